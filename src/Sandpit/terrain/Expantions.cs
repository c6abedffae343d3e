namespace Sandpit.Terrain;

/// <summary>
/// Tolerance, snapping and the 2-D predicates all sand outlines rest on. Outline points live on a 0.001 grid;
/// two points closer than 0.0001 are the same point. Only x and y are looked at unless a method says otherwise.
/// </summary>
public static class Expantions
{
    /// <summary>The snapping step of generated outline points; a tenth of it is the same-point distance.</summary>
    public static readonly float Eps = 0.001f;

    /// <summary>The value marking "no intersection": a real intersection always has z = 0.</summary>
    public static readonly Vec3 NoIntersection = new(0, 0, -1);

    /// <summary>Snaps a value to the Eps grid; exact halves go to the even step.</summary>
    public static float Round(float f)
    {
        // The conversion saturates, so coordinates beyond the grid's int range clamp instead of wrapping.
        int k = (int)MathF.Round(f / Eps, MidpointRounding.ToEven);
        return k * Eps;
    }

    /// <summary>Snaps both components.</summary>
    public static Vec2 Round(Vec2 f) => new(Round(f.X), Round(f.Y));

    /// <summary>Snaps all three components, z too.</summary>
    public static Vec3 Round(Vec3 f) => new(Round(f.X), Round(f.Y), Round(f.Z));

    /// <summary>True when the polygon winds clockwise with y up, judged at its leftmost vertex; a straight or degenerate corner there gives false.</summary>
    public static bool HasСlockwise(List<Vec3> con)
    {
        int count = con.Count;
        if (count == 0) return false;
        int k = 0;
        float minX = con[0].X;
        for (int i = 1; i < count; i++)
        {
            if (con[i].X < minX) { minX = con[i].X; k = i; }
        }
        Vec3 a = con[k == 0 ? count - 1 : k - 1];
        Vec3 b = con[k];
        Vec3 c = con[k == count - 1 ? 0 : k + 1];
        return (a.X - b.X) * (c.Y - b.Y) - (a.Y - b.Y) * (c.X - b.X) > 0;
    }

    /// <summary>True when the point lies on the segment: its detour over the point is at most Eps / 10 (end points included).</summary>
    public static bool HasPointLies(Vec3 point_start, Vec3 point_end, Vec3 point)
    {
        float whole = Dist(point_start, point_end);
        float viaPoint = Dist(point_start, point) + Dist(point_end, point);
        return MathF.Abs(whole - viaPoint) <= Eps / 10;
    }

    /// <summary>
    /// Intersection of the segments p1–p2 and p3–p4 after snapping all four to the grid, end points included;
    /// parallel or degenerate segments and misses give (0, 0, -1). The returned point is not snapped.
    /// </summary>
    public static Vec3 getPointOfIntersection(Vec2 _p1, Vec2 _p2, Vec2 _p3, Vec2 _p4)
    {
        // The arithmetic runs in whole grid steps, so parallel, collinear and touching segments are told exactly.
        var p1 = GridPoint.Of(_p1.X, _p1.Y);
        var p2 = GridPoint.Of(_p2.X, _p2.Y);
        var p3 = GridPoint.Of(_p3.X, _p3.Y);
        var p4 = GridPoint.Of(_p4.X, _p4.Y);
        return GridPoint.Intersect(p1, p2, p3, p4, out var point) ? new Vec3(point.X, point.Y, 0) : NoIntersection;
    }

    /// <summary>True when the two points are closer than Eps / 10 in x and y.</summary>
    public static bool Equals(Vec3 A, Vec3 B)
    {
        float dx = A.X - B.X, dy = A.Y - B.Y;
        return MathF.Sqrt(dx * dx + dy * dy) < Eps / 10;
    }

    private static float Dist(Vec3 a, Vec3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
