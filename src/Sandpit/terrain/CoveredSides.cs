namespace Sandpit.Terrain;

/// <summary>
/// The sides of a piece's starting rectangle that another piece of the same block lies against. A wall along such a
/// side faces into the neighbour's sand: it can never be seen, only glimpsed through the seam between the two
/// front faces, so the mesh leaves it out.
/// </summary>
public readonly record struct CoveredSides(bool Left, bool Right, bool Bottom, bool Top)
{
    /// <summary>No side covered: every wall is built (a lone piece, any other shape).</summary>
    public static readonly CoveredSides None = default;

    /// <summary>True when some side is covered.</summary>
    public bool Any => Left || Right || Bottom || Top;

    /// <summary>
    /// True when the edge a–b runs along a covered side of the rectangle of half-extents <paramref name="half"/>
    /// round the origin (both ends on that side's line, as outline points snapped there lie).
    /// </summary>
    public bool Covers(Vec3 a, Vec3 b, Vec2 half)
    {
        const float tolerance = 1e-4f;
        static bool On(float u, float v, float line) => MathF.Abs(u - line) <= tolerance && MathF.Abs(v - line) <= tolerance;
        return Left && On(a.X, b.X, -half.X)
            || Right && On(a.X, b.X, half.X)
            || Bottom && On(a.Y, b.Y, -half.Y)
            || Top && On(a.Y, b.Y, half.Y);
    }
}
