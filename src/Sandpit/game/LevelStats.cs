namespace Sandpit.Game;

/// <summary>What happened in the level being played; the simulator reports it. Reset when a level is built.</summary>
public static class LevelStats
{
    /// <summary>Balls made in the level (the spawners' and those of burst big balls).</summary>
    public static int BallsSpawned;

    /// <summary>Balls killed by hazards.</summary>
    public static int BallsKilled;

    /// <summary>Big balls burst by big pins.</summary>
    public static int BigBallsBurst;

    /// <summary>Keys picked up.</summary>
    public static int KeysTaken;

    /// <summary>Bombs that exploded.</summary>
    public static int BombsExploded;

    /// <summary>Balls moved by teleports.</summary>
    public static int BallsTeleported;

    /// <summary>Starts counting a new level.</summary>
    public static void Reset()
    {
        BallsSpawned = 0;
        BallsKilled = 0;
        BigBallsBurst = 0;
        KeysTaken = 0;
        BombsExploded = 0;
        BallsTeleported = 0;
    }
}
