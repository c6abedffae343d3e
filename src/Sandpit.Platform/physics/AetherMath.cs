using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Sandpit.Platform;

/// <summary>Conversions between our numerics and Aether's, and the 2-D poses the adapter works with.</summary>
internal static class AetherMath
{
    public static AVec ToAether(this Vec2 v) => new(v.X, v.Y);

    public static Vec2 ToVec2(this AVec v) => new(v.X, v.Y);

    public static BodyType ToAether(this BodyKind kind) => kind switch
    {
        BodyKind.Static => BodyType.Static,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => BodyType.Dynamic,
    };

    public static bool IsFinite(Vec2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>The x–y part of a local-to-world matrix (row vectors, like the transforms).</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>World → body frame for a body at a position, turned by an angle in radians.</summary>
    public static Matrix3x2 InverseBodyPose(AVec position, float angle)
        => Matrix3x2.CreateTranslation(-position.X, -position.Y) * Matrix3x2.CreateRotation(-angle);

    /// <summary>Larger of the two axis stretches of a matrix: how much a circle's radius grows through it.</summary>
    public static float MaxAxisScale(in Matrix3x2 m)
        => MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b, float tolerance)
        => MathF.Abs(a.M11 - b.M11) <= tolerance && MathF.Abs(a.M12 - b.M12) <= tolerance
        && MathF.Abs(a.M21 - b.M21) <= tolerance && MathF.Abs(a.M22 - b.M22) <= tolerance
        && MathF.Abs(a.M31 - b.M31) <= tolerance && MathF.Abs(a.M32 - b.M32) <= tolerance;

    public static AVec Transform(Vec2 p, in Matrix3x2 m) => Vector2.Transform(p, m).ToAether();

    // Aether's own vector helpers take ref and out arguments.
    public static float DistanceSquared(AVec a, AVec b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    public static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    public static AVec Min(AVec a, AVec b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));

    public static AVec Max(AVec a, AVec b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
}
