using System.Runtime.CompilerServices;

namespace Sandpit.Terrain;

/// <summary>
/// The sides of a piece's starting rectangle that another piece of the same block lies against. A wall along such a
/// side faces into the neighbour's sand wherever the neighbour still has sand there: it can never be seen, only
/// glimpsed through the seam between the two front faces, so the mesh leaves it out.
/// </summary>
public readonly record struct CoveredSides(bool Left, bool Right, bool Bottom, bool Top)
{
    /// <summary>No side covered: every wall is built (a lone piece, any other shape).</summary>
    public static readonly CoveredSides None = default;

    /// <summary>True when some side is covered.</summary>
    public bool Any => Left || Right || Bottom || Top;

    /// <summary>
    /// The covered side the edge a–b runs along (0 left, 1 right, 2 bottom, 3 top), or -1: both ends lie on that
    /// side's line of the rectangle of half-extents <paramref name="half"/> round the origin, as outline points
    /// snapped there do.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int SideOf(Vec3 a, Vec3 b, Vec2 half)
    {
        if (Left && On(a.X, b.X, -half.X)) return 0;
        if (Right && On(a.X, b.X, half.X)) return 1;
        if (Bottom && On(a.Y, b.Y, -half.Y)) return 2;
        if (Top && On(a.Y, b.Y, half.Y)) return 3;
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool On(float u, float v, float line) => MathF.Abs(u - line) <= 1e-4f && MathF.Abs(v - line) <= 1e-4f;

    /// <summary>The way out of the rectangle through a side.</summary>
    public static Vec3 Outward(int side) => side switch { 0 => new(-1, 0, 0), 1 => new(1, 0, 0), 2 => new(0, -1, 0), _ => new(0, 1, 0) };

    /// <summary>The side facing this one in the neighbour across it.</summary>
    public static int Opposite(int side) => side ^ 1;
}

/// <summary>Tells the mesh builder which walls to leave out.</summary>
public interface IWallCover
{
    /// <summary>The sides of the rectangle round the origin that may have walls left out.</summary>
    CoveredSides Sides { get; }

    /// <summary>The rectangle's half-extents.</summary>
    Vec2 Half { get; }

    /// <summary>True when the wall along the outline edge a–b (the piece's own coordinates), which runs along the side, would never show.</summary>
    bool Covers(Vec3 a, Vec3 b, int side);
}
