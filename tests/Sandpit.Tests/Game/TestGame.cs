using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Game;

/// <summary>
/// A headless game for tests: fresh services (progress in memory, seeded random, a quiet log, muted audio), level
/// documents in a temporary resources folder (or the shipped ones), and the real scene built by GameBoot.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly string? _dir;
    // The services as they were, put back on Dispose so that what a test installs never reaches the next one.
    private readonly ResourceStore _oldResources = Services.Resources;
    private readonly PreferenceStore _oldPrefs = Services.Prefs;
    private readonly GameRandom _oldRandom = Services.Random;
    private readonly Log _oldLog = Services.Log;
    private readonly AudioService _oldAudio = Services.Audio;
    private readonly VibrationService _oldVibration = Services.Vibration;

    public TestGame(IReadOnlyDictionary<int, string>? levels = null, int seed = 7)
    {
        Services.Prefs = PreferenceStore.InMemory();
        Services.Random = new GameRandom(seed);
        Services.Log = new Log { ToConsole = false };
        Services.Audio = new AudioService();
        Services.Vibration = new VibrationService();
        if (levels != null)
        {
            _dir = Path.Combine(Path.GetTempPath(), "sandpit-game-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(_dir, "Levels"));
            foreach (var (n, text) in levels) File.WriteAllText(Path.Combine(_dir, "Levels", n + ".txt"), text);
            Services.Resources = new ResourceStore(_dir);
        }
        else
        {
            Services.Resources = ResourceStore.NextToApp();
        }
    }

    public Scene Scene { get; private set; } = null!;

    public GameManager Manager => GameManager.instance!;

    /// <summary>Builds the game scene and runs its first frame (start hooks).</summary>
    public Scene Start(GameOptions? options = null)
    {
        Scene = GameBoot.Start(options);
        Scene.Tick(0);
        return Scene;
    }

    /// <summary>Runs frames of one physics step each.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / SceneTime.FixedStep);
        for (int i = 0; i < frames; i++) Scene.Tick(SceneTime.FixedStep);
    }

    /// <summary>Holds the pointer over a world point (through the camera), or lifts it.</summary>
    public void Pointer(Vec2? world)
    {
        var input = Scene.Input;
        if (world is Vec2 w)
        {
            input.PointerPosition = Scene.MainCamera()!.WorldToScreen(new Vec3(w, 0), Scene.Screen);
            input.PointerHeld = true;
            input.TouchCount = 1;
            input.SetMouseButton(0, true);
        }
        else
        {
            input.PointerHeld = false;
            input.TouchCount = 0;
            input.SetMouseButton(0, false);
        }
    }

    public IEnumerable<LogEntry> Errors => Services.Log.Recent.Where(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        Services.Resources = _oldResources;
        Services.Prefs = _oldPrefs;
        Services.Random = _oldRandom;
        Services.Log = _oldLog;
        Services.Audio = _oldAudio;
        Services.Vibration = _oldVibration;
        if (_dir != null && Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A level document with a field size and element records.</summary>
    public static string Level(float w, float h, params BaseElLevel_XML[] elements)
        => LevelReader.Write(new Level { Size = new Vec2(w, h), Elements = elements.ToList() });
}
