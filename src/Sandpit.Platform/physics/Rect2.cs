namespace Sandpit.Platform;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly struct Rect2 : IEquatable<Rect2>
{
    /// <summary>Makes a rectangle from its lower-left and upper-right corners.</summary>
    public Rect2(Vec2 min, Vec2 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>Lower-left corner.</summary>
    public Vec2 Min { get; }

    /// <summary>Upper-right corner.</summary>
    public Vec2 Max { get; }

    /// <summary>Middle point.</summary>
    public Vec2 Center => (Min + Max) * 0.5f;

    /// <summary>Width and height.</summary>
    public Vec2 Size => Max - Min;

    /// <summary>True when the point lies inside or on the border.</summary>
    public bool Contains(Vec2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>True when the two rectangles share at least a border point.</summary>
    public bool Overlaps(Rect2 other)
        => Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    /// <summary>The smallest rectangle holding both.</summary>
    public Rect2 Union(Rect2 other) => new(Vec2.Min(Min, other.Min), Vec2.Max(Max, other.Max));

    /// <inheritdoc/>
    public bool Equals(Rect2 other) => Min == other.Min && Max == other.Max;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Rect2 r && Equals(r);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Min, Max);

    /// <inheritdoc/>
    public override string ToString() => $"[{Min} .. {Max}]";
}
