namespace Sandpit;

/// <summary>
/// Builds the cut polygons in a piece's local space: the capsule swept by a stroke, the disc of a tap and the
/// quadrilateral of a rectangular marker. Capsule and disc points are snapped to the grid; all get the piece's z.
/// </summary>
internal static class CutContour
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>20 points around the centre at 0°, 18°, …, 342°.</summary>
    public static void AddCircle(List<Vec3> into, Vec2 centre, float r, float z)
    {
        for (int a = 0; a < 360; a += 18) into.Add(PointAt(centre, r, a, z));
    }

    /// <summary>
    /// The capsule around p1–p2: a half circle round p1 facing away from p2, then one round p2 facing away from p1,
    /// each on the multiples of 15° plus its exact start angle; 26 points.
    /// </summary>
    public static void AddCapsule(List<Vec3> into, Vec2 p1, Vec2 p2, float r, float z)
    {
        int theta = Direction(p2 - p1);
        AddArc(into, p1, theta + 90, r, z);
        AddArc(into, p2, theta + 270, r, z);
    }

    /// <summary>The direction of a vector in whole degrees in [-180, 180]; a direction along -x is +180.</summary>
    public static int Direction(Vec2 d)
    {
        if (d.Y == 0 && d.X < 0) return 180;
        float degrees = MathF.Atan2(d.Y, d.X) / DegToRad;
        return (int)MathF.Round(degrees, MidpointRounding.ToEven);
    }

    /// <summary>The half circle from J to J + 180 counter-clockwise.</summary>
    private static void AddArc(List<Vec3> into, Vec2 centre, int j, float r, float z)
    {
        int q, p;
        if (Mod(j, 15) == 0) { q = j; p = j + 180; }
        else
        {
            q = j + 15 - Mod(j, 15);
            p = j + 180 - Mod(j + 180, 15);
        }
        int s = Wrap(j), first = Wrap(q), last = Wrap(p);
        if (s != first) into.Add(PointAt(centre, r, s, z));
        if (first < last)
        {
            for (int a = first; a <= last; a += 15) into.Add(PointAt(centre, r, a, z));
        }
        else
        {
            for (int a = first; a < 360; a += 15) into.Add(PointAt(centre, r, a, z));
            for (int a = 0; a <= last; a += 15) into.Add(PointAt(centre, r, a, z));
        }
    }

    /// <summary>
    /// True when the contour, snapped to the grid as the rebuild sees it, has fewer than three distinct points or
    /// encloses no area (all its points on one line). The rebuild cannot bridge or walk such a cut.
    /// </summary>
    public static bool IsDegenerate(List<Vec3> contour)
    {
        int count = contour.Count;
        if (count < 3) return true;
        int distinct = 0;
        for (int i = 0; i < count && distinct < 3; i++)
        {
            Vec2 p = Snapped(contour[i]);
            bool seen = false;
            for (int k = 0; k < i; k++)
                if (Snapped(contour[k]) == p) { seen = true; break; }
            if (!seen) distinct++;
        }
        if (distinct < 3) return true;

        // Twice the area, relative to the first point and in double so that far-off coordinates do not cancel.
        double area2 = 0;
        Vec2 o = Snapped(contour[0]);
        Vec2 a = Snapped(contour[1]);
        for (int i = 2; i < count; i++)
        {
            Vec2 b = Snapped(contour[i]);
            area2 += ((double)a.X - o.X) * ((double)b.Y - o.Y) - ((double)a.Y - o.Y) * ((double)b.X - o.X);
            a = b;
        }
        return Math.Abs(area2) < 1e-12;
    }

    private static Vec2 Snapped(Vec3 p) => new(Expantions.Round(p.X), Expantions.Round(p.Y));

    private static Vec3 PointAt(Vec2 centre, float r, int degrees, float z)
    {
        float a = degrees * DegToRad;
        var p = Expantions.Round(new Vec3(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a), 0));
        return new Vec3(p.X, p.Y, z);
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    private static int Wrap(int a) => a < 0 ? a + 360 : a > 360 ? a - 360 : a;
}
