using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandpit;

/// <summary>Fast forms of the outline predicates used inside the contour rebuild; each gives the same answer as its plain form in Expantions.</summary>
internal static class ContourGeometry
{
    // Snapping moves a coordinate by at most Eps / 2, so segments whose boxes are farther apart than Eps cannot meet.
    private const float SnapReach = 0.0011f;

    /// <summary>getPointOfIntersection of a–b and c–d (x and y of each point), skipping the arithmetic when their boxes are apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 Intersect(Vec3 a, Vec3 b, Vec3 c, Vec3 d)
    {
        if (Apart(a.X, b.X, c.X, d.X) || Apart(a.Y, b.Y, c.Y, d.Y)) return Expantions.NoIntersection;
        return Expantions.getPointOfIntersection(new Vec2(a.X, a.Y), new Vec2(b.X, b.Y), new Vec2(c.X, c.Y), new Vec2(d.X, d.Y));
    }

    /// <summary>True when the point is within the given reach of the segment's box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool NearBox(Vec3 a, Vec3 b, Vec3 p, float reach)
    {
        return p.X >= MathF.Min(a.X, b.X) - reach && p.X <= MathF.Max(a.X, b.X) + reach
            && p.Y >= MathF.Min(a.Y, b.Y) - reach && p.Y <= MathF.Max(a.Y, b.Y) + reach;
    }

    /// <summary>True when the intersection is real (its z is 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Found(Vec3 x) => x.Z == 0;

    /// <summary>The 2-D cross product u.x·v.y − u.y·v.x.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cross(float ux, float uy, float vx, float vy) => ux * vy - uy * vx;

    /// <summary>
    /// Exact point-in-polygon on the grid: true inside and on the boundary. The parity count uses the usual half-open
    /// rule, so a vertex on the test point's height is counted once.
    /// </summary>
    public static bool InsideOrOn(GridPoint p, ReadOnlySpan<GridPoint> polygon)
    {
        int count = polygon.Length;
        if (count == 0) return false;
        bool inside = false;
        GridPoint a = polygon[count - 1];
        for (int k = 0; k < count; k++)
        {
            GridPoint b = polygon[k];
            if (GridPoint.OnSegment(a, b, p)) return true;
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                // The edge crosses the test point's height; count it when that happens to the right of the point.
                int side = GridPoint.Side(a, b, p);
                if (b.Y > a.Y ? side > 0 : side < 0) inside = !inside;
            }
            a = b;
        }
        return inside;
    }

    /// <summary>The unsigned angle in degrees between two vectors (0 when either is zero).</summary>
    public static float Angle(Vec3 from, Vec3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0;
        float dot = Math.Clamp(Vec3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>Axis-aligned box of a contour's x and y.</summary>
    public static void Box(List<Vec3> contour, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.PositiveInfinity;
        maxX = maxY = float.NegativeInfinity;
        foreach (var p in CollectionsMarshal.AsSpan(contour))
        {
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Apart(float a, float b, float c, float d)
    {
        return MathF.Max(a, b) + SnapReach < MathF.Min(c, d) || MathF.Max(c, d) + SnapReach < MathF.Min(a, b);
    }
}
