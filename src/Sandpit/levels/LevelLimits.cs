namespace Sandpit.Levels;

/// <summary>
/// What a level document may ask for. Each limit is many times what the largest shipped level uses; beyond it a
/// document is a broken or hostile level, and it is refused as it is read, before anything of the current level is
/// removed. Within them the worst documents (everything stacked on one spot) check in a few seconds; one whose
/// physics still cannot keep up with the clock is stopped by the simulator (<see cref="Simulator.MaxLagSeconds"/>).
/// </summary>
public static class LevelLimits
{
    /// <summary>Characters in a document (the largest shipped level has about 9,200).</summary>
    public const int MaxDocumentChars = 2 * 1024 * 1024;

    /// <summary>How deep elements may nest (a level document nests 5 deep: Level, Elements, record, Position, x).</summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// Element records in one level (the largest shipped level has 27). Pieces stacked on one spot each touch every ball
    /// that reaches the spot: 499 kill pins took a 30 s run 16 s and 1.2 GB, 250 about 5 s.
    /// </summary>
    public const int MaxElements = 256;

    /// <summary>
    /// Small balls in one level: those of every spawner plus those every big ball bursts into (shipped: at most 59). A
    /// heap of 990 falling onto a floor plays 30 s in 12 s; one of 1,430 falls behind the clock while it lands.
    /// </summary>
    public const int MaxBalls = 1000;

    /// <summary>Sand pieces of all the level's blocks together (shipped: at most 52).</summary>
    public const int MaxSandPieces = 2048;

    /// <summary>
    /// Moving parts in one level: a breaking plank counts its segments, a mill, a swing, a loose board and a big ball
    /// one each (shipped: at most 10). Every step moves each of them and sweeps the fast ones against what is near.
    /// </summary>
    public const int MaxMovingParts = 64;

    /// <summary>
    /// Pairs of a moving part and a piece its outline overlaps when the level starts, a sand block counting each of its
    /// pieces (shipped: at most 15). Eight mills on a stack of 246 kill pins make 1996 such pairs, and their first step
    /// takes over a minute.
    /// </summary>
    public const int MaxCrowding = 256;

    /// <summary>
    /// Largest coordinate or size, in world units, anywhere in a level (shipped: 23). Eight times farther out a float
    /// can no longer tell apart the points of the 0.001 grid the sand is cut on.
    /// </summary>
    public const float WorldExtent = 1000;

    /// <summary>Largest magnitude of any other number: angles, motor speeds, drags, break forces (shipped: 100).</summary>
    public const float MaxValue = 1_000_000;
}
