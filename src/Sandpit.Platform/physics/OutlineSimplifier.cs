using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandpit.Platform;

/// <summary>
/// Thins a closed outline before it becomes a chain loop: points that lie within a tiny distance of the outline
/// without them are dropped (Douglas–Peucker on the two halves of the loop, so every dropped point stays that
/// close to the kept outline). A dug outline is a long run of short, nearly straight steps; each edge is a contact
/// for every ball near it and a sweep in every fast step, so a run of steps costs many times one edge.
/// </summary>
internal static class OutlineSimplifier
{
    /// <summary>Farthest a dropped point may lie from the kept outline: Aether's linear slop, the overlap a resting ball has anyway.</summary>
    public const float Tolerance = 0.005f;

    /// <summary>Simplifies <paramref name="points"/> in place; an outline that would fall below three points is kept as it is.</summary>
    public static void Simplify(List<AVec> points, Buffers buffers)
    {
        int n = points.Count;
        if (n <= 3) return;
        var keep = buffers.Keep;
        var spans = buffers.Spans;
        keep.Clear();
        for (int i = 0; i < n; i++) keep.Add(false);

        // Split the loop at its first point and the point farthest from it.
        int far = 0;
        float best = -1;
        for (int i = 1; i < n; i++)
        {
            float d = AetherMath.DistanceSquared(points[0], points[i]);
            if (d > best) { best = d; far = i; }
        }
        keep[0] = keep[far] = true;
        spans.Clear();
        spans.Add(0); spans.Add(far);
        spans.Add(far); spans.Add(n);
        const float tol2 = Tolerance * Tolerance;
        while (spans.Count > 0)
        {
            int to = spans[^1], from = spans[^2];
            spans.RemoveRange(spans.Count - 2, 2);
            var a = points[from];
            var b = points[to % n];
            int worst = -1;
            float worstD = tol2;
            for (int k = from + 1; k < to; k++)
            {
                float d = ShapeGeometry.SegmentDistanceSquared(points[k], a, b);
                if (d > worstD) { worstD = d; worst = k; }
            }
            if (worst < 0) continue;
            keep[worst] = true;
            spans.Add(from); spans.Add(worst);
            spans.Add(worst); spans.Add(to);
        }

        var kept = buffers.Kept;
        kept.Clear();
        for (int i = 0; i < n; i++)
            if (keep[i]) kept.Add(points[i]);
        if (kept.Count < 3 || MathF.Abs(PathFilter.SignedArea(kept)) < PathFilter.MinArea) return;
        points.Clear();
        points.AddRange(kept);
    }

    /// <summary>Lists reused by every simplification of one physics world.</summary>
    internal sealed class Buffers
    {
        public readonly List<bool> Keep = new();
        public readonly List<int> Spans = new();
        public readonly List<AVec> Kept = new();
    }
}
