using System.Numerics;

namespace Sandpit.Platform;

/// <summary>An axis-aligned box given by its two corners.</summary>
public struct Bounds3 : IEquatable<Bounds3>
{
    /// <summary>The lowest corner.</summary>
    public Vec3 Min;

    /// <summary>The highest corner.</summary>
    public Vec3 Max;

    /// <summary>A box from its two corners (given in any order).</summary>
    public Bounds3(Vec3 a, Vec3 b)
    {
        Min = Vector3.Min(a, b);
        Max = Vector3.Max(a, b);
    }

    /// <summary>The middle of the box.</summary>
    public readonly Vec3 Center => (Min + Max) * 0.5f;

    /// <summary>The full size along each axis.</summary>
    public readonly Vec3 Size => Max - Min;

    /// <summary>True when the boxes overlap on all three axes; touching faces count as overlap.</summary>
    public readonly bool Intersects(Bounds3 other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>True when the point lies inside or on the box.</summary>
    public readonly bool Contains(Vec3 p)
        => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Grows the box to hold a point.</summary>
    public void Encapsulate(Vec3 p)
    {
        Min = Vector3.Min(Min, p);
        Max = Vector3.Max(Max, p);
    }

    /// <summary>Grows the box to hold another box.</summary>
    public void Encapsulate(Bounds3 other)
    {
        Min = Vector3.Min(Min, other.Min);
        Max = Vector3.Max(Max, other.Max);
    }

    /// <summary>The box around the eight corners of this box moved through a matrix (row vectors).</summary>
    public readonly Bounds3 Transform(Matrix4x4 m)
    {
        var first = Vector3.Transform(Min, m);
        var result = new Bounds3(first, first);
        for (int i = 1; i < 8; i++)
        {
            var corner = new Vec3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result.Encapsulate(Vector3.Transform(corner, m));
        }
        return result;
    }

    /// <inheritdoc/>
    public readonly bool Equals(Bounds3 other) => Min == other.Min && Max == other.Max;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Bounds3 b && Equals(b);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(Min, Max);

    /// <summary>Same corners.</summary>
    public static bool operator ==(Bounds3 a, Bounds3 b) => a.Equals(b);

    /// <summary>Different corners.</summary>
    public static bool operator !=(Bounds3 a, Bounds3 b) => !a.Equals(b);

    /// <inheritdoc/>
    public override readonly string ToString() => $"[{Min} .. {Max}]";
}
