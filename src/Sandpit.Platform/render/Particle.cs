namespace Sandpit.Platform;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vec3 Position;

    /// <summary>World velocity in units per second.</summary>
    public Vec3 Velocity;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>Size at emission (world units, full width of its quad).</summary>
    public float StartSize;

    /// <summary>Current size (full width of its quad).</summary>
    public float Size;

    /// <summary>Current colour.</summary>
    public Color4 Color;

    /// <summary>Current rotation of its quad in degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Rotation speed in degrees per second.</summary>
    public float Spin;

    /// <summary>Age over lifetime, 0 at emission and 1 at death.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
