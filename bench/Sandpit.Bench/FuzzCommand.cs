using System.Diagnostics;
using Sandpit.Tests.Terrain;

namespace Sandpit.Bench;

/// <summary>The long form of the sand fuzz test: many seeds and blocks, every piece checked against Clipper2 after every stroke.</summary>
internal static class FuzzCommand
{
    public static int Run(string[] args)
    {
        int strokes = Program.Option(args, "--strokes", 20000);
        int seed = Program.Option(args, "--seed", 1);
        bool hostile = !args.Contains("--realistic");
        var sizes = new[] { new Vec2(3, 8), new Vec2(1, 1), new Vec2(2.2f, 1.3f), new Vec2(0.5f, 3), new Vec2(1.6f, 1) };
        var clock = Stopwatch.StartNew();
        int done = 0, recuts = 0, failures = 0, redraws = 0;
        double growth = 0;
        for (int run = 0; done < strokes; run++)
        {
            // The block follows from the seed alone, so a failing seed can be run again by itself.
            var fuzz = new SandFuzz(seed + run, sizes[(seed + run) % sizes.Length], hostile) { Samples = 20 };
            fuzz.Run(Math.Min(400, strokes - done));
            done += fuzz.Strokes;
            recuts += fuzz.Recuts;
            redraws += fuzz.Redraws;
            growth = Math.Max(growth, fuzz.MaxGrowth);
            foreach (var f in fuzz.Failures)
            {
                failures++;
                Console.WriteLine($"seed {seed + run}: {f}\n");
            }
            if (failures >= 20) break;
        }
        Console.WriteLine($"strokes {done} recuts {recuts} redraws {redraws} failures {failures} max_growth {growth:G3} seconds {clock.Elapsed.TotalSeconds:F1}");
        return failures == 0 ? 0 : 1;
    }
}
