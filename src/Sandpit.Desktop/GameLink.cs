using Sandpit.App;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Every call the host makes into the game, in one place.</summary>
internal static class GameLink
{
    /// <summary>Builds the game scene for a viewport size.</summary>
    public static Scene Start(Services services, int? level, string? levelFile, string? screen, int width, int height)
        => GameBoot.Start(services, new GameOptions { Level = level, LevelFile = levelFile, Screen = screen, ScreenWidth = width, ScreenHeight = height });

    /// <summary>The back key: true when the game closed something, false when there was nothing left to close.</summary>
    public static bool Back(Scene scene) => GameControls.Back(scene);

    /// <summary>Reads a stroke script into a pointer that sets the scene's input for the frame starting at a time.</summary>
    public static Action<Scene, float> LoadStrokes(string path)
    {
        var pointer = new ScriptedPointer(StrokeScript.Load(path));
        return pointer.Apply;
    }

    /// <summary>Plays a level headless; the report as JSON and whether the level could be played.</summary>
    public static (string Json, bool Ok) Simulate(Services services, int? level, string? levelFile, string? input, float seconds)
    {
        var report = Simulator.Run(new SimulationRequest
        {
            Level = level,
            LevelFile = levelFile,
            Input = input == null ? null : StrokeScript.Load(input),
            Seconds = seconds,
        }, services);
        return (report.ToJson(), report.Error == null);
    }

    /// <summary>The problems of the level documents of a folder (null: the shipped levels), one line each.</summary>
    public static IReadOnlyList<string> CheckLevels(Services services, string? dir) => LevelChecker.Check(services, dir);
}
