using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandpit.Platform;

/// <summary>
/// Turns a collider path into points Aether accepts: in the body's frame, finite, consecutive points (the closing
/// pair included) farther apart than Aether's linear slop, at least three of them around a non-zero area.
/// Aether itself checks none of this, and a zero-length edge gives contacts without a normal.
/// </summary>
internal static class PathFilter
{
    /// <summary>Shortest edge kept; Aether's collision tolerance (linear slop).</summary>
    public const float MinPointSpacing = 0.005f;

    /// <summary>Smallest enclosed area of a path worth colliding with.</summary>
    public const float MinArea = 1e-6f;

    private const float MinSpacingSquared = MinPointSpacing * MinPointSpacing;

    /// <summary>Fills <paramref name="into"/> with the usable points of a path; returns false (and leaves it empty) for a degenerate one.</summary>
    public static bool Filter(List<Vec2> path, in Matrix3x2 toBody, List<AVec> into)
    {
        into.Clear();
        for (int i = 0; i < path.Count; i++)
        {
            var q = Vector2.Transform(path[i], toBody);
            if (!AetherMath.IsFinite(q)) continue;
            var a = new AVec(q.X, q.Y);
            if (into.Count > 0 && AetherMath.DistanceSquared(a, into[^1]) <= MinSpacingSquared) continue;
            into.Add(a);
        }
        while (into.Count > 1 && AetherMath.DistanceSquared(into[^1], into[0]) <= MinSpacingSquared) into.RemoveAt(into.Count - 1);
        if (into.Count < 3 || MathF.Abs(SignedArea(into)) < MinArea)
        {
            into.Clear();
            return false;
        }
        return true;
    }

    /// <summary>Shoelace area, positive counter-clockwise.</summary>
    public static float SignedArea(List<AVec> points)
    {
        double sum = 0;
        var prev = points[^1];
        for (int i = 0; i < points.Count; i++)
        {
            var cur = points[i];
            sum += (double)prev.X * cur.Y - (double)cur.X * prev.Y;
            prev = cur;
        }
        return (float)(sum * 0.5);
    }
}
