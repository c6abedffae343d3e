using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Ui;
using static System.FormattableString;

namespace Sandpit.App;

/// <summary>What to simulate.</summary>
public sealed class SimulationRequest
{
    /// <summary>The shipped level to play (default: level 1).</summary>
    public int? Level { get; init; }

    /// <summary>A level document to play instead of a shipped level.</summary>
    public string? LevelFile { get; init; }

    /// <summary>The scripted strokes; none means nobody touches the board.</summary>
    public StrokeScript? Input { get; init; }

    /// <summary>Simulated seconds.</summary>
    public float Seconds { get; init; } = 30;

    /// <summary>Seed of the shared random generator, so a run can be repeated exactly.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Keep simulating after the level has ended until the time is up.</summary>
    public bool RunFullTime { get; init; }

    /// <summary>Seconds the run may fall behind the play it simulates before it gives up.</summary>
    public double MaxLagSeconds { get; init; } = Simulator.MaxLagSeconds;
}

/// <summary>What happened in a simulated level.</summary>
public sealed class SimulationReport
{
    /// <summary>The shipped level played; null when a level file was played.</summary>
    [JsonPropertyName("level")] public int? Level { get; init; }

    /// <summary>The level file played, as it was given; left out when a shipped level was played.</summary>
    [JsonPropertyName("levelFile"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? LevelFile { get; init; }

    [JsonPropertyName("seconds")] public float Seconds { get; init; }
    [JsonPropertyName("ballsSpawned")] public int BallsSpawned { get; init; }
    [JsonPropertyName("ballsCaught")] public int BallsCaught { get; init; }
    [JsonPropertyName("ballsKilled")] public int BallsKilled { get; init; }
    [JsonPropertyName("bigBallsBurst")] public int BigBallsBurst { get; init; }
    [JsonPropertyName("keysTaken")] public int KeysTaken { get; init; }
    [JsonPropertyName("bombsExploded")] public int BombsExploded { get; init; }
    [JsonPropertyName("ballsTeleported")] public int BallsTeleported { get; init; }
    [JsonPropertyName("ended")] public bool Ended { get; init; }
    [JsonPropertyName("endTime")] public float? EndTime { get; init; }
    [JsonPropertyName("diamonds")] public int Diamonds { get; init; }

    /// <summary>Why the level could not be played, when it could not.</summary>
    [JsonPropertyName("error"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Error { get; init; }

    // Messages keep their quotes and signs as they are; the report is read by people and tools, never put in a page.
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The report as one JSON object.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Options);
}

/// <summary>Plays a level headless at the fixed step, with scripted strokes going through the same input path as the mouse.</summary>
public static class Simulator
{
    /// <summary>
    /// Runs a simulation with the resources and the log of <paramref name="services"/>. The run has services of its own
    /// for the rest: a copy of the player's progress, a generator seeded from the request, no sound and no rumble; so
    /// the player's progress, audio and random sequence are left as they were.
    /// </summary>
    public static SimulationReport Run(SimulationRequest request, Services services)
    {
        var own = services.With(
            prefs: PreferenceStore.InMemory(services.Prefs.Snapshot()),
            random: new GameRandom(request.Seed),
            audio: new AudioService(services.Log) { Muted = true },
            vibration: new VibrationService(services.Log));
        return Play(request, own);
    }

    /// <summary>Every so many steps the run checks that no body has left the numbers and that it keeps up.</summary>
    private const int FaultCheckSteps = 25;

    /// <summary>
    /// Seconds the run may fall behind the play it simulates before it gives up: a level whose physics cannot keep up
    /// with the clock cannot be played, and a run of it would take minutes. The run's own processor time is what
    /// counts (<see cref="ThreadClock"/>), so a busy machine does not fail a level that plays well.
    /// </summary>
    public const double MaxLagSeconds = 2;

    private static SimulationReport Play(SimulationRequest request, Services services)
    {
        int? level = request.LevelFile == null ? request.Level ?? 1 : null;
        var what = request.LevelFile ?? $"level {level}";
        SimulationReport Failed(string error) => new() { Level = level, LevelFile = request.LevelFile, Seconds = 0, Error = error };
        Scene scene;
        try
        {
            scene = GameBoot.Start(services, new GameOptions { Level = level, LevelFile = request.LevelFile });
        }
        catch (ArgumentException ex)
        {
            return Failed(ex.Message);
        }
        var gm = GameManager.instance;
        if (gm == null || gm.LevelError != null) return Failed(gm?.LevelError ?? $"{what}: the game did not start");

        var pointer = new ScriptedPointer(request.Input ?? new StrokeScript());
        gm.StartGame();
        Menus.instance?.ShowGame();

        float dt = SceneTime.FixedStep;
        int frames = (int)MathF.Ceiling(Math.Max(0, request.Seconds) / dt);
        float? endTime = null;
        string? error = null;
        var clock = ThreadClock.StartNew();
        for (int i = 0; i < frames && error == null; i++)
        {
            float t = i * dt;
            try
            {
                pointer.Apply(scene, t);
                scene.Tick(dt);
            }
            catch (Exception ex)
            {
                error = Invariant($"{what}: the level broke {(i + 1) * dt:0.00} s into play: {ex.Message}");
                services.Log.Error(error + Log.StackOf(ex));
                break;
            }
            double played = (i + 1) * (double)dt;
            if (((i + 1) % FaultCheckSteps == 0 || i == frames - 1) && PhysicsFault(scene) is { } fault)
                error = Invariant($"{what}: the physics broke {played:0.00} s into play: {fault}");
            // The first frame starts every piece, once, as a level does when it loads; the clock counts play.
            else if (i == 0) clock = ThreadClock.StartNew();
            else if (clock.ElapsedSeconds - i * (double)dt > request.MaxLagSeconds)
                error = Invariant($"{what}: the level is too heavy to play: {i * dt:0.00} s of play took {clock.ElapsedSeconds:0.0} s to simulate");
            if (endTime == null && gm.isEndGame)
            {
                endTime = (i + 1) * dt;
                if (!request.RunFullTime) break;
            }
        }

        var stats = LevelsManager.instance?.GetComponent<LevelStats>();
        return new SimulationReport
        {
            Level = level,
            LevelFile = request.LevelFile,
            Seconds = request.Seconds,
            BallsSpawned = stats?.BallsSpawned ?? 0,
            BallsCaught = LevelsManager.instance?.eeg?.countBalls ?? 0,
            BallsKilled = stats?.BallsKilled ?? 0,
            BigBallsBurst = stats?.BigBallsBurst ?? 0,
            KeysTaken = stats?.KeysTaken ?? 0,
            BombsExploded = stats?.BombsExploded ?? 0,
            BallsTeleported = stats?.BallsTeleported ?? 0,
            Ended = endTime != null,
            EndTime = endTime is float e ? MathF.Round(e, 2) : null,
            Diamonds = gm.LevelDiamonds,
            Error = error,
        };
    }

    /// <summary>What is wrong when a body has a place or a speed that is not a number, else null.</summary>
    private static string? PhysicsFault(Scene scene)
    {
        foreach (var body in scene.FindComponents<RigidBody>())
        {
            var p = body.Position;
            var v = body.Velocity;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(body.AngularVelocity))
                return Invariant($"the body of '{body.GameObject.Name}' is at {p} moving at {v}");
        }
        return null;
    }
}
