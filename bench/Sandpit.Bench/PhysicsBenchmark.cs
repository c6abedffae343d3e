using System.Diagnostics;
using System.Globalization;
using Sandpit.App;
using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Bench;

/// <summary>
/// Small balls (500 unless <c>--balls N</c>: more are copies of the 500 stacked above them) fall onto a dug sand bowl, pile up and run down tunnels dug while they
/// pile, for 30 simulated seconds of the real game scene, seeded (the same run every time). Beside the game's world a
/// plain Aether world with the same discs and static outlines is stepped in the same loop (<see cref="RawReference"/>),
/// so both are warmed alike and <c>ratio_to_raw</c> compares the two. The figures are taken over the loaded period
/// only: from the start until fewer than a tenth of the balls are left, since the empty tail would flatter the
/// average. The median of <c>--runs</c> runs (3) after a warm-up run is reported, and before them one run in a fresh
/// process of its own, as a player's first level meets it (the <c>cold_</c> lines). <c>--verbose</c> adds a line per
/// simulated second of the first run.
/// </summary>
internal static class PhysicsBenchmark
{
    private const string ColdChild = "--cold-child";
    private const string NoWarmup = "--no-warmup-run";

    // Without the room made ready for the level's balls at its start (to compare).
    private static bool _prepared = true;

    public static int Run(string[] args)
    {
        _prepared = !args.Contains("--no-prepare");
        int seconds = Option(args, "--seconds", 30);
        int seed = Option(args, "--seed", 1);
        int balls = Math.Max(1, Option(args, "--balls", 500));
        bool verbose = args.Contains("--verbose");
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-physics-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var levelFile = Path.Combine(dir, "pile.txt");
        File.WriteAllText(levelFile, LevelReader.Write(PileLevel()));
        try
        {
            if (args.Contains(ColdChild))
            {
                // As the game does: the warm-up run starts once the scene is built, and the player's first touch
                // comes once it is over (the home screen is up meanwhile).
                double warmupMs = 0;
                Action<Services>? home = args.Contains(NoWarmup) ? null : s =>
                {
                    var clock = Stopwatch.StartNew();
                    Warmup.Start(s).Wait();
                    warmupMs = clock.Elapsed.TotalMilliseconds;
                };
                var cold = Play(levelFile, seconds, seed, balls, verbose: false, raw: false, home, firstLevel: true);
                Console.WriteLine($"cold {cold.RealtimeFactor:F2} {cold.P50:F3} {cold.P99:F3} {cold.Max:F3} {warmupMs:F0} {cold.MaxPauseMs:F2} {cold.Collections}");
                return 0;
            }

            var coldLine = RunCold(args, warmup: true);
            var coldBare = RunCold(args, warmup: false);

            // The same run first, so that the figures are the simulation's and not the compiler's (both worlds').
            int warmup = Option(args, "--warmup", seconds);
            if (warmup > 0) Play(levelFile, warmup, seed, balls, verbose: false, raw: true);
            // Then the same run several times; the machine's speed wanders, so the median run is the one reported.
            int runs = Math.Max(1, Option(args, "--runs", 3));
            var all = new List<Result>();
            for (int i = 0; i < runs; i++) all.Add(Play(levelFile, seconds, seed, balls, verbose && i == 0, raw: true));
            var result = all.OrderBy(r => r.RealtimeFactor).ElementAt(runs / 2);
            // The plain world's garbage would be collected in the game's pauses: the collector is measured on runs
            // of the game alone.
            var alone = new List<Result>();
            for (int i = 0; i < runs; i++) alone.Add(Play(levelFile, seconds, seed, balls, verbose: false, raw: false, listCollections: verbose && i == 0));
            var gc = alone.OrderBy(r => r.MaxPauseMs).ElementAt(runs / 2);
            Console.WriteLine($"balls {balls}");
            Console.WriteLine($"realtime_factor_runs {string.Join(" ", all.Select(r => r.RealtimeFactor.ToString("F1")))}");
            Console.WriteLine($"step_ms_p99_runs {string.Join(" ", all.Select(r => r.P99.ToString("F2")))}");
            Console.WriteLine($"balls_spawned {result.Spawned}");
            Console.WriteLine($"balls_left {result.Left}");
            Console.WriteLine($"balls_caught {result.Caught}");
            Console.WriteLine($"loaded_seconds {result.LoadedSeconds:F1}");
            Console.WriteLine($"realtime_factor {result.RealtimeFactor:F1}");
            Console.WriteLine($"step_ms_p50 {result.P50:F2}");
            Console.WriteLine($"step_ms_p99 {result.P99:F2}");
            Console.WriteLine($"step_ms_max {result.Max:F2}");
            Console.WriteLine($"raw_realtime_factor {result.RawRealtimeFactor:F1}");
            Console.WriteLine($"raw_step_ms_p50 {result.RawP50:F2}");
            Console.WriteLine($"raw_step_ms_p99 {result.RawP99:F2}");
            Console.WriteLine($"raw_step_ms_max {result.RawMax:F2}");
            Console.WriteLine($"ratio_to_raw {result.TotalMs / Math.Max(result.RawTotalMs, 1e-9):F2}");
            Console.WriteLine($"ratio_to_raw_p99 {result.P99 / Math.Max(result.RawP99, 1e-9):F2}");
            // The game's world stepping with no other world between its steps: what a player's machine runs.
            var solo = alone.OrderBy(r => r.RealtimeFactor).ElementAt(runs / 2);
            Console.WriteLine($"alone_realtime_factor {solo.RealtimeFactor:F1}");
            Console.WriteLine($"alone_step_ms_p50 {solo.P50:F2}");
            Console.WriteLine($"alone_step_ms_p99 {solo.P99:F2}");
            Console.WriteLine($"alone_step_ms_max {solo.Max:F2}");
            if (coldLine != null)
            {
                Console.WriteLine($"cold_realtime_factor {coldLine.Value.Factor:F1}");
                Console.WriteLine($"cold_step_ms_p50 {coldLine.Value.P50:F2}");
                Console.WriteLine($"cold_step_ms_p99 {coldLine.Value.P99:F2}");
                Console.WriteLine($"cold_step_ms_max {coldLine.Value.Max:F2}");
                Console.WriteLine($"warmup_ms {coldLine.Value.WarmupMs:F0}");
                Console.WriteLine($"cold_gc_collections {coldLine.Value.Collections}");
                Console.WriteLine($"cold_gc_pause_ms_max {coldLine.Value.MaxPauseMs:F2}");
            }
            if (coldBare != null)
            {
                Console.WriteLine($"cold_without_warmup_realtime_factor {coldBare.Value.Factor:F1}");
                Console.WriteLine($"cold_without_warmup_step_ms_p50 {coldBare.Value.P50:F2}");
                Console.WriteLine($"cold_without_warmup_step_ms_p99 {coldBare.Value.P99:F2}");
                Console.WriteLine($"cold_without_warmup_step_ms_max {coldBare.Value.Max:F2}");
                Console.WriteLine($"cold_without_warmup_gc_collections {coldBare.Value.Collections}");
                Console.WriteLine($"cold_without_warmup_gc_pause_ms_max {coldBare.Value.MaxPauseMs:F2}");
            }
            Console.WriteLine($"realtime_factor_whole_run {result.WholeRealtimeFactor:F1}");
            Console.WriteLine($"gc_bytes_per_step {result.BytesPerStep:F0}");
            Console.WriteLine($"aether_bytes_per_step {result.EngineBytesPerStep:F0}");
            Console.WriteLine($"gc_collections {gc.Collections}");
            Console.WriteLine($"gc_pause_ms {gc.PauseMs:F1}");
            Console.WriteLine($"gc_pause_ms_max {gc.MaxPauseMs:F2}");
            Console.WriteLine($"gc_pause_ms_max_runs {string.Join(" ", alone.Select(r => r.MaxPauseMs.ToString("F2")))}");
            Console.WriteLine($"settle_ms {all.Select(r => r.SettleMs).OrderBy(x => x).ElementAt(runs / 2):F1}");
            Console.WriteLine($"prepare_ms {all.Select(r => r.PrepareMs).OrderBy(x => x).ElementAt(runs / 2):F2}");
            Console.WriteLine($"prepare_kb {all[0].PrepareBytes / 1024}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The same command again in a process of its own, which has compiled nothing yet.
    private static (double Factor, double P50, double P99, double Max, double WarmupMs, double MaxPauseMs, string Collections)? RunCold(string[] args, bool warmup)
    {
        if (args.Contains("--no-cold")) return null;
        var childArgs = new List<string> { "physics" };
        childArgs.AddRange(args);
        childArgs.Add(ColdChild);
        if (!warmup) childArgs.Add(NoWarmup);
        string? output = FreshProcess.Run(childArgs);
        if (output == null) return null;
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 8 && parts[0] == "cold")
                return (Number(parts[1]), Number(parts[2]), Number(parts[3]), Number(parts[4]), Number(parts[5]), Number(parts[6]), parts[7]);
        }
        Console.Error.WriteLine("the cold run printed no figures");
        return null;
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private sealed record Result(int Spawned, int Left, int Caught, double LoadedSeconds, double RealtimeFactor, double P50, double P99,
        double Max, double TotalMs, double RawRealtimeFactor, double RawP50, double RawP99, double RawMax, double RawTotalMs,
        double WholeRealtimeFactor, double BytesPerStep, double EngineBytesPerStep, string Collections, double PauseMs, double MaxPauseMs,
        double SettleMs, double PrepareMs, long PrepareBytes);

    private static Result Play(string levelFile, int seconds, int seed, int balls, bool verbose, bool raw, Action<Services>? home = null,
        bool listCollections = false, bool firstLevel = false)
    {
        // Every run has quiet services of its own: progress in memory, silent, and the same seed.
        var services = new Services(random: new GameRandom(seed), audio: new AudioService { Muted = true });
        var scene = GameBoot.Start(services, new GameOptions { LevelFile = levelFile });
        var gm = GameManager.instance ?? throw new InvalidOperationException("the game did not start");
        if (gm.LevelError != null) throw new InvalidOperationException(gm.LevelError);
        SetBallCount(scene, balls);
        // The run's own records are made before the level's collection, so that they are not the game's to carry.
        float dt = SceneTime.FixedStep;
        int frames = (int)(seconds / dt);
        var times = new double[frames];
        var rawTimes = new double[frames];
        // As the window does (LevelMemory): in the frame a level was built the physics is given room for the level's
        // balls; once the first physics step has made the level's bodies and shapes (a frame of the home screen), the
        // level is collected into the old generation. The first level of a process is collected by the warm-up when
        // it is done (the cold run). Without the room (--no-prepare, to compare) the level is collected in the frame
        // it was built, as before.
        var prepare = Stopwatch.StartNew();
        long preparedBefore = GC.GetAllocatedBytesForCurrentThread();
        if (_prepared) LevelMemory.Prepare(scene);
        double prepareMs = prepare.Elapsed.TotalMilliseconds;
        long prepareBytes = GC.GetAllocatedBytesForCurrentThread() - preparedBefore;
        double settleMs = 0;
        void Settle()
        {
            if (firstLevel) return;
            var settle = Stopwatch.StartNew();
            LevelMemory.Settle();
            settleMs = settle.Elapsed.TotalMilliseconds;
        }
        if (!_prepared) Settle();
        scene.Tick(SceneTime.FixedStep);
        home?.Invoke(services);
        if (_prepared) Settle();
        gm.StartGame();
        var pointer = new ScriptedPointer(Strokes());

        var clock = new Stopwatch();
        var probe = verbose ? new Probe() : null;
        RawReference? reference = null;
        int loadedSteps = frames;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        int seenCollections = gen0 + GC.CollectionCount(1) + GC.CollectionCount(2);
        double maxPause = 0;
        var pause = GC.GetTotalPauseDuration();
        long engineBefore = scene.Physics.EngineAllocatedBytes;
        long rawBytes = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            pointer.Apply(scene, t);
            clock.Restart();
            scene.Tick(dt);
            times[i] = clock.Elapsed.TotalMilliseconds;
            probe?.After(scene, i, times[i]);

            if (raw)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // The game's balls have bodies from its first step on.
                reference ??= new RawReference(scene.Physics.World);
                reference.Follow(pointer.ActiveAt(t) != null);
                clock.Restart();
                reference.Step(dt);
                rawTimes[i] = clock.Elapsed.TotalMilliseconds;
                rawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            if (collections != seenCollections)
            {
                seenCollections = collections;
                var info = GC.GetGCMemoryInfo(GCKind.Any);
                maxPause = Math.Max(maxPause, info.PauseDurations[0].TotalMilliseconds);
                if (listCollections)
                    Console.WriteLine($"collection at step {i}: gen {info.Generation}, pause {info.PauseDurations[0].TotalMilliseconds:F2} ms, " +
                        $"{info.PromotedBytes / 1024} kB kept, {(info.Concurrent ? "background" : "blocking")}");
            }
            // The loaded period ends when fewer than a tenth of the balls are left.
            if (loadedSteps == frames && i % 10 == 9 && LiveBalls(scene) * 10 < balls) loadedSteps = i + 1;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes - rawBytes;
        long engineBytes = scene.Physics.EngineAllocatedBytes - engineBefore;
        string collectionsText = $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}";
        double pauseMs = (GC.GetTotalPauseDuration() - pause).TotalMilliseconds;

        double whole = times.Sum();
        var loaded = times[..loadedSteps];
        var rawLoaded = rawTimes[..loadedSteps];
        double total = loaded.Sum(), rawTotal = rawLoaded.Sum();
        double loadedSeconds = loadedSteps * dt;
        Array.Sort(loaded);
        Array.Sort(rawLoaded);
        int left = LiveBalls(scene);
        int caught = LevelsManager.instance?.eeg?.countBalls ?? 0;
        int spawned = LevelsManager.instance?.GetComponent<LevelStats>()?.BallsSpawned ?? 0;
        return new Result(spawned, left, caught, loadedSeconds, loadedSeconds * 1000 / Math.Max(total, 1e-9),
            Percentile(loaded, 0.5), Percentile(loaded, 0.99), loaded[^1], total,
            loadedSeconds * 1000 / Math.Max(rawTotal, 1e-9), Percentile(rawLoaded, 0.5), Percentile(rawLoaded, 0.99), rawLoaded[^1], rawTotal,
            seconds * 1000 / Math.Max(whole, 1e-9), (double)(bytes - engineBytes) / frames, (double)engineBytes / frames,
            collectionsText, pauseMs, maxPause, settleMs, prepareMs, prepareBytes);
    }

    private static readonly List<GameBall> BallList = new();

    // Moving bodies still in the world (the balls: the level has no other), counted without a list.
    private static int LiveBalls(Scene scene)
    {
        int n = 0;
        foreach (var b in scene.Physics.World.BodyList)
            if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && b.Enabled) n++;
        return n;
    }

    // The level's spawners make 500 balls (a level holds at most 1000). More are copies of those 500, a set at a time,
    // each set 8 higher than the one before, made from the ball template as a burst makes its balls; the ones past
    // the count asked for go before the first step.
    private static void SetBallCount(Scene scene, int balls)
    {
        BallList.Clear();
        // The stored level the game started on is still there, waiting for the end of the frame to go.
        foreach (var b in scene.FindComponents<GameBall>())
            if (!b.GameObject.IsDestroyed && !scene.IsPendingDestroy(b.GameObject)) BallList.Add(b);
        int level = BallList.Count;
        var template = scene.Templates.Load(GameBall.BallTemplate) ?? throw new InvalidOperationException("no ball template");
        for (int made = level; made < balls; made++)
        {
            var source = BallList[made % level];
            var p = source.Transform.Position;
            var ball = scene.Instantiate(template, new Vec3(p.X, p.Y + 8 * (made / level), 0)).GetComponent<GameBall>()!;
            ball.R = source.R;
        }
        for (int i = balls; i < level; i++) scene.DestroyImmediate(BallList[i].GameObject);
        BallList.Clear();
    }

    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    // A field 8 wide and 16 deep, sand from y = -3 to -14.5 with a bowl dug in its top, and 500 balls above it: four
    // packings of 104, two of 41 and one of 2.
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
        private long _engineBytes;
        private long _toiCalls;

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
            long engineBytes = scene.Physics.EngineAllocatedBytes;
            long toiCalls = scene.Physics.EngineSweepCalls;
            Console.WriteLine($"t {(step + 1) * SceneTime.FixedStep,4:F0} balls {scene.FindComponents<GameBall>().Count,3} awake {awake,3} bullets {bullets,3} " +
                $"contacts {w.ContactCount,5} touching {touching,4} | step ms {_ms / Steps,6:F2} max {_max,6:F2} | aether ms: " +
                $"pairs {_pairs / Steps,5:F2} collide {_collide / Steps,5:F2} solve {_solve / Steps,5:F2} sweeps {_toi / Steps,5:F2} | kB/step {(bytes - _bytes) / Steps / 1024.0,6:F1} (aether {(engineBytes - _engineBytes) / Steps / 1024.0,5:F1}) " +
                $"| sweeps/step {(toiCalls - _toiCalls) / Steps,5}");
            _ms = _max = _pairs = _collide = _solve = _toi = 0;
            _bytes = bytes;
            _engineBytes = engineBytes;
            _toiCalls = toiCalls;
        }
    }
}
