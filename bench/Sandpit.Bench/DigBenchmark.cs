using System.Diagnostics;
using Clipper2Lib;
using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Terrain;
using CrossPoint = Sandpit.Terrain.MultiDrawObject3D.CrossPoint;

namespace Sandpit.Bench;

/// <summary>
/// Digging: a fixed, seeded sequence of realistic strokes (radius 0.5, segments of 0.1 to 1) over a sand block of
/// Size (3, 8) with its composite collider. Prints the contour rebuild per piece cut, Clipper2's difference on the
/// same (solid contours, cut) pairs recorded from the run (both warmed alike), their ratio overall, on the cuts that
/// change the outline and on those that do not, a whole dig step on the block (pre-tests,
/// rebuilds, meshes, collider paths and the physics update of the fixtures) the steady-state allocations of a
/// stroke (the physics update's own apart), and the first run's time and allocations.
/// </summary>
internal static class DigBenchmark
{
    private const int Seed = 7;
    private const int StrokeCount = 300;
    private const float Radius = 0.5f;
    /// <summary>Replays before the timed ones, at least this many and for at least the warm-up time (the optimising compiler works in the background, later on a busy machine).</summary>
    private const int WarmUpRuns = 4;
    private const int MeasuredRuns = 7;
    private const int RebuildRounds = 15;
    private const double WarmUpSeconds = 2.0;

    public static int Run(string[] args)
    {
        var strokes = Strokes(Seed, StrokeCount);
        var dig = new DigScene();

        var pairs = Record(dig, strokes, out var first);
        long warmUntil = Stopwatch.GetTimestamp() + (long)(WarmUpSeconds * Stopwatch.Frequency);
        for (int w = 0; w < WarmUpRuns || Stopwatch.GetTimestamp() < warmUntil; w++) dig.Replay(strokes);

        var runs = new List<DigScene.Figures>();
        for (int r = 0; r < MeasuredRuns; r++) runs.Add(dig.Replay(strokes));
        var alloc = dig.Replay(strokes);
        var splits = new List<DigScene.Split>();
        for (int r = 0; r < 3; r++) splits.Add(dig.ReplaySplit(strokes));

        var cuts = CompareRebuilds(pairs);

        Console.WriteLine($"rebuild_ns_per_cut {cuts.Ours.All:F0}");
        Console.WriteLine($"clipper2_ns_per_cut {cuts.Clipper.All:F0}");
        Console.WriteLine($"ratio {cuts.Ours.All / cuts.Clipper.All:F3}");
        Console.WriteLine($"ratio_changing {cuts.Ours.Changing / cuts.Clipper.Changing:F3}");
        Console.WriteLine($"ratio_unchanged {cuts.Ours.Unchanged / cuts.Clipper.Unchanged:F3}");
        Console.WriteLine($"stroke_ns {Median(runs.Select(r => r.NsPerStroke).ToList()):F0}");
        Console.WriteLine($"stroke_ns_first_run {first.NsPerStroke:F0}");
        Console.WriteLine($"alloc_bytes_per_stroke {alloc.AllocPerStroke:F0}");
        Console.WriteLine($"alloc_bytes_first_run_per_stroke {first.AllocPerStroke:F0}");
        Console.WriteLine($"collider_alloc_bytes_per_stroke {alloc.ColliderAllocPerStroke:F0}");
        if (args.Contains("--verbose"))
        {
            Console.Error.WriteLine($"piece cuts per stroke {pairs.Count / (double)strokes.Count:F2}, solid points per cut {pairs.Average(p => p.Solid.Sum(c => c.Length)):F1}");
            Console.Error.WriteLine($"cuts that change the outline {cuts.ChangingCount} of {pairs.Count}; ours {cuts.Ours.Changing:F0} ns against {cuts.Clipper.Changing:F0} on them, {cuts.Ours.Unchanged:F0} against {cuts.Clipper.Unchanged:F0} on the rest");
            Console.Error.WriteLine($"warm-up {WarmUpSeconds:F1} s a side, then {RebuildRounds} rounds a side, taken in turns");
            Console.Error.WriteLine($"of a stroke: cutting and meshing {Median(runs.Select(r => r.CutNsPerStroke).ToList()):F0} ns, collider update and physics step {Median(runs.Select(r => r.StepNsPerStroke).ToList()):F0} ns");
            Console.Error.WriteLine($"split (replays timed part by part, median of {splits.Count}): cuts without their meshes {Median(splits.Select(x => x.Cut).ToList()):F0} ns, meshes {Median(splits.Select(x => x.Mesh).ToList()):F0} ns, collider update {Median(splits.Select(x => x.Sync).ToList()):F0} ns, Aether's step {Median(splits.Select(x => x.Step).ToList()):F0} ns; {Median(splits.Select(x => x.Meshed).ToList()):F2} pieces re-meshed per stroke, {Median(splits.Select(x => x.EdgesAdded).ToList()):F1} outline edges put into the world per stroke");
        }
        return 0;
    }

    /// <summary>A finger's path: segments of 0.1 to 1 in random directions inside the block, lifted now and then for a tap elsewhere.</summary>
    private static List<(Vec2 From, Vec2 To)> Strokes(int seed, int count)
    {
        var random = new Random(seed);
        var list = new List<(Vec2, Vec2)>(count);
        var half = DigScene.Size;
        Vec2 Anywhere() => new((float)(random.NextDouble() * 2 - 1) * half.X, (float)(random.NextDouble() * 2 - 1) * half.Y);
        var at = Anywhere();
        for (int i = 0; i < count; i++)
        {
            if (random.Next(25) == 0)
            {
                at = Anywhere();
                var tap = Expantions.Round(at);
                list.Add((tap, tap));
                continue;
            }
            float len = 0.1f + (float)random.NextDouble() * 0.9f;
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            var next = Vec2.Clamp(at + new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * len, -half, half);
            list.Add((Expantions.Round(at), Expantions.Round(next)));
            at = next;
        }
        return list;
    }

    /// <summary>One run from a fresh block, keeping every piece cut that reaches the contour rebuild: the solid contours before it and the cut.</summary>
    private static List<Pair> Record(DigScene dig, List<(Vec2 From, Vec2 To)> strokes, out DigScene.Figures first)
    {
        var pairs = new List<Pair>();
        long alloc = 0, ticks = 0;
        var scratch = new List<List<Vec3>>();
        foreach (var (from, to) in strokes)
        {
            foreach (var piece in dig.Block.scs)
            {
                if (piece.points.Count == 0) continue;
                var min = Vec2.Min(from, to) - new Vec2(Radius);
                var max = Vec2.Max(from, to) + new Vec2(Radius);
                if (!piece.meshRenderer!.WorldBounds.Intersects(new Bounds3(new Vec3(min, piece.Z), new Vec3(max, piece.Z + piece.H)))) continue;
                var w = piece.Transform.Position;
                var origin = new Vec2(w.X, w.Y);
                scratch.Clear();
                if (!SandCut.AppendCapsule(scratch, from - origin, to - origin, Radius, piece.Z)) continue;
                pairs.Add(new Pair(piece.points.Select(c => c.ToArray()).ToArray(), scratch[0].ToArray(), piece.Z));
            }
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            dig.Block.AddContour(from, to, Radius);
            long t1 = Stopwatch.GetTimestamp();
            alloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            dig.Step();
            ticks += Stopwatch.GetTimestamp() - t1 + (t1 - t0);
        }
        // A fresh block, cold code and lists that still grow: what a player's first strokes cost.
        double n = strokes.Count;
        first = new DigScene.Figures(ticks * 1e9 / Stopwatch.Frequency / n, 0, 0, alloc / n, 0);
        return pairs;
    }

    private static readonly Log Quiet = new() { ToConsole = false };

    /// <summary>
    /// Our rebuild and Clipper2's difference on the same pairs, warmed alike: each side runs its whole set for the
    /// same wall time first, then the sides take turns round by round, so a change in the machine's load falls on
    /// both. Each cut is timed alone and filed by whether our rebuild changed the outline.
    /// </summary>
    private static Comparison CompareRebuilds(List<Pair> pairs)
    {
        var ours = new OurSide(pairs);
        var clipper = new ClipperSide(pairs);
        var changing = ours.Classify();
        WarmUp(ours.Round);
        WarmUp(clipper.Round);

        var oursRounds = new List<Split>();
        var clipperRounds = new List<Split>();
        var ticks = new long[pairs.Count];
        for (int round = 0; round < RebuildRounds; round++)
        {
            ours.Round(ticks);
            oursRounds.Add(Split.Of(ticks, changing));
            clipper.Round(ticks);
            clipperRounds.Add(Split.Of(ticks, changing));
        }
        ours.Dispose();
        return new Comparison(Split.Median(oursRounds), Split.Median(clipperRounds), changing.Count(c => c));
    }

    private static void WarmUp(Action<long[]> round)
    {
        var scratch = new long[1 << 16];
        long until = Stopwatch.GetTimestamp() + (long)(WarmUpSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until) round(scratch);
    }

    /// <summary>Our rebuild over copies of the recorded outlines (the copying is not timed).</summary>
    private sealed class OurSide(List<Pair> pairs) : IDisposable
    {
        private readonly ContourRebuild _rebuild = new();
        private readonly List<CrossPoint> _cross = new(64);
        private readonly List<int> _del = new(16);
        private readonly List<List<Vec3>> _work = new();

        /// <summary>Per pair, whether the rebuild changes the outline.</summary>
        public bool[] Classify()
        {
            var changing = new bool[pairs.Count];
            for (int k = 0; k < pairs.Count; k++)
            {
                Load(_work, pairs[k]);
                changing[k] = _rebuild.ReContours(_work, pairs[k].Z, _cross, _del, Quiet);
            }
            return changing;
        }

        public void Round(long[] ticks)
        {
            for (int k = 0; k < pairs.Count; k++)
            {
                Load(_work, pairs[k]);
                long start = Stopwatch.GetTimestamp();
                _rebuild.ReContours(_work, pairs[k].Z, _cross, _del, Quiet);
                ticks[k] = Stopwatch.GetTimestamp() - start;
            }
        }

        public void Dispose()
        {
            foreach (var c in _work) ContourPool.Return(c);
            _work.Clear();
        }
    }

    /// <summary>Clipper2 at its quickest: integer paths on the same 0.001 grid, made beforehand, and one reused clipper.</summary>
    private sealed class ClipperSide
    {
        private readonly List<Paths64> _subjects;
        private readonly List<Paths64> _clips;
        private readonly Clipper64 _clipper = new();
        private readonly Paths64 _solution = new();

        public ClipperSide(List<Pair> pairs)
        {
            _subjects = pairs.Select(p => new Paths64(p.Solid.Select(ToPath))).ToList();
            _clips = pairs.Select(p => new Paths64 { ToPath(p.Cut) }).ToList();
        }

        public void Round(long[] ticks)
        {
            for (int k = 0; k < _subjects.Count; k++)
            {
                long start = Stopwatch.GetTimestamp();
                _clipper.Clear();
                _clipper.AddSubject(_subjects[k]);
                _clipper.AddClip(_clips[k]);
                _clipper.Execute(ClipType.Difference, FillRule.NonZero, _solution);
                ticks[k] = Stopwatch.GetTimestamp() - start;
            }
        }
    }

    /// <summary>Mean nanoseconds per cut of one round: all cuts, those that change the outline, those that do not.</summary>
    private readonly record struct Split(double All, double Changing, double Unchanged)
    {
        public static Split Of(long[] ticks, bool[] changing)
        {
            long all = 0, ch = 0;
            int nch = 0;
            for (int k = 0; k < changing.Length; k++)
            {
                all += ticks[k];
                if (!changing[k]) continue;
                ch += ticks[k];
                nch++;
            }
            double ns = 1e9 / Stopwatch.Frequency;
            int nun = changing.Length - nch;
            return new Split(all * ns / changing.Length, nch > 0 ? ch * ns / nch : 0, nun > 0 ? (all - ch) * ns / nun : 0);
        }

        public static Split Median(List<Split> rounds) => new(
            DigBenchmark.Median(rounds.Select(r => r.All).ToList()),
            DigBenchmark.Median(rounds.Select(r => r.Changing).ToList()),
            DigBenchmark.Median(rounds.Select(r => r.Unchanged).ToList()));
    }

    private readonly record struct Comparison(Split Ours, Split Clipper, int ChangingCount);

    private static Path64 ToPath(Vec3[] contour)
    {
        var path = new Path64(contour.Length);
        foreach (var p in contour) path.Add(new Point64(GridPoint.Steps(p.X), GridPoint.Steps(p.Y)));
        return path;
    }

    private static void Load(List<List<Vec3>> work, Pair pair)
    {
        foreach (var c in work) ContourPool.Return(c);
        work.Clear();
        foreach (var solid in pair.Solid) work.Add(Rented(solid));
        work.Add(Rented(pair.Cut));
    }

    private static List<Vec3> Rented(Vec3[] points)
    {
        var list = ContourPool.Rent();
        list.AddRange(points);
        return list;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    private sealed record Pair(Vec3[][] Solid, Vec3[] Cut, float Z);

    /// <summary>A play-mode scene holding the block: a static body with a composite collider, pieces that build polygon colliders.</summary>
    private sealed class DigScene
    {
        public static readonly Vec2 Size = new(3, 8);

        private readonly Scene _scene = new();

        public DigScene()
        {
            var obj = _scene.CreateObject("Sand");
            obj.Tag = "Sand";
            obj.AddComponent<RigidBody>().Kind = BodyKind.Static;
            obj.AddComponent<CompositeCollider>();
            Block = obj.AddComponent<ElLevelSand>();
            Block.Size = Size;
            Block.CreatePolygonCollider2D = true;
            Block.material = new Material("Sand");
            Block.Draw();
            _scene.Physics.SyncNow();
        }

        public ElLevelSand Block { get; }

        /// <summary>One physics step of the scene.</summary>
        public void Step() => _scene.RunPhysicsStep();

        /// <summary>Every piece back to its full rectangle, reusing its lists, mesh and collider (the steady state of a long dig).</summary>
        public void Reset()
        {
            foreach (var piece in Block.scs) piece.Create(piece.Size, piece.SizeREAL);
            _scene.Physics.SyncNow();
        }

        /// <summary>Replays the strokes from full rectangles; each stroke is what one physics step of digging does: the cut on the block, then the step.</summary>
        public Figures Replay(List<(Vec2 From, Vec2 To)> strokes)
        {
            Reset();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long cutTicks = 0, stepTicks = 0, alloc = 0, colliderAlloc = 0;
            foreach (var (from, to) in strokes)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                Block.AddContour(from, to, Radius);
                long t1 = Stopwatch.GetTimestamp();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                // The collider update: the changed pieces' fixtures replaced on the block's body, and the world step
                // that files them in the broad phase.
                _scene.RunPhysicsStep();
                long t2 = Stopwatch.GetTimestamp();
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                cutTicks += t1 - t0;
                stepTicks += t2 - t1;
                alloc += a1 - a0;
                colliderAlloc += a2 - a1;
            }
            double n = strokes.Count, ns = 1e9 / Stopwatch.Frequency;
            return new Figures((cutTicks + stepTicks) * ns / n, cutTicks * ns / n, stepTicks * ns / n, alloc / n, colliderAlloc / n);
        }

        /// <summary>
        /// The same replay with each part of a stroke timed alone: the cut on the block without its meshes (the pieces'
        /// pre-tests, cut contours and rebuilds), the meshes of the pieces whose outline changed (timed by meshing them
        /// once more), the collider update, and the physics step that files the new fixtures.
        /// </summary>
        public Split ReplaySplit(List<(Vec2 From, Vec2 To)> strokes)
        {
            Reset();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var pieces = Block.scs;
            var before = new int[pieces.Count];
            long cut = 0, mesh = 0, sync = 0, step = 0, meshed = 0;
            long edges0 = _scene.Physics.OutlineEdgesAdded;
            foreach (var (from, to) in strokes)
            {
                for (int k = 0; k < pieces.Count; k++) before[k] = OutlineHash(pieces[k]);
                long t0 = Stopwatch.GetTimestamp();
                Block.AddContour(from, to, Radius);
                long t1 = Stopwatch.GetTimestamp();
                long drawTicks = 0;
                for (int k = 0; k < pieces.Count; k++)
                {
                    if (OutlineHash(pieces[k]) == before[k]) continue;
                    long d0 = Stopwatch.GetTimestamp();
                    pieces[k].Draw();
                    drawTicks += Stopwatch.GetTimestamp() - d0;
                    meshed++;
                }
                long t2 = Stopwatch.GetTimestamp();
                _scene.Physics.SyncNow();
                long t3 = Stopwatch.GetTimestamp();
                _scene.RunPhysicsStep();
                long t4 = Stopwatch.GetTimestamp();
                cut += t1 - t0 - drawTicks;
                mesh += drawTicks;
                sync += t3 - t2;
                step += t4 - t3;
            }
            double n = strokes.Count, ns = 1e9 / Stopwatch.Frequency;
            return new Split(cut * ns / n, mesh * ns / n, sync * ns / n, step * ns / n, meshed / n, (_scene.Physics.OutlineEdgesAdded - edges0) / n);
        }

        private static int OutlineHash(MultiDrawObject3D piece)
        {
            var hash = new System.HashCode();
            foreach (var c in piece.points)
            {
                hash.Add(c.Count);
                foreach (var p in c) hash.Add(p);
            }
            return hash.ToHashCode();
        }

        public readonly record struct Split(double Cut, double Mesh, double Sync, double Step, double Meshed, double EdgesAdded);

        public readonly record struct Figures(double NsPerStroke, double CutNsPerStroke, double StepNsPerStroke, double AllocPerStroke, double ColliderAllocPerStroke);
    }
}
