using System.Runtime.CompilerServices;

namespace Sandpit.Terrain;

/// <summary>
/// A point snapped to the Eps grid, held as whole grid steps. The intersection and orientation tests of the outline
/// code run on these in exact integer arithmetic, so touching, collinear and parallel cases are decided exactly.
/// </summary>
internal readonly struct GridPoint : IEquatable<GridPoint>
{
    // Beyond this many steps products could overflow; such far-off points fall back to double arithmetic.
    private const long ExactLimit = 1L << 29;

    public readonly long X;
    public readonly long Y;

    public GridPoint(long x, long y)
    {
        X = x;
        Y = y;
    }

    /// <summary>The grid point a position snaps to (the same steps as Expantions.Round).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static GridPoint Of(float x, float y) => new(Steps(x), Steps(y));

    /// <summary>The grid point a position snaps to.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static GridPoint Of(Vec3 p) => new(Steps(p.X), Steps(p.Y));

    /// <summary>Whole grid steps of a coordinate, halves to even.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Steps(float f) => (int)MathF.Round(f / Expantions.Eps, MidpointRounding.ToEven);

    /// <summary>The position in world units.</summary>
    public Vec2 ToVec2() => new(X * Expantions.Eps, Y * Expantions.Eps);

    /// <summary>a × b of the vectors a = this → p, b = this → q.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long Cross(long ax, long ay, long bx, long by) => ax * by - ay * bx;

    /// <summary>
    /// Intersection of the segments p1–p2 and p3–p4, end points included; false for parallel or degenerate
    /// segments and for misses. The point is exact up to the final conversion to float.
    /// </summary>
    public static bool Intersect(GridPoint p1, GridPoint p2, GridPoint p3, GridPoint p4, out Vec2 point)
    {
        point = default;
        if (!Small(p1) || !Small(p2) || !Small(p3) || !Small(p4)) return IntersectFar(p1, p2, p3, p4, out point);

        long d = (p4.Y - p3.Y) * (p2.X - p1.X) - (p4.X - p3.X) * (p2.Y - p1.Y);
        if (d == 0) return false;
        long na = (p4.X - p3.X) * (p1.Y - p3.Y) - (p4.Y - p3.Y) * (p1.X - p3.X);
        long nb = (p2.X - p1.X) * (p1.Y - p3.Y) - (p2.Y - p1.Y) * (p1.X - p3.X);
        if (d < 0) { d = -d; na = -na; nb = -nb; }
        if (na < 0 || na > d || nb < 0 || nb > d) return false;
        double ua = (double)na / d;
        double eps = Expantions.Eps;
        point = new Vec2((float)((p1.X + (p2.X - p1.X) * ua) * eps), (float)((p1.Y + (p2.Y - p1.Y) * ua) * eps));
        return true;
    }

    /// <summary>True when the point lies on the closed segment a–b.</summary>
    public static bool OnSegment(GridPoint a, GridPoint b, GridPoint p)
    {
        if (p.X < Math.Min(a.X, b.X) || p.X > Math.Max(a.X, b.X) || p.Y < Math.Min(a.Y, b.Y) || p.Y > Math.Max(a.Y, b.Y)) return false;
        if (!Small(a) || !Small(b) || !Small(p)) return CrossFar(a, b, p) == 0;
        return Cross(b.X - a.X, b.Y - a.Y, p.X - a.X, p.Y - a.Y) == 0;
    }

    /// <summary>Sign of (b − a) × (p − a): positive when p lies left of a → b.</summary>
    public static int Side(GridPoint a, GridPoint b, GridPoint p)
    {
        if (!Small(a) || !Small(b) || !Small(p)) return Math.Sign(CrossFar(a, b, p));
        return Math.Sign(Cross(b.X - a.X, b.Y - a.Y, p.X - a.X, p.Y - a.Y));
    }

    /// <summary>True when the coordinates are small enough for exact products.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Small(GridPoint p) => p.X < ExactLimit && p.X > -ExactLimit && p.Y < ExactLimit && p.Y > -ExactLimit;

    public bool Equals(GridPoint other) => X == other.X && Y == other.Y;

    public override bool Equals(object? obj) => obj is GridPoint g && Equals(g);

    public override int GetHashCode() => HashCode.Combine(X, Y);

    public static bool operator ==(GridPoint a, GridPoint b) => a.Equals(b);

    public static bool operator !=(GridPoint a, GridPoint b) => !a.Equals(b);

    public override string ToString() => $"({X}, {Y})";

    private static double CrossFar(GridPoint a, GridPoint b, GridPoint p)
        => (double)(b.X - a.X) * (p.Y - a.Y) - (double)(b.Y - a.Y) * (p.X - a.X);

    private static bool IntersectFar(GridPoint p1, GridPoint p2, GridPoint p3, GridPoint p4, out Vec2 point)
    {
        point = default;
        double d = (double)(p4.Y - p3.Y) * (p2.X - p1.X) - (double)(p4.X - p3.X) * (p2.Y - p1.Y);
        if (d == 0) return false;
        double ua = ((double)(p4.X - p3.X) * (p1.Y - p3.Y) - (double)(p4.Y - p3.Y) * (p1.X - p3.X)) / d;
        if (ua < 0 || ua > 1) return false;
        double ub = ((double)(p2.X - p1.X) * (p1.Y - p3.Y) - (double)(p2.Y - p1.Y) * (p1.X - p3.X)) / d;
        if (ub < 0 || ub > 1) return false;
        double eps = Expantions.Eps;
        point = new Vec2((float)((p1.X + (p2.X - p1.X) * ua) * eps), (float)((p1.Y + (p2.Y - p1.Y) * ua) * eps));
        return true;
    }
}
