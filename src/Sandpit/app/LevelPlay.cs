using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.App;

/// <summary>When a replay may stop before its time is up.</summary>
public sealed class ReplayLimits
{
    /// <summary>Simulated seconds at most.</summary>
    public float Seconds { get; init; } = 60;

    /// <summary>Stop as soon as this share of the small balls is caught.</summary>
    public float? StopAtShare { get; init; }

    /// <summary>Stop as soon as this share can no longer be caught (too many balls killed or lost).</summary>
    public float? StopBelowShare { get; init; }

    /// <summary>
    /// Play the level out: on to its end and until it is still, then look for balls left where they can never leave.
    /// Without it the replay stops once everything has been still for a second after the last stroke.
    /// </summary>
    public bool PlayOut { get; init; }
}

/// <summary>What a replay saw.</summary>
public sealed class ReplayOutcome
{
    public int SmallBalls { get; init; }
    public int Caught { get; init; }
    public int Killed { get; init; }
    public int KeysTaken { get; init; }
    public bool Ended { get; init; }
    public float? EndTime { get; init; }
    public float Seconds { get; init; }

    /// <summary>World points the pointer dug while they were off the screen, where no player can reach.</summary>
    public List<Vec2> OffScreen { get; init; } = new();

    /// <summary>Balls left resting where nothing can ever move them again (only after a played-out replay).</summary>
    public List<Vec2> Stuck { get; init; } = new();

    public float Share => SmallBalls == 0 ? 0 : (float)Caught / SmallBalls;

    public override string ToString()
        => $"caught {Caught}/{SmallBalls} ({Share:P0}), killed {Killed}, keys {KeysTaken}, "
           + (Ended ? $"ended at {EndTime:0.##} s" : $"not ended after {Seconds:0.##} s")
           + (OffScreen.Count > 0 ? $", {OffScreen.Count} points dug off the screen (first {OffScreen[0]})" : "")
           + (Stuck.Count > 0 ? $", stuck at {string.Join(" ", Stuck.Select(p => $"({p.X:0.00}, {p.Y:0.00})"))}" : "");
}

/// <summary>
/// Plays a level headless the way the simulator does (same start, same pointer path, same fixed step) while watching
/// its balls and devices, so a rule can stop the run as soon as its answer is known. Each run has services of its
/// own built from the ones given: a copy of the progress, a generator of its seed, no sound, no rumble, a quiet log.
/// </summary>
public static class LevelPlay
{
    /// <summary>A ball slower than this (units per second) is at rest.</summary>
    private const float RestSpeed = 0.05f;

    /// <summary>
    /// Seconds everything must stay still before a replay counts as settled: long enough for a mill stalled on a
    /// wedged ball to turn on, or a seesaw to tip back.
    /// </summary>
    private const float SettleSeconds = 2.5f;

    /// <summary>Gap within which two balls or a ball and the sand touch.</summary>
    private const float TouchGap = 0.03f;

    /// <summary>The services of one run: the given resources, everything else its own.</summary>
    public static Services Own(Services services, int seed) => services.With(
        prefs: PreferenceStore.InMemory(services.Prefs.Snapshot()),
        random: new GameRandom(seed),
        audio: new AudioService(services.Log) { Muted = true },
        vibration: new VibrationService(services.Log),
        log: new Log { ToConsole = false });

    /// <summary>Plays a level (shipped, from a file or from text, as the options say) whose document is given, with a script.</summary>
    public static ReplayOutcome Run(Services services, GameOptions options, Level document, StrokeScript script, int seed, ReplayLimits limits)
    {
        var scene = GameBoot.Start(Own(services, seed), options);
        var gm = GameManager.instance ?? throw new InvalidOperationException("the game did not start");
        if (gm.LevelError != null) throw new InvalidOperationException(gm.LevelError);

        int small = SmallBalls(document);
        float bottom = -document.Size.Y;
        var pointer = new ScriptedPointer(script);
        float scriptEnd = script.Strokes.Count == 0 ? 0 : script.Strokes.Max(s => s.Start + s.Duration);
        gm.StartGame();
        Menus.instance?.ShowGame();

        var offScreen = new List<Vec2>();
        var balls = new List<GameBall>();
        float dt = SceneTime.FixedStep;
        int steps = (int)MathF.Ceiling(limits.Seconds / dt);
        float? endTime = null;
        float still = 0, time = 0;
        for (int i = 0; i < steps; i++)
        {
            float t = i * dt;
            pointer.Apply(scene, t);
            if (scene.Input.PointerHeld && !OnScreen(scene.Input.PointerPosition, scene.Screen))
                offScreen.Add(pointer.ActiveAt(t)!.PointAt(t - pointer.ActiveAt(t)!.Start));
            scene.Tick(dt);
            time = (i + 1) * dt;
            if (endTime == null && gm.isEndGame) endTime = time;

            int caught = Caught();
            if (limits.StopAtShare is float pass && caught >= pass * small) break;
            if (limits.StopBelowShare is float need && caught + StillInPlay(scene, balls, bottom) < need * small) break;

            still = Still(scene, balls, bottom) ? still + dt : 0;
            if (t < scriptEnd) continue;
            if (!limits.PlayOut)
            {
                if (still >= SettleSeconds || endTime != null) break;
            }
            // The collector ends a level at most about seven seconds after its last ball (its move, its quiet time,
            // the drive off), so a level still for longer than that without ending will not end.
            else if (endTime != null ? still >= SettleSeconds || time > endTime + 5 : still >= 8)
            {
                break;
            }
        }

        return new ReplayOutcome
        {
            SmallBalls = small,
            Caught = Caught(),
            Killed = Stats.BallsKilled,
            KeysTaken = Stats.KeysTaken,
            Ended = endTime != null,
            EndTime = endTime,
            Seconds = time,
            OffScreen = offScreen,
            Stuck = limits.PlayOut ? Stuck(scene, balls, bottom) : new List<Vec2>(),
        };
    }

    /// <summary>Leaves a level alone on the home screen for a while and tells what happened meanwhile.</summary>
    public static IdleOutcome Idle(Services services, GameOptions options, Level document, float seconds)
    {
        var scene = GameBoot.Start(Own(services, 1), options);
        var gm = GameManager.instance ?? throw new InvalidOperationException("the game did not start");
        if (gm.LevelError != null) throw new InvalidOperationException(gm.LevelError);

        var start = scene.FindComponents<GameBall>().Where(b => !scene.IsPendingDestroy(b.GameObject))
            .Select(b => (Ball: b, From: Centre(b))).ToList();
        int planks = scene.FindComponents<ElLevelRectangleBreaking>().Count;
        int bombs = scene.FindComponents<ElLevelBomb>().Count;
        int steps = (int)MathF.Round(seconds / SceneTime.FixedStep);
        for (int i = 0; i < steps; i++) scene.Tick(SceneTime.FixedStep);

        var outcome = new IdleOutcome
        {
            Caught = Caught(),
            Killed = Stats.BallsKilled,
            KeysTaken = Stats.KeysTaken,
            Teleported = Stats.BallsTeleported,
            BigBallsBurst = Stats.BigBallsBurst,
            PlanksBroken = planks - scene.FindComponents<ElLevelRectangleBreaking>().Count(p => !p.isBreak),
            BombsSetOff = bombs - scene.FindComponents<ElLevelBomb>().Count(b => !b.isBoom),
            BallsGone = start.Count(s => s.Ball.GameObject.IsDestroyed || scene.IsPendingDestroy(s.Ball.GameObject)),
        };
        // A ball settles within the bowl its spawner packed it into; one farther out has left its pocket.
        var bowls = document.Elements!.Where(e => e is ElLevelBalls_XML or ElLevelBigBall_XML)
            .Select(e => (Centre: e.Position, Radius: e is ElLevelBalls_XML b ? b.Radius : 0f)).ToList();
        foreach (var (ball, from) in start)
        {
            if (ball.GameObject.IsDestroyed || bowls.Count == 0) continue;
            var bowl = bowls.MinBy(w => Vec2.Distance(from, w.Centre) - w.Radius);
            float escape = Vec2.Distance(Centre(ball), bowl.Centre) - bowl.Radius;
            if (escape > outcome.FarthestOut) (outcome.FarthestOut, outcome.FarthestFrom) = (escape, from);
        }
        return outcome;
    }

    private static int Caught() => LevelsManager.instance?.eeg?.countBalls ?? 0;

    private static LevelStats Stats => LevelsManager.instance!.GetComponent<LevelStats>()!;

    /// <summary>
    /// The small balls a level can bring to the car: those its spawners place, plus those each big ball bursts into
    /// at a big pin (the car never takes a big ball, so a level with one is only solved through its pin).
    /// </summary>
    public static int SmallBalls(Level level)
    {
        int count = 0;
        foreach (var record in level.Elements!)
        {
            if (record is ElLevelBalls_XML balls)
                count += BallPacking.HalfDisc(balls.Position, balls.Radius, ElLevelBalls.R).Count;
            else if (record is ElLevelBigBall_XML big)
                count += BigBallShare(big);
        }
        return count;
    }

    /// <summary>The small balls one big ball bursts into.</summary>
    public static int BigBallShare(ElLevelBigBall_XML big)
        => BallPacking.HalfDisc(big.Position, ElLevelBigBall.R, ElLevelBalls.R / 2).Count;

    private static bool OnScreen(Vec2 p, ScreenInfo screen) => p.X >= 0 && p.Y >= 0 && p.X <= screen.Width && p.Y <= screen.Height;

    /// <summary>The balls still in the field and not fading (a ball below the field is falling out of the world).</summary>
    private static List<GameBall> Live(Scene scene, List<GameBall> into, float bottom)
    {
        into.Clear();
        foreach (var ball in scene.FindComponents<GameBall>())
        {
            if (ball.GameObject.IsDestroyed || scene.IsPendingDestroy(ball.GameObject) || ball.isKill) continue;
            if (ball.Transform.Position.Y < bottom - 0.5f) continue;
            into.Add(ball);
        }
        return into;
    }

    /// <summary>Small balls that may still reach the car: those in play, and those each whole big ball would burst into.</summary>
    private static int StillInPlay(Scene scene, List<GameBall> balls, float bottom)
    {
        int count = 0;
        foreach (var ball in Live(scene, balls, bottom))
            count += ball.Tag == "BigBall" ? 26 : 1;
        return count;
    }

    /// <summary>Nothing moves: every ball at rest, no bomb counting down, no plank going away.</summary>
    private static bool Still(Scene scene, List<GameBall> balls, float bottom)
    {
        foreach (var bomb in scene.FindComponents<ElLevelBomb>())
            if (bomb.isBoom) return false;
        foreach (var plank in scene.FindComponents<ElLevelRectangleBreaking>())
            if (plank.isBreak) return false;
        foreach (var ball in scene.FindComponents<GameBall>())
            if (ball.isKill && !ball.GameObject.IsDestroyed) return false;
        foreach (var ball in Live(scene, balls, bottom))
            if (Moving(ball)) return false;
        return true;
    }

    private static bool Moving(GameBall ball)
        => !ball.Sleeping && ball.rb2D is { IsAwake: true } body && body.Velocity.Length() > RestSpeed;

    /// <summary>
    /// Balls that can never leave where they rest: a sleeper no ball is left to wake, and every resting ball that
    /// neither touches sand nor rests on balls that do (only digging could still move them, and there is no sand
    /// to dig under them).
    /// </summary>
    private static List<Vec2> Stuck(Scene scene, List<GameBall> balls, float bottom)
    {
        var live = Live(scene, balls, bottom).Where(b => b.Tag == "Ball").ToList();
        var free = new bool[live.Count];
        var found = new List<Collider>();
        for (int i = 0; i < live.Count; i++)
        {
            var b = live[i];
            if (b.Sleeping) continue;
            if (Moving(b)) free[i] = true;
            scene.Physics.OverlapCircle(Centre(b), b.R + TouchGap, found);
            if (found.Any(c => c.GameObject.GetComponentInParent<ElLevelSand>() != null)) free[i] = true;
        }
        // Freedom passes through touching balls, sleepers excepted (a sleeper stays put while its neighbours roll).
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int i = 0; i < live.Count; i++)
            {
                if (free[i] || live[i].Sleeping) continue;
                for (int j = 0; j < live.Count; j++)
                {
                    if (!free[j] || Vec2.Distance(Centre(live[i]), Centre(live[j])) > live[i].R + live[j].R + TouchGap) continue;
                    free[i] = changed = true;
                    break;
                }
            }
        }
        return live.Where((b, i) => !free[i]).Select(Centre).ToList();
    }

    private static Vec2 Centre(GameBall b) => new(b.Transform.Position.X, b.Transform.Position.Y);
}

/// <summary>What happened to a level left alone.</summary>
public sealed class IdleOutcome
{
    public int Caught { get; init; }
    public int Killed { get; init; }
    public int KeysTaken { get; init; }
    public int Teleported { get; init; }
    public int BigBallsBurst { get; init; }
    public int PlanksBroken { get; init; }
    public int BombsSetOff { get; init; }
    public int BallsGone { get; init; }

    /// <summary>How far beyond its spawner's bowl the ball farthest out lies, and where that ball was placed.</summary>
    public float FarthestOut { get; set; }
    public Vec2 FarthestFrom { get; set; }

    public override string ToString()
        => $"caught {Caught}, killed {Killed}, gone {BallsGone}, keys {KeysTaken}, teleported {Teleported}, burst {BigBallsBurst}, "
           + $"planks broken {PlanksBroken}, bombs set off {BombsSetOff}, farthest out of its bowl {FarthestOut:0.00} from ({FarthestFrom.X:0.00}, {FarthestFrom.Y:0.00})";
}
