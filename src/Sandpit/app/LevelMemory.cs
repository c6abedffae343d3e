using System.Runtime;
using Sandpit.Game;

namespace Sandpit.App;

/// <summary>
/// Keeps the collector's pauses out of play. A level is built in one frame (under the fade, or while the home screen
/// is up) and lives as long as it is played: left alone, all that its building allocated is found alive by the first
/// young collections during play and copied on, in pauses of 5 to 30 ms at a time when a player sees every frame; and
/// the steps' own garbage brings a young collection every few seconds. So in the frame a new level was built, adding
/// to a frame that is slow anyway, the window collects fully, then holds collections off for the next
/// <see cref="PlayBudget"/> bytes allocated: more than a level's play allocates, so none comes while it is played. A
/// level that outlasts the budget is collected as usual from then on. The first level of a run is held the same way
/// by the start-up's warm-up, which collects when it is done.
/// </summary>
public sealed class LevelMemory
{
    /// <summary>Bytes a level may allocate after its start before the collector runs again.</summary>
    public const long PlayBudget = 128L << 20;

    private object? _seen;

    /// <summary>Collections made so far (tests).</summary>
    public int Collections { get; private set; }

    /// <summary>True while collections are held off.</summary>
    public static bool Holding => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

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
    /// Full, compacting collections now, until what is alive sits in the old generation (a collection moves what it
    /// keeps up one generation only, so the level just built needs two), then collections held off.
    /// </summary>
    public static void Settle()
    {
        Release();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        // Holding off collects fully once more first, which takes the level the rest of the way.
        if (!GC.TryStartNoGCRegion(PlayBudget)) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Lets the collector run as usual again.</summary>
    public static void Release()
    {
        if (!Holding) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out, or a collection was asked for elsewhere, between the look and the call: the
            // runtime has left the hold itself.
        }
    }
}
