using Sandpit.Platform;

namespace Sandpit.Terrain;

/// <summary>
/// Builds the cut polygons in a piece's local space: the capsule swept by a stroke, the disc of a tap and the
/// quadrilateral of a rectangular marker. Capsule and disc points are snapped to the grid; all get the piece's z.
/// </summary>
internal static class CutContour
{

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
        float degrees = MathF.Atan2(d.Y, d.X) / Angles.DegToRad;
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

    // Twice an area this small is no area: grid points on one line give exactly 0, any real cut at least 1e-6.
    private const double NoArea = 1e-12;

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
        return Math.Abs(area2) < NoArea;
    }

    /// <summary>
    /// Removes, on the grid, every point that snaps onto its successor and every point lying on the straight line
    /// through its neighbours (a spike or a straight run), until none is left.
    /// </summary>
    public static void Tidy(List<Vec3> contour)
    {
        // The points as the tests see them, snapped once and kept in step with the list.
        int count = contour.Count;
        if (_tidyGrid == null || _tidyGrid.Length < count) _tidyGrid = new GridPoint[Math.Max(64, count)];
        var grid = _tidyGrid;
        for (int k = 0; k < count; k++) grid[k] = GridPoint.Of(contour[k]);
        bool changed = true;
        while (changed && count >= 3)
        {
            changed = false;
            for (int i = 0; i < count && count >= 3;)
            {
                var prev = grid[i == 0 ? count - 1 : i - 1];
                var here = grid[i];
                var next = grid[i == count - 1 ? 0 : i + 1];
                if (here == next || GridPoint.Side(prev, here, next) == 0)
                {
                    contour.RemoveAt(i);
                    Array.Copy(grid, i + 1, grid, i, count - i - 1);
                    count--;
                    changed = true;
                }
                else i++;
            }
        }
        // Two points left on one spot make one.
        if (count == 2 && grid[0] == grid[1]) contour.RemoveAt(1);
    }

    [ThreadStatic] private static GridPoint[]? _tidyGrid;

    /// <summary>True when no two edges of the snapped contour meet other than neighbours at their shared point.</summary>
    public static bool IsSimple(List<Vec3> contour)
    {
        int n = contour.Count;
        if (n < 3) return false;
        if (IsConvexOnce(contour)) return true;

        for (int i = 0; i < n; i++)
        {
            var a1 = GridPoint.Of(contour[i]);
            var a2 = GridPoint.Of(contour[(i + 1) % n]);
            for (int j = i + 1; j < n; j++)
            {
                bool neighbours = j == i + 1 || (i == 0 && j == n - 1);
                var b1 = GridPoint.Of(contour[j]);
                var b2 = GridPoint.Of(contour[(j + 1) % n]);
                if (!GridPoint.Intersect(a1, a2, b1, b2, out var x)) continue;
                if (neighbours)
                {
                    var shared = (j == i + 1 ? a2 : a1).ToVec2();
                    if (Vec2.Distance(x, shared) < Expantions.Eps / 10) continue;
                }
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// True when the snapped contour turns the same way at every point and its edge directions go round exactly once:
    /// a convex polygon, simple without further tests. The cuts nearly always are.
    /// </summary>
    private static bool IsConvexOnce(List<Vec3> contour)
    {
        int n = contour.Count;
        int turn = 0, wraps = 0;
        var a = GridPoint.Of(contour[n - 1]);
        var b = GridPoint.Of(contour[0]);
        for (int i = 0; i < n; i++)
        {
            var c = GridPoint.Of(contour[(i + 1) % n]);
            int side = GridPoint.Side(a, b, c);
            if (side == 0) return false;
            if (turn == 0) turn = side;
            else if (side != turn) return false;
            // Turning left, the direction passes 0° when it goes from the lower half of the circle to the upper;
            // turning right, when it goes from the upper to the lower.
            bool wasUpper = Upper(b.X - a.X, b.Y - a.Y), isUpper = Upper(c.X - b.X, c.Y - b.Y);
            if (turn > 0 ? !wasUpper && isUpper : wasUpper && !isUpper) wraps++;
            a = b;
            b = c;
        }
        return wraps == 1;
    }

    private static bool Upper(long dx, long dy) => dy > 0 || (dy == 0 && dx > 0);

    private static Vec2 Snapped(Vec3 p) => new(Expantions.Round(p.X), Expantions.Round(p.Y));

    private static Vec3 PointAt(Vec2 centre, float r, int degrees, float z)
    {
        float a = degrees * Angles.DegToRad;
        var p = Expantions.Round(new Vec3(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a), 0));
        return new Vec3(p.X, p.Y, z);
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    private static int Wrap(int a) => a < 0 ? a + 360 : a > 360 ? a - 360 : a;
}
