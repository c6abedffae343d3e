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
/// same (solid contours, cut) pairs recorded from the run, their ratio, a whole dig step on the block (pre-tests,
/// rebuilds, meshes, collider paths and the physics update of the fixtures) and the steady-state allocations of a
/// stroke, the physics update's own apart.
/// </summary>
internal static class DigBenchmark
{
    private const int Seed = 7;
    private const int StrokeCount = 300;
    private const float Radius = 0.5f;
    private const int WarmUpRuns = 4;
    private const int MeasuredRuns = 7;
    private const int RebuildRounds = 15;

    public static int Run(string[] args)
    {
        var strokes = Strokes(Seed, StrokeCount);
        var dig = new DigScene();

        var pairs = Record(dig, strokes, out double firstRunAlloc);
        for (int w = 0; w < WarmUpRuns; w++) dig.Replay(strokes);

        var runs = new List<DigScene.Figures>();
        for (int r = 0; r < MeasuredRuns; r++) runs.Add(dig.Replay(strokes));
        var alloc = dig.Replay(strokes);

        double ours = RebuildNs(pairs);
        double clipper = ClipperNs(pairs);

        Console.WriteLine($"rebuild_ns_per_cut {ours:F0}");
        Console.WriteLine($"clipper2_ns_per_cut {clipper:F0}");
        Console.WriteLine($"ratio {ours / clipper:F3}");
        Console.WriteLine($"stroke_ns {Median(runs.Select(r => r.NsPerStroke).ToList()):F0}");
        Console.WriteLine($"alloc_bytes_per_stroke {alloc.AllocPerStroke:F0}");
        Console.WriteLine($"collider_alloc_bytes_per_stroke {alloc.ColliderAllocPerStroke:F0}");
        if (args.Contains("--verbose"))
        {
            Console.Error.WriteLine($"piece cuts per stroke {pairs.Count / (double)strokes.Count:F2}, solid points per cut {pairs.Average(p => p.Solid.Sum(c => c.Length)):F1}");
            Console.Error.WriteLine($"of a stroke: cutting and meshing {Median(runs.Select(r => r.CutNsPerStroke).ToList()):F0} ns, physics step {Median(runs.Select(r => r.StepNsPerStroke).ToList()):F0} ns");
            Console.Error.WriteLine($"first run over fresh pieces: {firstRunAlloc:F0} bytes per stroke while their lists grow");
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
    private static List<Pair> Record(DigScene dig, List<(Vec2 From, Vec2 To)> strokes, out double allocPerStroke)
    {
        var pairs = new List<Pair>();
        long alloc = 0;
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
            dig.Block.AddContour(from, to, Radius);
            alloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            dig.Step();
        }
        allocPerStroke = alloc / (double)strokes.Count;
        return pairs;
    }

    private static readonly Log Quiet = new() { ToConsole = false };

    private static double RebuildNs(List<Pair> pairs)
    {
        var rebuild = new ContourRebuild();
        var cross = new List<CrossPoint>(64);
        var del = new List<int>(16);
        var work = new List<List<Vec3>>();
        var rounds = new List<double>();
        for (int round = 0; round < RebuildRounds + 3; round++)
        {
            long ticks = 0;
            foreach (var pair in pairs)
            {
                Load(work, pair);
                long start = Stopwatch.GetTimestamp();
                rebuild.ReContours(work, pair.Z, cross, del, Quiet);
                ticks += Stopwatch.GetTimestamp() - start;
            }
            // The first rounds warm the compiler and the pools.
            if (round >= 3) rounds.Add(ticks * 1e9 / Stopwatch.Frequency / pairs.Count);
        }
        foreach (var c in work) ContourPool.Return(c);
        return Median(rounds);
    }

    private static double ClipperNs(List<Pair> pairs)
    {
        // Clipper2 at its quickest: integer paths on the same 0.001 grid, made beforehand, and one reused clipper.
        var subjects = pairs.Select(p => new Paths64(p.Solid.Select(ToPath))).ToList();
        var clips = pairs.Select(p => new Paths64 { ToPath(p.Cut) }).ToList();
        var clipper = new Clipper64();
        var solution = new Paths64();
        var rounds = new List<double>();
        for (int round = 0; round < RebuildRounds + 3; round++)
        {
            long ticks = 0;
            for (int k = 0; k < pairs.Count; k++)
            {
                long start = Stopwatch.GetTimestamp();
                clipper.Clear();
                clipper.AddSubject(subjects[k]);
                clipper.AddClip(clips[k]);
                clipper.Execute(ClipType.Difference, FillRule.NonZero, solution);
                ticks += Stopwatch.GetTimestamp() - start;
            }
            if (round >= 3) rounds.Add(ticks * 1e9 / Stopwatch.Frequency / pairs.Count);
        }
        return Median(rounds);
    }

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

        public readonly record struct Figures(double NsPerStroke, double CutNsPerStroke, double StepNsPerStroke, double AllocPerStroke, double ColliderAllocPerStroke);
    }
}
