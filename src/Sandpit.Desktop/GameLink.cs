using Sandpit.App;
using Sandpit.Editor;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Every call the host makes into the game, in one place.</summary>
internal static class GameLink
{
    /// <summary>Builds the game scene for a viewport size.</summary>
    public static Scene Start(Services services, int? level, string? levelFile, string? screen, int width, int height)
        => GameBoot.Start(services, new GameOptions { Level = level, LevelFile = levelFile, Screen = screen, ScreenWidth = width, ScreenHeight = height });

    /// <summary>
    /// The window's content: the game, with the way into the level editor and its play-tests. Built ahead, the first
    /// game scene is started now on a thread of its own and taken when the window first asks for it.
    /// </summary>
    public static EditorShell Shell(Services services, int? level, string? levelFile, int width, int height, bool buildAhead = false)
        => Shell(services, level, levelFile, width, height, buildAhead, out _);

    /// <inheritdoc cref="Shell(Services, int?, string?, int, int, bool)"/>
    /// <remarks><paramref name="sceneReady"/> tells whether the scene built ahead can be taken without waiting (null when none is).</remarks>
    public static EditorShell Shell(Services services, int? level, string? levelFile, int width, int height, bool buildAhead, out Func<bool>? sceneReady)
    {
        var ahead = buildAhead
            ? GameBoot.StartInBackground(services, new GameOptions { Level = level, LevelFile = levelFile, ScreenWidth = width, ScreenHeight = height })
            : null;
        var boot = ahead;
        sceneReady = boot == null ? null : () => boot.IsDone;
        return new(services, (w, h) =>
        {
            if (ahead != null)
            {
                // The window starts the warm-up itself once this scene's first frame is on screen.
                var first = ahead.Take();
                ahead = null;
                first.Screen.Width = w;
                first.Screen.Height = h;
                return first;
            }
            var scene = Start(services, level, levelFile, null, w, h);
            StartWarmup(services);
            return scene;
        }, width, height);
    }

    /// <summary>Starts making what every game scene shares, on other threads.</summary>
    public static Task Prepare() => GameBoot.Prepare();

    /// <summary>Opens the editor in a shell as the edit command asks (a file, a shipped level, a new size or the current level).</summary>
    public static void OpenEditor(EditorShell shell, int? level, string? levelFile, string? newSize)
    {
        Vec2? size = newSize != null && EditorController.TryParseSize(newSize, out var s) ? s : null;
        try
        {
            shell.OpenFor(level, levelFile, size);
        }
        catch (Sandpit.Levels.LevelFormatException ex)
        {
            throw new ArgumentException(ex.Message, ex);
        }
    }

    private static int _warmupStarted;

    /// <summary>Once per process, after the first scene is built: the hot paths get compiled behind the home screen.</summary>
    public static void StartWarmup(Services services)
    {
        if (Interlocked.Exchange(ref _warmupStarted, 1) == 0) Warmup.Start(services);
    }

    /// <summary>Selects the last element of the open level (the editor's screenshot shows its handles and its values).</summary>
    public static void SelectLast(EditorShell shell)
    {
        if (shell.Session is { } session && session.Elements.Count > 0) session.Select(session.Elements.Count - 1);
    }

    /// <summary>Keeps the menu pictures painted in code in the data folder from now on.</summary>
    public static void KeepPicturesIn(string? dataFolder, Log log) => Sandpit.Content.Pictures.KeepIn(dataFolder, log);

    /// <summary>Paints, in the background, the menu pictures the first screen did not need.</summary>
    /// <remarks>The game's window made every picture at its start, so it also deletes those of earlier builds.</remarks>
    public static Task PaintRestInBackground(Log log, bool game) => Sandpit.Content.Pictures.PaintRestInBackground(log, prune: game);

    /// <summary>The back key: true when the game closed something, false when there was nothing left to close.</summary>
    public static bool Back(Scene scene) => GameControls.Back(scene);

    /// <summary>Reads a stroke script into a pointer that sets the scene's input for the frame starting at a time.</summary>
    public static Action<Scene, float> LoadStrokes(string path)
    {
        var pointer = new ScriptedPointer(StrokeScript.Load(path));
        return pointer.Apply;
    }

    /// <summary>Plays a level headless with the shared random generator seeded; the report as JSON and whether the level could be played.</summary>
    public static (string Json, bool Ok) Simulate(Services services, int? level, string? levelFile, string? input, float seconds, int seed)
    {
        var report = Simulator.Run(new SimulationRequest
        {
            Level = level,
            LevelFile = levelFile,
            Input = input == null ? null : StrokeScript.Load(input),
            Seconds = seconds,
            Seed = seed,
        }, services);
        return (report.ToJson(), report.Error == null);
    }

    /// <summary>The problems of the level documents of a folder (null: the shipped levels), one line each.</summary>
    public static IReadOnlyList<string> CheckLevels(Services services, string? dir) => LevelChecker.Check(services, dir);
}
