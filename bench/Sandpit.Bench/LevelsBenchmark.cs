using System.Diagnostics;
using Sandpit.App;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Bench;

/// <summary>
/// Loading every shipped level in the real game scene, as the game does when a level starts: the document read, the
/// previous level taken down, the frame and every element built, the sand cut by its markers, the new components
/// started, the first physics sync that makes the level's bodies and fixtures and the room made ready for the level's
/// balls (<see cref="LevelMemory.Prepare"/>). Prints, per level, the median of
/// <c>--rounds</c> loads (9) after three loads of every level to warm up (<c>--warmup</c>), the slowest level's
/// figure, the same for a level's first visit (its document not read before), what a load allocates, the very first
/// level of the process (built while the game boots), the first level change after the game's first frame (cold:
/// little compiled yet) and, from a process of its own, the first level change after the game's warm-up: what a
/// player's first levels cost. <c>--verbose</c> splits each level's time into its phases. Last, from a process of its
/// own, every level's solution is played level after level for the collector's pauses in play (<see cref="LevelPlayPauses"/>).
/// </summary>
internal static class LevelsBenchmark
{
    private const int PhaseCount = 6;
    private const int WarmupPasses = 3;
    private static readonly string[] PhaseNames = { "read", "drop", "build", "start", "sync", "prepare" };

    // Asks the benchmark, run again in a process of its own, for the first level change after the warm-up.
    private const string AfterWarmupChild = "--after-warmup-child";

    public static int Run(string[] args)
    {
        if (args.Contains(AfterWarmupChild)) return FirstLoadAfterWarmup(args.Contains("--verbose"));
        if (args.Contains(LevelPlayPauses.Child)) return LevelPlayPauses.Run(args.Contains("--verbose"), !args.Contains("--no-prepare"));
        int rounds = Math.Max(1, Program.Option(args, "--rounds", 9));
        bool verbose = args.Contains("--verbose");
        double? afterWarmup = RunAfterWarmup(verbose);
        var services = new Services(random: new GameRandom(1), audio: new AudioService { Muted = true });
        // As the game starts: the shared parts made side by side while the scene is built.
        var prepared = GameBoot.Prepare();
        var scene = GameBoot.Start(services, new GameOptions { Level = 1 });
        prepared.Wait();
        double boot = GameManager.instance?.LastLoadMs ?? throw new InvalidOperationException("the game did not start");
        var levels = LevelsManager.instance ?? throw new InvalidOperationException("the game did not start");
        // The game's first frame starts the scene and brings its physics up; the first level change comes after.
        scene.RunPhysicsStep();
        int count = LevelsManager.Count(services.Resources);
        var phases = new double[PhaseCount];

        double cold = Load(scene, levels, 2, phases);
        var coldPhases = (double[])phases.Clone();
        // Warmed as a played game is: by the time a player changes levels, the hot paths run their optimised code.
        int passes = Math.Max(1, Program.Option(args, "--warmup", WarmupPasses));
        for (int pass = 0; pass < passes; pass++)
            for (int n = 1; n <= count; n++) Load(scene, levels, n, phases);

        var times = new double[count + 1, rounds];
        var bytes = new double[count + 1, rounds];
        var split = new double[count + 1, PhaseCount, rounds];
        // Round by round rather than level by level, so that a change in the machine's load falls on every level.
        for (int r = 0; r < rounds; r++)
            for (int n = 1; n <= count; n++)
            {
                times[n, r] = Load(scene, levels, n, phases, out long allocated);
                bytes[n, r] = allocated;
                for (int p = 0; p < PhaseCount; p++) split[n, p, r] = phases[p];
            }

        // A first visit: the document was never read in this process, so it is parsed.
        var firstVisit = new double[count + 1, rounds];
        for (int r = 0; r < rounds; r++)
            for (int n = 1; n <= count; n++)
            {
                LevelDocumentCache.Clear();
                firstVisit[n, r] = Load(scene, levels, n, phases);
            }

        var (worst, worstLevel) = (0.0, 0);
        for (int n = 1; n <= count; n++)
        {
            double median = Median(times, n, rounds);
            Console.WriteLine($"level_{n}_ms {median:F2}");
            if (verbose)
                Console.Error.WriteLine($"level {n}: " + string.Join(", ", Enumerable.Range(0, PhaseCount)
                    .Select(p => $"{PhaseNames[p]} {Median(Enumerable.Range(0, rounds).Select(r => split[n, p, r])):F2}"))
                    + $"; first visit {Median(firstVisit, n, rounds):F2}; {Median(bytes, n, rounds) / 1024:F0} KB allocated");
            if (median > worst) (worst, worstLevel) = (median, n);
        }
        Console.WriteLine($"levels_ms_max {worst:F2}");
        Console.WriteLine($"levels_slowest {worstLevel}");
        Console.WriteLine($"levels_alloc_kb_max {Max(bytes, count, rounds) / 1024:F0}");
        Console.WriteLine($"levels_ms_max_first_visit {Max(firstVisit, count, rounds):F2}");
        Console.WriteLine($"levels_ms_boot_load {boot:F2}");
        Console.WriteLine($"levels_ms_first_load_cold {cold:F2}");
        if (afterWarmup is double warmed) Console.WriteLine($"levels_ms_first_load_after_warmup {warmed:F2}");
        if (!args.Contains("--no-play") && !LevelPlayPauses.RunInFreshProcess(verbose, args.Contains("--no-prepare"))) Console.Error.WriteLine("the level play could not be run");
        if (verbose)
            Console.Error.WriteLine("first load cold: " + string.Join(", ", Enumerable.Range(0, PhaseCount).Select(p => $"{PhaseNames[p]} {coldPhases[p]:F2}")));
        return 0;
    }

    /// <summary>
    /// One level load as the game does it, up to the physics world holding the new level; milliseconds, with the time
    /// of each phase in <paramref name="phases"/>. The step after it is not counted: a level is played before the next
    /// one replaces it, and that step files the new shapes in the broad phase.
    /// </summary>
    private static double Load(Scene scene, LevelsManager levels, int n, double[] phases) => Load(scene, levels, n, phases, out _);

    /// <summary>The same, with the bytes the load allocated on this thread.</summary>
    private static double Load(Scene scene, LevelsManager levels, int n, double[] phases, out long allocated)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var source = LevelsManager.LevelResource(n);
        var text = scene.Services.Resources.LoadText(source) ?? throw new InvalidOperationException($"there is no {source}");
        var level = LevelReader.Read(text, source);
        phases[0] = clock.Elapsed.TotalMilliseconds;
        levels.DropDrawLoadLevel();
        scene.FlushDestroys();
        phases[1] = clock.Elapsed.TotalMilliseconds;
        levels.DrawLoadLevel(level);
        phases[2] = clock.Elapsed.TotalMilliseconds;
        scene.RunStarts();
        phases[3] = clock.Elapsed.TotalMilliseconds;
        scene.Physics.SyncNow();
        phases[4] = clock.Elapsed.TotalMilliseconds;
        LevelMemory.Prepare(scene);
        double ms = clock.Elapsed.TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        phases[5] = ms;
        for (int p = PhaseCount - 1; p > 0; p--) phases[p] -= phases[p - 1];
        scene.RunPhysicsStep();
        return ms;
    }

    // The game as a player meets it: started, its first frame shown, the warm-up run behind the home screen (waited
    // for to its end), a moment of the first level, then the first level change.
    private static int FirstLoadAfterWarmup(bool verbose)
    {
        var services = new Services(random: new GameRandom(1), audio: new AudioService { Muted = true });
        var prepared = GameBoot.Prepare();
        var scene = GameBoot.Start(services, new GameOptions { Level = 1 });
        prepared.Wait();
        scene.RunPhysicsStep();
        var levels = LevelsManager.instance ?? throw new InvalidOperationException("the game did not start");
        Warmup.Start(services).Wait();
        // The first level is played before the level changes; a second of it lets the background compiler finish.
        Thread.Sleep(1000);
        var phases = new double[PhaseCount];
        Console.WriteLine(FormattableString.Invariant($"after-warmup {Load(scene, levels, 2, phases):F3}"));
        if (verbose) Console.Error.WriteLine("first load after the warm-up: " + string.Join(", ", Enumerable.Range(0, PhaseCount).Select(p => $"{PhaseNames[p]} {phases[p]:F2}")));
        return 0;
    }

    // The same benchmark again in a process of its own (which has compiled nothing yet), for the figure above.
    private static double? RunAfterWarmup(bool verbose)
    {
        var args = new List<string> { "levels", AfterWarmupChild };
        if (verbose) args.Add("--verbose");
        string? output = FreshProcess.Run(args);
        if (output == null) return null;
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 2 && parts[0] == "after-warmup") return double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        Console.Error.WriteLine("the run after the warm-up printed no figure");
        return null;
    }

    private static double Median(double[,] values, int n, int rounds) => Median(Enumerable.Range(0, rounds).Select(r => values[n, r]));

    // The slowest level by its median.
    private static double Max(double[,] values, int count, int rounds) => Enumerable.Range(1, count).Max(n => Median(values, n, rounds));

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}
