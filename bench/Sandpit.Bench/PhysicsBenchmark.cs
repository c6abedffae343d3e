using System.Diagnostics;
using Sandpit.App;
using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Bench;

/// <summary>
/// 500 small balls fall onto a dug sand bowl, pile up and run down tunnels dug while they pile, for 30 simulated
/// seconds of the real game scene, seeded (the same run every time). Prints the real-time factor (simulated seconds
/// per CPU second of the whole process), the median and 99th percentile of the time one frame with its one physics
/// step (0.02 s) takes, and the bytes allocated per step, for the median of <c>--runs</c> runs (3) after a warm-up run;
/// <c>--verbose</c> adds a line per simulated second of the first run.
/// </summary>
internal static class PhysicsBenchmark
{
    public static int Run(string[] args)
    {
        int seconds = Option(args, "--seconds", 30);
        int seed = Option(args, "--seed", 1);
        bool verbose = args.Contains("--verbose");
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-physics-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var levelFile = Path.Combine(dir, "pile.txt");
        File.WriteAllText(levelFile, LevelReader.Write(PileLevel()));
        try
        {
            // The same run first, so that the figures are the simulation's and not the compiler's.
            int warmup = Option(args, "--warmup", seconds);
            if (warmup > 0) Play(levelFile, warmup, seed, verbose: false);
            // Then the same run several times; the machine's speed wanders, so the median run is the one reported.
            int runs = Math.Max(1, Option(args, "--runs", 3));
            var all = new List<Result>();
            for (int i = 0; i < runs; i++) all.Add(Play(levelFile, seconds, seed, verbose && i == 0));
            var result = all.OrderBy(r => r.RealtimeFactor).ElementAt(runs / 2);
            Console.WriteLine($"realtime_factor_runs {string.Join(" ", all.Select(r => r.RealtimeFactor.ToString("F1")))}");
            Console.WriteLine($"balls_spawned {result.Spawned}");
            Console.WriteLine($"balls_left {result.Left}");
            Console.WriteLine($"balls_caught {result.Caught}");
            Console.WriteLine($"realtime_factor {result.RealtimeFactor:F1}");
            Console.WriteLine($"step_ms_p50 {result.P50:F2}");
            Console.WriteLine($"step_ms_p99 {result.P99:F2}");
            Console.WriteLine($"step_ms_max {result.Max:F2}");
            Console.WriteLine($"gc_bytes_per_step {result.BytesPerStep:F0}");
            Console.WriteLine($"gc_collections {result.Collections}");
            Console.WriteLine($"gc_pause_ms {result.PauseMs:F0}");
            Console.WriteLine($"frames_ms_total {result.TotalMs:F0}");
            Console.WriteLine($"cpu_ms_total {result.CpuMs:F0}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private sealed record Result(int Spawned, int Left, int Caught, double RealtimeFactor, double P50, double P99, double Max,
        double BytesPerStep, string Collections, double PauseMs, double TotalMs, double CpuMs);

    private static Result Play(string levelFile, int seconds, int seed, bool verbose)
    {
        // Every run has quiet services of its own: progress in memory, silent, and the same seed.
        var services = new Services(random: new GameRandom(seed), audio: new AudioService { Muted = true });
        var scene = GameBoot.Start(services, new GameOptions { LevelFile = levelFile });
        var gm = GameManager.instance ?? throw new InvalidOperationException("the game did not start");
        if (gm.LevelError != null) throw new InvalidOperationException(gm.LevelError);
        gm.StartGame();
        var pointer = new ScriptedPointer(Strokes());

        float dt = SceneTime.FixedStep;
        int frames = (int)(seconds / dt);
        var times = new double[frames];
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = new Stopwatch();
        var probe = verbose ? new Probe() : null;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            pointer.Apply(scene, i * dt);
            clock.Restart();
            scene.Tick(dt);
            times[i] = clock.Elapsed.TotalMilliseconds;
            probe?.After(scene, i, times[i]);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        string collections = $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}";
        double pauseMs = (GC.GetTotalPauseDuration() - pause).TotalMilliseconds;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;

        double total = times.Sum();
        Array.Sort(times);
        int left = scene.FindComponents<GameBall>().Count;
        int caught = LevelsManager.instance?.eeg?.countBalls ?? 0;
        int spawned = LevelsManager.instance?.GetComponent<LevelStats>()?.BallsSpawned ?? 0;
        return new Result(spawned, left, caught, seconds / Math.Max(cpu, 1e-9),
            Percentile(times, 0.5), Percentile(times, 0.99), times[^1], (double)bytes / frames, collections, pauseMs, total, cpu * 1000);
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    // A field 8 wide and 16 deep, sand from y = -3 to -14.5 with a bowl dug in its top, and 500 balls above it:
    // four packings of 104, two of 41 and one of 2.
    private static Level PileLevel()
    {
        var elements = new List<BaseElLevel_XML>
        {
            new ElLevelSand_XML { Position = new Vec2(0, -8.75f), Point1 = new Vec2(4, 5.75f) },
            new ElLevelSandCutCircle_XML { Position = new Vec2(0, -3), Radius = 2.6f },
        };
        foreach (var (x, y, r) in new[] { (-2f, 1.5f, 1.6f), (2f, 1.5f, 1.6f), (-2f, 3.5f, 1.6f), (2f, 3.5f, 1.6f), (0f, -1f, 1f), (0f, 5.2f, 1f), (0f, -2.5f, 0.2f) })
            elements.Add(new ElLevelBalls_XML { Position = new Vec2(x, y), Radius = r, Sleeping = false });
        return new Level { Size = new Vec2(8, 16), Elements = elements };
    }

    // Digging while the balls pile, as a player would: a channel from the bowl into a closed pocket on the left, one
    // into a shelf on the right, then the left pocket is opened down to the collector, then the right shelf is
    // scraped at finger speed so its pile slides on.
    private static StrokeScript Strokes() => new()
    {
        Strokes = new[]
        {
            new Stroke { Start = 3f, Speed = 3f, Path = new[] { new Vec2(-0.5f, -5.4f), new Vec2(-2f, -7f), new Vec2(-2.8f, -8.5f), new Vec2(-1.8f, -9.2f) } },
            new Stroke { Start = 9f, Speed = 3f, Path = new[] { new Vec2(1.6f, -4.8f), new Vec2(2.6f, -7f), new Vec2(2.2f, -9f), new Vec2(1f, -9.6f) } },
            new Stroke { Start = 16f, Speed = 3f, Path = new[] { new Vec2(-1.8f, -9.4f), new Vec2(-0.6f, -11f), new Vec2(0, -13f), new Vec2(0, -15f) } },
            new Stroke { Start = 22f, Speed = 6f, Path = new[] { new Vec2(1f, -9.8f), new Vec2(2.8f, -10.2f), new Vec2(1f, -10.8f), new Vec2(2.8f, -11.4f), new Vec2(0.6f, -12.2f), new Vec2(0.2f, -13.4f), new Vec2(0, -15f) } },
        },
    };

    /// <summary>The value after a named option, or the fallback.</summary>
    private static int Option(string[] args, string name, int fallback)
    {
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == name && int.TryParse(args[i + 1], out int value)) return value;
        return fallback;
    }

    // One line per simulated second: what the world holds, what a step cost and where Aether spent it.
    private sealed class Probe
    {
        private const int Steps = 50;
        private double _ms, _max, _pairs, _collide, _solve, _toi;
        private long _bytes = GC.GetAllocatedBytesForCurrentThread();

        public void After(Scene scene, int step, double ms)
        {
            var w = scene.Physics.World;
            _ms += ms;
            _max = Math.Max(_max, ms);
            // Aether reports its phases as stopwatch ticks stored in a TimeSpan.
            _pairs += w.NewContactsTime.Ticks * 1000.0 / Stopwatch.Frequency;
            _collide += w.ContactsUpdateTime.Ticks * 1000.0 / Stopwatch.Frequency;
            _solve += w.SolveUpdateTime.Ticks * 1000.0 / Stopwatch.Frequency;
            _toi += w.ContinuousPhysicsTime.Ticks * 1000.0 / Stopwatch.Frequency;
            if ((step + 1) % Steps != 0) return;
            int awake = 0, bullets = 0, touching = 0;
            foreach (var b in w.BodyList)
            {
                if (b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic || !b.Enabled) continue;
                if (b.Awake) awake++;
                if (b.IsBullet) bullets++;
            }
            for (var c = w.ContactList.Next; c != w.ContactList; c = c.Next)
                if (c.IsTouching) touching++;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"t {(step + 1) * SceneTime.FixedStep,4:F0} balls {scene.FindComponents<GameBall>().Count,3} awake {awake,3} bullets {bullets,3} " +
                $"contacts {w.ContactCount,5} touching {touching,4} | step ms {_ms / Steps,6:F2} max {_max,6:F2} | aether ms: " +
                $"pairs {_pairs / Steps,5:F2} collide {_collide / Steps,5:F2} solve {_solve / Steps,5:F2} sweeps {_toi / Steps,5:F2} | kB/step {(bytes - _bytes) / Steps / 1024.0,6:F1}");
            _ms = _max = _pairs = _collide = _solve = _toi = 0;
            _bytes = bytes;
        }
    }
}
