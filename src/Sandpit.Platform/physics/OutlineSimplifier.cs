using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandpit.Platform;

/// <summary>
/// Thins a closed outline before it becomes chain fixtures: points that lie within a tiny distance of the outline
/// without them are dropped (Douglas–Peucker between points that stay, so every dropped point stays that close to
/// the kept outline). A dug outline is a long run of short, nearly straight steps; each edge is a contact for every
/// ball near it and a sweep in every fast step, so a run of steps costs many times one edge.
/// </summary>
internal static class OutlineSimplifier
{
    /// <summary>Farthest a dropped point may lie from the kept outline: Aether's linear slop, the overlap a resting ball has anyway.</summary>
    public const float Tolerance = 0.005f;

    private const float Tolerance2 = Tolerance * Tolerance;

    /// <summary>Simplifies <paramref name="points"/> in place; an outline that would fall below three points is kept as it is.</summary>
    public static void Simplify(List<AVec> points, Buffers buffers)
    {
        int n = points.Count;
        if (n <= 3) return;
        var keep = buffers.Keep;
        keep.Clear();
        for (int i = 0; i < n; i++) keep.Add(false);
        MarkLoop(points, keep, buffers);

        var kept = buffers.Kept;
        kept.Clear();
        for (int i = 0; i < n; i++)
            if (keep[i]) kept.Add(points[i]);
        if (kept.Count < 3 || MathF.Abs(PathFilter.SignedArea(kept)) < PathFilter.MinArea) return;
        points.Clear();
        points.AddRange(kept);
    }

    /// <summary>Marks the points a whole loop keeps, split at its first point and the point farthest from it.</summary>
    public static void MarkLoop(List<AVec> points, List<bool> keep, Buffers buffers)
    {
        int n = points.Count;
        int far = 0;
        float best = -1;
        for (int i = 1; i < n; i++)
        {
            float d = AetherMath.DistanceSquared(points[0], points[i]);
            if (d > best) { best = d; far = i; }
        }
        keep[0] = keep[far] = true;
        MarkSpan(points, 0, far, keep, buffers.Stack);
        MarkSpan(points, far, n, keep, buffers.Stack);
    }

    /// <summary>
    /// Marks the points to keep strictly between <paramref name="from"/> and <paramref name="to"/> (indices round
    /// the loop: <paramref name="to"/> may pass the end), both of which stay.
    /// </summary>
    public static void MarkSpan(List<AVec> points, int from, int to, List<bool> keep, List<int> stack)
    {
        int n = points.Count;
        stack.Clear();
        stack.Add(from); stack.Add(to);
        while (stack.Count > 0)
        {
            int b = stack[^1], a = stack[^2];
            stack.RemoveRange(stack.Count - 2, 2);
            var pa = points[a % n];
            var pb = points[b % n];
            int worst = -1;
            float worstD = Tolerance2;
            for (int k = a + 1; k < b; k++)
            {
                float d = ShapeGeometry.SegmentDistanceSquared(points[k % n], pa, pb);
                if (d > worstD) { worstD = d; worst = k; }
            }
            if (worst < 0) continue;
            keep[worst % n] = true;
            stack.Add(a); stack.Add(worst);
            stack.Add(worst); stack.Add(b);
        }
    }

    /// <summary>Lists reused by every simplification of one physics world.</summary>
    internal sealed class Buffers
    {
        public readonly List<bool> Keep = new();
        public readonly List<int> Stack = new();
        public readonly List<AVec> Kept = new();
        public readonly List<int> Marks = new();
        public readonly List<int> Starts = new();
    }
}
