using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandpit.Platform;

/// <summary>Point and circle tests on outlines in a body's frame, for the overlap queries.</summary>
internal static class ShapeGeometry
{
    /// <summary>Squared distance from a point to a segment.</summary>
    public static float SegmentDistanceSquared(AVec p, AVec a, AVec b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(AetherMath.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return AetherMath.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Even-odd test of a point against a closed outline of the first <paramref name="count"/> points (any winding).</summary>
    public static bool InsideOutline(IReadOnlyList<AVec> points, int count, AVec p)
    {
        bool inside = false;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>True when a circle touches the area of a closed outline: the centre inside, or an edge within the radius.</summary>
    public static bool OutlineOverlapsCircle(IReadOnlyList<AVec> points, int count, AVec centre, float radius)
    {
        if (count == 0) return false;
        if (count >= 3 && InsideOutline(points, count, centre)) return true;
        float r2 = radius * radius;
        for (int i = 0, j = count - 1; i < count; j = i++)
            if (SegmentDistanceSquared(centre, points[j], points[i]) <= r2) return true;
        return false;
    }
}
