using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>
/// What happened in the level being played; the simulator reports it. It sits on the level root beside the loader,
/// which resets it when it builds a level, and the elements under the root count into it.
/// </summary>
public sealed class LevelStats : Component
{
    /// <summary>Balls made in the level (the spawners' and those of burst big balls).</summary>
    public int BallsSpawned;

    /// <summary>Balls killed by hazards.</summary>
    public int BallsKilled;

    /// <summary>Big balls burst by big pins.</summary>
    public int BigBallsBurst;

    /// <summary>Keys picked up.</summary>
    public int KeysTaken;

    /// <summary>Bombs that exploded.</summary>
    public int BombsExploded;

    /// <summary>Balls moved by teleports.</summary>
    public int BallsTeleported;

    /// <summary>Starts counting a new level.</summary>
    public void Reset()
    {
        BallsSpawned = 0;
        BallsKilled = 0;
        BigBallsBurst = 0;
        KeysTaken = 0;
        BombsExploded = 0;
        BallsTeleported = 0;
    }

    /// <summary>The counters of the level an element stands in, or null for an element outside any level.</summary>
    public static LevelStats? Of(Component element) => element.GameObject.GetComponentInParent<LevelStats>();
}
