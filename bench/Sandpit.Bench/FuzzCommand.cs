using System.Diagnostics;
using System.Globalization;
using Sandpit.TestSupport.Terrain;

namespace Sandpit.Bench;

/// <summary>
/// The long forms of the sand fuzz tests, every cut checked against Clipper2:
/// <c>fuzz [strokes] [--strokes N] [--seed S] [--realistic [--radius R]] [--exact]</c> digs whole blocks with hostile (or realistic) strokes;
/// <c>fuzz pairs [--pairs N] [--min R] [--max R] [--seed S] [--no-validate] [--exact]</c> taps then drags from the tap's centre on fresh pieces;
/// <c>fuzz long [--runs N] [--cuts N] [--seed S] [--exact]</c> digs single pieces for long runs against Clipper2's state
/// accumulated from the first rectangle. <c>--exact</c> has every outline rebuilt by the exact subtraction the rebuild
/// falls back to, to check that one against Clipper2 as well.
/// </summary>
internal static class FuzzCommand
{
    public static int Run(string[] args)
    {
        string mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "strokes";
        return mode switch
        {
            "strokes" => Strokes(args),
            "pairs" => Pairs(args),
            "long" => Long(args),
            _ => Usage(mode),
        };
    }

    private static int Usage(string mode)
    {
        Console.Error.WriteLine($"unknown fuzz mode '{mode}': use strokes, pairs or long");
        return 2;
    }

    private static int Strokes(string[] args)
    {
        int strokes = Program.Option(args, "--strokes", 20000);
        int seed = Program.Option(args, "--seed", 1);
        bool hostile = !args.Contains("--realistic");
        float radius = FloatOption(args, "--radius", 0.5f);
        bool exact = args.Contains("--exact");
        var sizes = new[] { new Vec2(3, 8), new Vec2(1, 1), new Vec2(2.2f, 1.3f), new Vec2(0.5f, 3), new Vec2(1.6f, 1) };
        var clock = Stopwatch.StartNew();
        int done = 0, recuts = 0, failures = 0, redraws = 0, fallbacks = 0;
        double growth = 0;
        for (int run = 0; done < strokes; run++)
        {
            // The block follows from the seed alone, so a failing seed can be run again by itself.
            var fuzz = new SandFuzz(seed + run, sizes[(seed + run) % sizes.Length], hostile) { Samples = 20, Radius = radius, ExactOnly = exact };
            fuzz.Run(Math.Min(400, strokes - done));
            done += fuzz.Strokes;
            recuts += fuzz.Recuts;
            redraws += fuzz.Redraws;
            fallbacks += fuzz.Fallbacks;
            growth = Math.Max(growth, fuzz.MaxGrowth);
            foreach (var f in fuzz.Failures)
            {
                failures++;
                Console.WriteLine($"seed {seed + run}: {f}\n");
            }
            if (failures >= 20) break;
        }
        Console.WriteLine($"strokes {done} recuts {recuts} redraws {redraws} failures {failures} fallbacks {fallbacks} max_growth {growth:G3} seconds {clock.Elapsed.TotalSeconds:F1}");
        return failures == 0 ? 0 : 1;
    }

    private static int Pairs(string[] args)
    {
        int pairs = Program.Option(args, "--pairs", 100_000);
        int seed = Program.Option(args, "--seed", 1);
        float min = FloatOption(args, "--min", 0.02f), max = FloatOption(args, "--max", 0.8f);
        bool validate = !args.Contains("--no-validate");
        bool exact = args.Contains("--exact");
        var clock = Stopwatch.StartNew();
        // Batches of a fixed size with their own seeds, so a failure can be run again from its batch alone.
        const int Batch = 1000;
        int done = 0, failed = 0, fallbacks = 0, recuts = 0, shown = 0;
        for (int b = 0; done < pairs; b++)
        {
            var fuzz = new SandPairFuzz(seed + b, min, max) { Validate = validate, ExactOnly = exact };
            fuzz.Run(Math.Min(Batch, pairs - done));
            done += fuzz.Pairs;
            failed += fuzz.FailedPairs;
            fallbacks += fuzz.Fallbacks;
            recuts += fuzz.Recuts;
            foreach (var f in fuzz.Failures)
            {
                if (shown++ >= 10) break;
                Console.WriteLine($"seed {seed + b}: {f}\n");
            }
        }
        Console.WriteLine($"pairs {done} radii {min.ToString(CultureInfo.InvariantCulture)}-{max.ToString(CultureInfo.InvariantCulture)} recuts {recuts} failed_pairs {failed} fallbacks {fallbacks} seconds {clock.Elapsed.TotalSeconds:F1}");
        return failed == 0 ? 0 : 1;
    }

    private static int Long(string[] args)
    {
        int runs = Program.Option(args, "--runs", 20);
        int cuts = Program.Option(args, "--cuts", 3000);
        int seed = Program.Option(args, "--seed", 1);
        bool exact = args.Contains("--exact");
        var clock = Stopwatch.StartNew();
        int failed = 0, fallbacks = 0, total = 0;
        double maxDrift = 0, maxWidth = 0, maxRelative = 0;
        for (int r = 0; r < runs; r++)
        {
            var run = new SandLongRun(seed + r) { ExactOnly = exact };
            run.Run(cuts);
            total += run.Cuts;
            fallbacks += run.Fallbacks;
            maxDrift = Math.Max(maxDrift, run.MaxDrift);
            maxWidth = Math.Max(maxWidth, run.MaxWidth);
            double relative = Math.Abs(run.Drift) / run.Tolerance();
            maxRelative = Math.Max(maxRelative, relative);
            Console.WriteLine($"run {seed + r}: cuts {run.Cuts} left {run.Left:P1} drift {run.Drift:G3} max_drift {run.MaxDrift:G3} (tolerance at the end {run.Tolerance():G3}) max_width {run.MaxWidth:G3} fallbacks {run.Fallbacks}");
            if (run.Failures.Count > 0)
            {
                failed++;
                foreach (var f in run.Failures.Take(3)) Console.WriteLine($"  {f}");
            }
        }
        Console.WriteLine($"runs {runs} cuts {total} failed_runs {failed} fallbacks {fallbacks} max_drift {maxDrift:G3} max_width {maxWidth:G3} seconds {clock.Elapsed.TotalSeconds:F1}");
        return failed == 0 ? 0 : 1;
    }

    private static float FloatOption(string[] args, string name, float fallback)
    {
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == name && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return value;
        return fallback;
    }
}
