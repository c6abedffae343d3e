using Microsoft.Xna.Framework;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// The game camera as MonoGame matrices. The game's camera space is left-handed (x right, y up, looking along +z);
/// MonoGame's is right-handed. Every world matrix is followed by <see cref="Mirror"/> (z negated), so the drawing
/// happens in a right-handed copy of the world where the camera looks along −z as MonoGame expects: the picture is
/// the same, and BasicEffect's default lights, which shine along −z, fall on the faces turned towards the camera.
/// Front faces are clockwise on screen, so the cull mode is MonoGame's default (counter-clockwise faces culled).
/// </summary>
internal readonly record struct CameraMatrices(Matrix View, Matrix Projection)
{
    /// <summary>Negates z: the game's world into the right-handed drawing space.</summary>
    public static readonly Matrix Mirror = Matrix.CreateScale(1, 1, -1);

    /// <summary>The matrices of a camera for a viewport aspect (width over height).</summary>
    public static CameraMatrices For(Camera camera, float aspect)
        => new(Mirror * ToXna(camera.DrawnView) * Mirror, Mirror * ToXna(camera.Projection(aspect)));

    /// <summary>The world matrix to use for an object's local-to-world matrix.</summary>
    public static Matrix World(in System.Numerics.Matrix4x4 localToWorld) => ToXna(localToWorld) * Mirror;

    /// <summary>Where a game world point lands in normalised device coordinates (x right, y up, both −1..1) and its depth (0 near .. 1 far).</summary>
    public Vector3 ToDevice(Vec3 world)
    {
        var clip = Vector4.Transform(new Vector4(world.X, world.Y, world.Z, 1), Mirror * View * Projection);
        return new Vector3(clip.X / clip.W, clip.Y / clip.W, clip.Z / clip.W);
    }

    /// <summary>A System.Numerics matrix as a MonoGame one (both row-vector, same layout).</summary>
    public static Matrix ToXna(in System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
