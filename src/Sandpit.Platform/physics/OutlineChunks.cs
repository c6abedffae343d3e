using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandpit.Platform;

/// <summary>
/// Splits a closed outline into short runs, each to become a chain fixture of its own, so that a cut which changes one
/// stretch of a dug outline replaces only the runs along that stretch. Where a run ends is decided by the points
/// themselves (a point whose coordinates hash to a mark ends one run and starts the next), never by where the list
/// happens to start, and each run is thinned on its own between its two ends: a stretch that a cut did not touch
/// gives the very same run, point for point, before and after the cut, and its fixture can stay in the world.
/// </summary>
internal static class OutlineChunks
{
    /// <summary>One corner in this many ends a run, on average.</summary>
    public const int MarkEvery = 8;

    /// <summary>Most edges in one run.</summary>
    public const int MaxEdges = 16;

    /// <summary>Within a stretch longer than <see cref="MaxEdges"/>, one thinned point in this many ends a run, on average.</summary>
    public const int SubMarkEvery = 4;

    /// <summary>
    /// Thins <paramref name="points"/> (a filtered closed outline) into <paramref name="loop"/> and fills
    /// <paramref name="runs"/> with the runs that cover it, in order around the loop.
    /// </summary>
    public static void Build(List<AVec> points, List<AVec> loop, List<Run> runs, OutlineSimplifier.Buffers buffers)
    {
        int n = points.Count;
        var marks = buffers.Marks;
        marks.Clear();
        if (n >= 5)
        {
            for (int i = 0; i < n; i++)
                if (IsMark(points[i]) && IsCorner(points, i)) marks.Add(i);
        }

        var keep = buffers.Keep;
        keep.Clear();
        for (int i = 0; i < n; i++) keep.Add(false);
        if (marks.Count == 0)
        {
            OutlineSimplifier.MarkLoop(points, keep, buffers);
        }
        else
        {
            for (int m = 0; m < marks.Count; m++)
            {
                int from = marks[m];
                int to = m + 1 < marks.Count ? marks[m + 1] : marks[0] + n;
                keep[from] = true;
                OutlineSimplifier.MarkSpan(points, from, to, keep, buffers.Stack);
            }
        }

        // The thinned loop, and where each run starts in it.
        loop.Clear();
        var starts = buffers.Starts;
        starts.Clear();
        int nextMark = 0;
        for (int i = 0; i < n; i++)
        {
            bool isStart = marks.Count == 0 ? i == 0 : nextMark < marks.Count && marks[nextMark] == i;
            if (isStart) nextMark++;
            if (!keep[i]) continue;
            if (isStart) starts.Add(loop.Count);
            loop.Add(points[i]);
        }
        if (loop.Count < 3 || MathF.Abs(PathFilter.SignedArea(loop)) < PathFilter.MinArea)
        {
            // Thinned to nothing: the outline as filtered, in runs from the same marks.
            loop.Clear();
            loop.AddRange(points);
            starts.Clear();
            if (marks.Count == 0) starts.Add(0);
            else starts.AddRange(marks);
        }

        runs.Clear();
        int count = loop.Count;
        for (int s = 0; s < starts.Count; s++)
        {
            int from = starts[s];
            int edges = s + 1 < starts.Count ? starts[s + 1] - from : starts[0] + count - from;
            if (edges <= MaxEdges)
            {
                AddRun(loop, from, from + edges, runs);
                continue;
            }
            // A long stretch is cut again at thinned points its own points pick, so that a change at one end of it
            // leaves the runs at the other end as they were; what is still too long is cut into equal parts.
            int at = from;
            for (int k = from + 1; k <= from + edges; k++)
            {
                if (k < from + edges && !IsSubMark(loop[k % count])) continue;
                AddEqualParts(loop, at, k, runs);
                at = k;
            }
        }
    }

    private static void AddEqualParts(List<AVec> loop, int from, int to, List<Run> runs)
    {
        int edges = to - from;
        int parts = (edges + MaxEdges - 1) / MaxEdges;
        for (int p = 0; p < parts; p++)
            AddRun(loop, from + edges * p / parts, from + edges * (p + 1) / parts, runs);
    }

    private static void AddRun(List<AVec> loop, int from, int to, List<Run> runs)
        => runs.Add(new Run(from % loop.Count, to - from, Hash(loop, from, to - from)));

    /// <summary>
    /// A point where the outline turns by more than the thinning drops (judged against the points two steps either
    /// side): a run ends only where its end stays in the thinned outline anyway, so the runs thin a straight stretch
    /// exactly as the whole loop would.
    /// </summary>
    private static bool IsCorner(List<AVec> points, int i)
    {
        int n = points.Count;
        var before = points[(i - 2 + n) % n];
        var after = points[(i + 2) % n];
        return ShapeGeometry.SegmentDistanceSquared(points[i], before, after) > OutlineSimplifier.Tolerance * OutlineSimplifier.Tolerance;
    }

    /// <summary>A point whose coordinates pick it to end one run and start the next.</summary>
    internal static bool IsMark(AVec p) => Mix(p) % MarkEvery == 0;

    /// <summary>A point of a long stretch whose coordinates pick it to end a run within the stretch.</summary>
    private static bool IsSubMark(AVec p) => Mix(p) / MarkEvery % SubMarkEvery == 0;

    private static uint Mix(AVec p)
    {
        uint h = (uint)BitConverter.SingleToInt32Bits(p.X) * 0x9E3779B1u ^ (uint)BitConverter.SingleToInt32Bits(p.Y) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }

    /// <summary>Hash of the points of a run: <paramref name="edges"/> + 1 points of the loop from <paramref name="start"/>, round the end.</summary>
    public static int Hash(List<AVec> loop, int start, int edges)
    {
        uint h = 2166136261;
        int count = loop.Count;
        for (int k = 0; k <= edges; k++)
        {
            var p = loop[(start + k) % count];
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.X)) * 16777619;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Y)) * 16777619;
        }
        return (int)(h ^ (uint)edges);
    }

    /// <summary>
    /// A run of a loop: <see cref="Edges"/> edges from the point at <see cref="Start"/> on, round the end of the
    /// loop's list when it has to (a loop of one run starts and ends at the same point).
    /// </summary>
    internal readonly record struct Run(int Start, int Edges, int Hash);
}
