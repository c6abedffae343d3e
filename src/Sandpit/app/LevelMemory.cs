using Sandpit.Balls;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.App;

/// <summary>
/// Keeps the collector's pauses out of play. A level is built in one frame (under the fade, or while the home screen is
/// up) and lives as long as it is played: left alone, all that its building allocated is found alive by the first young
/// collections during play and copied on, in pauses of 5 to 30 ms at a time when a player sees every frame. The same
/// goes for what the physics makes as the level's balls first pile up (a contact for every pair of shapes that come
/// near, a constraint for every pair that touches). So in the frame a new level was built the physics is given the room
/// the level's balls can need, and once the next physics step has made the level's bodies the window collects fully, in
/// that one frame, before any touch can reach the level; play then leaves only the little garbage of its steps to the
/// young collections. The first level of a run gets its room in the frame after the start-up's first and is collected
/// by the start-up's warm-up when it is done. (Holding collections off for the whole of a level's play was tried: no
/// pause at all, but the step ran 12 to 30 % slower with 500 to 1000 balls, since what the engine makes during play
/// then lies scattered among its garbage.)
/// </summary>
public sealed class LevelMemory
{
    private object? _seen;
    private long _builtAtStep = -1;
    private bool _firstPending;

    /// <summary>Collections made so far (tests).</summary>
    public int Collections { get; private set; }

    /// <summary>Called by the window after each frame with the game it plays.</summary>
    public void AfterFrame(GameManager? game)
    {
        var level = game?.CurrentLevel;
        if (level == null) return;
        var time = game!.Scene.Time;
        if (level != _seen)
        {
            bool first = _seen == null;
            _seen = level;
            // The first level's room waits for the next frame: the first frame is the start-up's, shown as soon
            // as it can be.
            _firstPending = first;
            if (!first) Prepare(game.Scene);
            _builtAtStep = first ? -1 : time.StepCount;
            return;
        }
        if (_firstPending)
        {
            _firstPending = false;
            Prepare(game.Scene);
            return;
        }
        // The level's bodies and shapes are made by the first physics step after it was built (a frame later, with
        // the level just shown and no touch on it yet): the collection waits for that step, so that they are old too.
        if (_builtAtStep < 0 || time.StepCount == _builtAtStep) return;
        _builtAtStep = -1;
        Settle();
        Collections++;
    }

    /// <summary>Gives the physics the room the level's balls can need in play; how many balls that is.</summary>
    public static int Prepare(Scene scene)
    {
        int balls = BallsOf(scene);
        scene.Physics.Reserve(balls);
        return balls;
    }

    /// <summary>
    /// The balls a level can have at once: those it placed, and for every big ball the small ones its burst makes.
    /// </summary>
    public static int BallsOf(Scene scene)
    {
        int n = 0;
        foreach (var ball in scene.FindComponents<GameBall>())
        {
            if (ball.GameObject.IsDestroyed || scene.IsPendingDestroy(ball.GameObject)) continue;
            n++;
            if (ball.Tag == "BigBall") n += BallPacking.HalfDisc(default, ball.R, BallPacking.BallRadius / 2).Count;
        }
        return n;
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
