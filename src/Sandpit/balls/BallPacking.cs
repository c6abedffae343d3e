using Sandpit.Platform;

namespace Sandpit.Balls;

/// <summary>
/// The ring-by-ring packing of balls in a lower half-disc, shared by the ball spawner and the big ball's burst. All
/// arithmetic is 32-bit, so the counts match the level designer's tables exactly.
/// </summary>
public static class BallPacking
{
    /// <summary>The nominal radius of every small ball: the spawners' slot radius, and twice the burst's.</summary>
    public const float BallRadius = 0.1f;

    /// <summary>π as the packing counts with it.</summary>
    public const float Pi = 3.1415927f;

    /// <summary>Most rings a packing makes (far beyond any board); more is a broken level, not a pile of balls.</summary>
    public const int MaxRings = 512;

    /// <summary>
    /// Centres of slots of radius <paramref name="slot"/> in the lower half-disc of radius <paramref name="radius"/>
    /// below <paramref name="centre"/>: ring i has radius slot + 2·slot·i and runs from its left end through the
    /// bottom to its right end, innermost ring first. Empty when not even one ring fits.
    /// </summary>
    public static List<Vec2> HalfDisc(Vec2 centre, float radius, float slot)
    {
        var points = new List<Vec2>();
        float d = slot + slot;
        if (!(d > 0) || !float.IsFinite(radius)) return points;
        float rings = radius / d;
        if (rings > MaxRings)
            throw new ArgumentOutOfRangeException(nameof(radius), $"A half-disc of radius {radius} holds more than {MaxRings} rings of balls of radius {slot}.");
        int k = (int)rings;
        for (int i = 0; i < k; i++)
        {
            float x = -(d * i) - slot;
            int n = (int)MathF.Abs(x * Pi / d);
            float step = n >= 1 ? 180f / n : 0f;
            for (int j = 0; j <= n; j++)
            {
                float a = step * j * Angles.DegToRad;
                points.Add(new Vec2(centre.X + x * MathF.Cos(a), centre.Y + x * MathF.Sin(a)));
            }
        }
        return points;
    }
}
