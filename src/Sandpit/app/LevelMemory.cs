using Sandpit.Game;

namespace Sandpit.App;

/// <summary>
/// Keeps the collector's pauses out of play. A level is built in one frame (under the fade, or while the home screen
/// is up) and lives as long as it is played: left alone, all that its building allocated is found alive by the first
/// young collections during play and copied on, in pauses of 5 to 30 ms at a time when a player sees every frame.
/// So in the frame a new level was built, adding to a frame that is slow anyway, the window collects fully; play then
/// leaves only the little garbage of its steps to the young collections. The first level of a run is left to the
/// start-up's warm-up, which collects the same way when it is done. (Holding collections off for the whole of a
/// level's play was tried: no pause at all, but the step ran 12 to 30 % slower with 500 to 1000 balls, since what
/// the engine makes during play then lies scattered among its garbage.)
/// </summary>
public sealed class LevelMemory
{
    private object? _seen;

    /// <summary>Collections made so far (tests).</summary>
    public int Collections { get; private set; }

    /// <summary>Called by the window after each frame with the game it plays.</summary>
    public void AfterFrame(GameManager? game)
    {
        var level = game?.CurrentLevel;
        if (level == null || level == _seen) return;
        bool first = _seen == null;
        _seen = level;
        if (first) return;
        Settle();
        Collections++;
    }

    /// <summary>
    /// Full, compacting collections now, until what is alive sits in the old generation: a collection moves what it
    /// keeps up one generation only, so the level just built needs two.
    /// </summary>
    public static void Settle()
    {
        for (int i = 0; i < GC.MaxGeneration; i++) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
