using System.Globalization;
using Sandpit.App;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Bench;

/// <summary>
/// The collector's pauses a player meets: every shipped level's solution played in one game scene, level after
/// level, as a player goes through the game. Run in a process of its own: the game starts on level 1, its warm-up
/// runs behind the home screen (and collects when it is done), then each level is built as the level-complete
/// screen builds the next, the window's level start runs (<see cref="LevelMemory"/>: room for the level's balls,
/// the level collected into the old generation, all under the fade) and the solution is played to the level's end.
/// The first pass is the player's first session (nothing compiled yet, the engine's stores still growing); the
/// second pass plays the same again, warm. Only collections during play count.
/// </summary>
internal static class LevelPlayPauses
{
    public const string Child = "--play-child";

    /// <summary>Longest seconds a solution is played for when its level does not end.</summary>
    private const float MaxSeconds = 70;

    /// <summary>Runs the passes in a fresh process and prints its lines; false when it could not.</summary>
    public static bool RunInFreshProcess(bool verbose, bool withoutPrepare)
    {
        var args = new List<string> { "levels", Child };
        if (verbose) args.Add("--verbose");
        if (withoutPrepare) args.Add("--no-prepare");
        string? output = FreshProcess.Run(args);
        if (output == null) return false;
        Console.Write(output);
        return true;
    }

    /// <summary>The passes themselves, in this process.</summary>
    public static int Run(bool verbose, bool prepare)
    {
        var services = new Services(random: new GameRandom(1), audio: new AudioService { Muted = true });
        var prepared = GameBoot.Prepare();
        var scene = GameBoot.Start(services, new GameOptions { Level = 1 });
        prepared.Wait();
        var gm = GameManager.instance ?? throw new InvalidOperationException("the game did not start");
        var memory = new LevelMemory();
        _memory = prepare ? memory : null;
        scene.Tick(0);
        LevelStart(memory, gm, prepare);
        Frame(scene, gm, SceneTime.FixedStep);
        Warmup.Start(services).Wait();
        int count = LevelsManager.Count(services.Resources);
        foreach (var pass in new[] { "cold", "warm" })
        {
            int collections = 0, levelsWithPauses = 0, worstLevel = 0;
            long mostAllocated = 0;
            double worst = 0, total = 0;
            for (int n = 1; n <= count; n++)
            {
                // Level 1 of the first pass is the level the game started on.
                if (pass != "cold" || n != 1)
                {
                    GameSettings.setNowLevel(n);
                    gm.RestartGame();
                    Menus.instance?.ShowHome();
                    scene.Tick(0);
                    LevelStart(memory, gm, prepare);
                    // The home screen's first frame, before the player's touch.
                    Frame(scene, gm, SceneTime.FixedStep);
                }
                var (made, longest, sum, seconds, allocatedKb, keptKb, engineKb, sweepsPerStep) = Play(scene, gm, services, n);
                mostAllocated = Math.Max(mostAllocated, allocatedKb);
                collections += made;
                total += sum;
                if (made > 0) levelsWithPauses++;
                if (longest > worst) (worst, worstLevel) = (longest, n);
                if (verbose)
                    Console.Error.WriteLine(FormattableString.Invariant(
                        $"{pass} level {n}: {seconds:F1} s of play allocated {allocatedKb} kB ({engineKb} kB in Aether's steps, {sweepsPerStep} pairs swept a step); {made} collections, longest {longest:F2} ms, most kept {keptKb} kB"));
            }
            Console.WriteLine($"levels_play_{pass}_gc_collections {collections}");
            Console.WriteLine($"levels_play_{pass}_gc_levels_with_pauses {levelsWithPauses}");
            Console.WriteLine(FormattableString.Invariant($"levels_play_{pass}_gc_pause_ms_total {total:F2}"));
            Console.WriteLine(FormattableString.Invariant($"levels_play_{pass}_gc_pause_ms_max {worst:F2}"));
            Console.WriteLine($"levels_play_{pass}_gc_pause_worst_level {worstLevel}");
            Console.WriteLine($"levels_play_{pass}_alloc_kb_max {mostAllocated}");
        }
        return 0;
    }

    // The window's level start, or (to compare, --no-prepare) its collection alone, the first level again left to
    // the warm-up.
    private static void LevelStart(LevelMemory memory, GameManager gm, bool prepare)
    {
        if (prepare) memory.AfterFrame(gm);
        else if (_started) LevelMemory.Settle();
        _started = true;
    }

    private static bool _started;
    private static LevelMemory? _memory;

    // One frame as the window runs it: the game's tick, then the level start's look at the level.
    private static void Frame(Scene scene, GameManager gm, float dt)
    {
        scene.Tick(dt);
        _memory?.AfterFrame(gm);
    }

    // One level's solution from the first touch to the level's end: the collections made, the longest pause and all
    // pauses together (ms), and the seconds played.
    private static (int Made, double Longest, double Sum, float Seconds, long AllocatedKb, long KeptKb, long EngineKb, long SweepsPerStep) Play(Scene scene, GameManager gm, Services services, int n)
    {
        var text = services.Resources.LoadText($"Solutions/{n}.json");
        var pointer = new ScriptedPointer(text == null ? new StrokeScript() : StrokeScript.Parse(text, $"solution {n}"));
        gm.StartGame();
        Menus.instance?.ShowGame();
        float dt = SceneTime.FixedStep;
        int seen = Collections(), made = 0;
        double longest = 0;
        long kept = 0, allocated = GC.GetAllocatedBytesForCurrentThread();
        long engine = scene.Physics.EngineAllocatedBytes, sweeps = scene.Physics.EngineSweepCalls;
        var pauses = GC.GetTotalPauseDuration();
        int steps = (int)(MaxSeconds / dt), i = 0;
        for (; i < steps && !gm.isEndGame; i++)
        {
            pointer.Apply(scene, i * dt);
            Frame(scene, gm, dt);
            int now = Collections();
            if (now == seen) continue;
            made += now - seen;
            seen = now;
            var info = GC.GetGCMemoryInfo(GCKind.Any);
            longest = Math.Max(longest, info.PauseDurations[0].TotalMilliseconds);
            kept = Math.Max(kept, info.PromotedBytes);
        }
        var result = (made, longest, (GC.GetTotalPauseDuration() - pauses).TotalMilliseconds, i * dt,
            (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024, kept / 1024,
            (scene.Physics.EngineAllocatedBytes - engine) / 1024, (scene.Physics.EngineSweepCalls - sweeps) / Math.Max(1, i));
        // The level-complete steps play out (not counted), so that they do not run on into the next level.
        scene.Input.PointerHeld = false;
        scene.Input.TouchCount = 0;
        scene.Input.SetMouseButton(0, false);
        for (int k = 0; k < 500 && scene.Sequences.Count > 0; k++) Frame(scene, gm, dt);
        return result;
    }

    // Every collection counts as one of generation 0, whatever its generation.
    private static int Collections() => GC.CollectionCount(0);
}
