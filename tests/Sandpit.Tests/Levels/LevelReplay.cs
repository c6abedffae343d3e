using Sandpit.App;
using Sandpit.Platform;

namespace Sandpit.Tests.Levels;

/// <summary>The shipped levels played by the game's own rule replay, each run with services of its own over the shipped resources.</summary>
internal static class LevelReplay
{
    private static Services Services => new(resources: ResourceStore.NextToApp());

    public static ReplayOutcome Run(int level, StrokeScript script, int seed, ReplayLimits limits)
        => LevelPlay.Run(Services, new GameOptions { Level = level }, ShippedLevel.Read(level), script, seed, limits);

    public static ReplayOutcome Run(string levelFile, StrokeScript script, int seed, ReplayLimits limits)
        => LevelPlay.Run(Services, new GameOptions { LevelFile = levelFile }, ShippedLevel.Read(levelFile), script, seed, limits);

    /// <summary>Leaves a shipped level alone on the home screen for a while and tells what happened meanwhile.</summary>
    public static IdleOutcome Idle(int level, float seconds)
        => LevelPlay.Idle(Services, new GameOptions { Level = level }, ShippedLevel.Read(level), seconds);

    public static IdleOutcome Idle(string levelFile, float seconds)
        => LevelPlay.Idle(Services, new GameOptions { LevelFile = levelFile }, ShippedLevel.Read(levelFile), seconds);
}
