namespace Sandpit.Platform;

/// <summary>Angles: the game turns things in degrees, counter-clockwise positive about z; maths and Aether use radians.</summary>
public static class Angles
{
    /// <summary>Radians in one degree.</summary>
    public const float DegToRad = MathF.PI / 180f;

    /// <summary>Degrees in one radian.</summary>
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>Degrees as radians, rounded as (degrees × π) / 180: a level replays bit for bit only if this stays.</summary>
    public static float ToRadians(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>Radians as degrees.</summary>
    public static float ToDegrees(float radians) => radians * RadToDeg;

    /// <summary>A vector turned counter-clockwise about z by <paramref name="degrees"/>.</summary>
    public static Vec2 Turn(Vec2 v, float degrees)
    {
        float r = ToRadians(degrees);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vec2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
