using Sandpit.App;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Game;

/// <summary>
/// A headless game for tests: services of its own (progress in memory, seeded random, a quiet log, silent audio),
/// level documents in a temporary resources folder (or the shipped ones), and the real scene built by GameBoot.
/// Nothing is shared with another test, so tests run in parallel.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly string? _dir;

    public TestGame(IReadOnlyDictionary<int, string>? levels = null, int seed = 7)
    {
        ResourceStore resources;
        if (levels != null)
        {
            _dir = Path.Combine(Path.GetTempPath(), "sandpit-game-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(_dir, "Levels"));
            foreach (var (n, text) in levels) File.WriteAllText(Path.Combine(_dir, "Levels", n + ".txt"), text);
            resources = new ResourceStore(_dir);
        }
        else
        {
            resources = ResourceStore.NextToApp();
        }
        Services = new Services(random: new GameRandom(seed), resources: resources);
    }

    /// <summary>The services the game starts with; a test may replace some before <see cref="Start"/>.</summary>
    public Services Services { get; set; }

    public Scene Scene { get; private set; } = null!;

    public GameManager Manager => GameManager.instance!;

    /// <summary>Builds the game scene and runs its first frame (start hooks).</summary>
    public Scene Start(GameOptions? options = null, bool viewAtRest = true)
    {
        Scene = GameBoot.Start(Services, options);
        Scene.Tick(0);
        // Tests start from the view at rest; the glide over the level has tests of its own.
        if (viewAtRest) moveCam.instance?.StopGlide();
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

    /// <summary>The counters of the level being played on this thread.</summary>
    public static LevelStats Stats => LevelsManager.instance!.GetComponent<LevelStats>()!;

    /// <summary>The progress store the running game reads and writes (a chosen level plays on a copy).</summary>
    public PreferenceStore Prefs => (Scene?.Services ?? Services).Prefs;

    public IEnumerable<LogEntry> Errors => Services.Log.Recent.Where(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        ForgetSingletons();
        if (_dir != null && Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The singletons of this thread point at nothing again, so the next test on it starts clean.</summary>
    public static void ForgetSingletons() => SceneHandover.TakeFromThisThread();

    /// <summary>A level document with a field size and element records.</summary>
    public static string Level(float w, float h, params BaseElLevel_XML[] elements)
        => LevelReader.Write(new Level { Size = new Vec2(w, h), Elements = elements.ToList() });
}
