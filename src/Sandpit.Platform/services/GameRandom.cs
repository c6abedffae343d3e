namespace Sandpit.Platform;

/// <summary>The shared random generator: integers in a half-open range and floats in a closed range.</summary>
public sealed class GameRandom
{
    private Random _random;

    /// <summary>An unseeded generator.</summary>
    public GameRandom() => _random = new Random();

    /// <summary>A seeded generator: the same seed gives the same numbers.</summary>
    public GameRandom(int seed)
    {
        _random = new Random(seed);
        SeedValue = seed;
    }

    /// <summary>The seed the sequence started from, or null when it is unseeded.</summary>
    public int? SeedValue { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed)
    {
        _random = new Random(seed);
        SeedValue = seed;
    }

    /// <summary>
    /// A second generator of its own, seeded from this one's seed when it has one (so a seeded run stays repeatable),
    /// that draws nothing from this one.
    /// </summary>
    public GameRandom Companion() => SeedValue is int seed ? new GameRandom(unchecked(seed * 31 + 0x5EED)) : new GameRandom();

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // Drawing over 2^24 + 1 steps makes both ends reachable.
        const int steps = 1 << 24;
        return min + (max - min) * (_random.Next(steps + 1) / (float)steps);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();
}
