using System.Runtime.CompilerServices;
using Sandpit.Platform;

namespace Sandpit.Terrain;

/// <summary>Predicates of the contour rebuild and the mesh builder on top of Expantions: a quick intersection, exact grid inside tests, angles.</summary>
internal static class ContourGeometry
{
    // Snapping moves a coordinate by at most Eps / 2, so segments whose boxes are farther apart than Eps cannot meet.
    internal const float SnapReach = 0.0011f;

    // A product of squared lengths this small means one of the vectors is zero, and so has no direction.
    private const float NoLength = 1e-15f;

    /// <summary>getPointOfIntersection of a–b and c–d (x and y of each point), skipping the arithmetic when their boxes are apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 Intersect(Vec3 a, Vec3 b, Vec3 c, Vec3 d)
    {
        if (Apart(a.X, b.X, c.X, d.X) || Apart(a.Y, b.Y, c.Y, d.Y)) return Expantions.NoIntersection;
        return Expantions.getPointOfIntersection(new Vec2(a.X, a.Y), new Vec2(b.X, b.Y), new Vec2(c.X, c.Y), new Vec2(d.X, d.Y));
    }

    /// <summary>True when the boxes of the segments a–b and c–d are too far apart for them to meet or touch, even snapped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool BoxesApart(Vec3 a, Vec3 b, Vec3 c, Vec3 d) => Apart(a.X, b.X, c.X, d.X) || Apart(a.Y, b.Y, c.Y, d.Y);

    /// <summary>True when the intersection is real (its z is 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Found(Vec3 x) => x.Z == 0;

    /// <summary>
    /// Exact point-in-polygon on the grid: true inside and on the boundary. The parity count uses the usual half-open
    /// rule, so a vertex on the test point's height is counted once. The test point may be given at a finer scale
    /// (its coordinates multiplied by <paramref name="scale"/>), which lets it sit between grid points.
    /// </summary>
    public static bool InsideOrOn(GridPoint p, ReadOnlySpan<GridPoint> polygon, long scale = 1) => Locate(p, polygon, scale) >= 0;

    /// <summary>Where the point lies against the polygon, exact on the grid: 1 inside, 0 on the boundary, -1 outside (see <see cref="InsideOrOn"/>).</summary>
    public static int Locate(GridPoint p, ReadOnlySpan<GridPoint> polygon, long scale = 1)
    {
        int count = polygon.Length;
        if (count == 0) return -1;
        bool inside = false;
        GridPoint a = Scaled(polygon[count - 1], scale);
        for (int k = 0; k < count; k++)
        {
            GridPoint b = Scaled(polygon[k], scale);
            if (GridPoint.OnSegment(a, b, p)) return 0;
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                // The edge crosses the test point's height; count it when that happens to the right of the point.
                int side = GridPoint.Side(a, b, p);
                if (b.Y > a.Y ? side > 0 : side < 0) inside = !inside;
            }
            a = b;
        }
        return inside ? 1 : -1;
    }

    /// <summary>True when the point is farther than <paramref name="distance"/> grid steps from every edge of the polygon.</summary>
    public static bool FartherThan(GridPoint p, ReadOnlySpan<GridPoint> polygon, double distance)
    {
        double limit = distance * distance;
        int count = polygon.Length;
        for (int k = 0; k < count; k++)
        {
            var a = polygon[k == 0 ? count - 1 : k - 1];
            var b = polygon[k];
            double dx = b.X - a.X, dy = b.Y - a.Y, len2 = dx * dx + dy * dy;
            double t = len2 == 0 ? 0 : Math.Clamp(((p.X - a.X) * dx + (p.Y - a.Y) * dy) / len2, 0, 1);
            double ex = a.X + t * dx - p.X, ey = a.Y + t * dy - p.Y;
            if (ex * ex + ey * ey <= limit) return false;
        }
        return true;
    }

    /// <summary>
    /// A point strictly inside the polygon, at three times the grid scale: the centroid of an ear (a convex corner
    /// whose triangle holds no other point). False when the polygon has no such corner (it is degenerate).
    /// </summary>
    public static bool InteriorPoint(ReadOnlySpan<GridPoint> polygon, out GridPoint tripled)
    {
        tripled = default;
        int n = polygon.Length;
        if (n < 3) return false;
        long area2 = 0;
        for (int k = 0; k < n; k++)
        {
            var a = polygon[k];
            var b = polygon[k == n - 1 ? 0 : k + 1];
            area2 += a.X * b.Y - a.Y * b.X;
        }
        if (area2 == 0) return false;
        int turn = area2 > 0 ? 1 : -1;
        for (int k = 0; k < n; k++)
        {
            var a = polygon[k == 0 ? n - 1 : k - 1];
            var v = polygon[k];
            var c = polygon[k == n - 1 ? 0 : k + 1];
            if (GridPoint.Side(a, v, c) != turn) continue;
            bool empty = true;
            for (int t = 0; t < n && empty; t++)
            {
                if (t == k || t == (k == 0 ? n - 1 : k - 1) || t == (k == n - 1 ? 0 : k + 1)) continue;
                var p = polygon[t];
                if (GridPoint.Side(a, v, p) != -turn && GridPoint.Side(v, c, p) != -turn && GridPoint.Side(c, a, p) != -turn) empty = false;
            }
            if (!empty) continue;
            tripled = new GridPoint(a.X + v.X + c.X, a.Y + v.Y + c.Y);
            return true;
        }
        return false;
    }

    private static GridPoint Scaled(GridPoint p, long scale) => scale == 1 ? p : new GridPoint(p.X * scale, p.Y * scale);

    /// <summary>The unsigned angle in degrees between two vectors (0 when either is zero).</summary>
    public static float Angle(Vec3 from, Vec3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < NoLength) return 0;
        float dot = Math.Clamp(Vec3.Dot(from, to) / denominator, -1f, 1f);
        return Angles.ToDegrees(MathF.Acos(dot));
    }

    /// <summary>True when the spans [min a, b] and [min c, d] lie too far apart to meet, even snapped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Apart(float a, float b, float c, float d)
    {
        return MathF.Max(a, b) + SnapReach < MathF.Min(c, d) || MathF.Max(c, d) + SnapReach < MathF.Min(a, b);
    }
}
