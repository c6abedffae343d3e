using System.Text.Json;
using System.Text.Json.Serialization;
using Sandpit.Platform;

namespace Sandpit;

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
}

/// <summary>What happened in a simulated level.</summary>
public sealed class SimulationReport
{
    [JsonPropertyName("level")] public int Level { get; init; }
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

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    /// <summary>The report as one JSON object.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Options);
}

/// <summary>Plays a level headless at the fixed step, with scripted strokes going through the same input path as the mouse.</summary>
public static class Simulator
{
    /// <summary>Runs a simulation. The player's progress, the audio and the random generator are left as they were.</summary>
    public static SimulationReport Run(SimulationRequest request)
    {
        var prefs = Services.Prefs;
        var random = Services.Random;
        var audio = Services.Audio;
        var vibration = Services.Vibration;
        try
        {
            Services.Prefs = PreferenceStore.InMemory(prefs.Snapshot());
            Services.Random = new GameRandom(request.Seed);
            Services.Audio = new AudioService { Muted = true };
            Services.Vibration = new VibrationService();
            return Play(request);
        }
        finally
        {
            Services.Prefs = prefs;
            Services.Random = random;
            Services.Audio = audio;
            Services.Vibration = vibration;
        }
    }

    private static SimulationReport Play(SimulationRequest request)
    {
        int level = request.Level ?? 1;
        Scene scene;
        try
        {
            scene = GameBoot.Start(new GameOptions { Level = request.LevelFile == null ? level : null, LevelFile = request.LevelFile });
        }
        catch (ArgumentException ex)
        {
            return new SimulationReport { Level = level, Seconds = 0, Error = ex.Message };
        }
        var gm = GameManager.instance;
        if (gm == null || gm.LevelError != null)
            return new SimulationReport { Level = level, Seconds = 0, Error = gm?.LevelError ?? "the game did not start" };

        var pointer = new ScriptedPointer(request.Input ?? new StrokeScript());
        gm.StartGame();
        Menus.instance?.ShowGame();

        float dt = SceneTime.FixedStep;
        int frames = (int)MathF.Ceiling(Math.Max(0, request.Seconds) / dt);
        float? endTime = null;
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            pointer.Apply(scene, t);
            scene.Tick(dt);
            if (endTime == null && gm.isEndGame)
            {
                endTime = (i + 1) * dt;
                if (!request.RunFullTime) break;
            }
        }

        return new SimulationReport
        {
            Level = level,
            Seconds = request.Seconds,
            BallsSpawned = LevelStats.BallsSpawned,
            BallsCaught = LevelsManager.instance?.eeg?.countBalls ?? 0,
            BallsKilled = LevelStats.BallsKilled,
            BigBallsBurst = LevelStats.BigBallsBurst,
            KeysTaken = LevelStats.KeysTaken,
            BombsExploded = LevelStats.BombsExploded,
            BallsTeleported = LevelStats.BallsTeleported,
            Ended = endTime != null,
            EndTime = endTime is float e ? MathF.Round(e, 2) : null,
            Diamonds = gm.LevelDiamonds,
        };
    }
}
