using System.Numerics;

namespace Sandpit.Platform;

/// <summary>A ray: a start point and a unit direction.</summary>
public readonly record struct Ray(Vec3 Origin, Vec3 Direction)
{
    /// <summary>The point at a distance along the ray.</summary>
    public Vec3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A perspective camera at its object's world position, looking along +z with y up and x to the right on screen
/// (rolled by the object's rotation about z). Camera space is left-handed: x right, y up, z forward.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _narrowestAspect;

    /// <summary>Vertical field of view in degrees (kept within 1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set { if (float.IsFinite(value)) _fieldOfView = Math.Clamp(value, 1f, 179f); }
    }

    /// <summary>
    /// Below this aspect (width over height) the view keeps the width it has at this aspect and grows taller instead,
    /// so a narrow window still shows the whole width of the play; 0 keeps the vertical field of view at every aspect.
    /// </summary>
    public float NarrowestAspect
    {
        get => _narrowestAspect;
        set { if (float.IsFinite(value)) _narrowestAspect = Math.Max(0, value); }
    }

    /// <summary>Half the view's height at distance 1 for an aspect: the tangent of half the vertical view.</summary>
    public float TanHalfHeight(float aspect)
    {
        float tanHalf = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        return aspect > 0 && aspect < _narrowestAspect ? tanHalf * _narrowestAspect / aspect : tanHalf;
    }

    /// <summary>Distance of the near clipping plane.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>The colour the view is cleared to.</summary>
    public Color4 Background { get; set; } = Color4.Black;

    /// <summary>The scene's main camera is the first live camera with this set.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>
    /// A passing offset of the picture (a blast's shake), in world units. Only the drawn view moves: rays through
    /// the screen, and so digging, keep to the camera's own position.
    /// </summary>
    public Vec3 Shake { get; set; }

    /// <summary>The view the picture is drawn with: <see cref="View"/> moved by <see cref="Shake"/>.</summary>
    public Matrix4x4 DrawnView => Shake == Vec3.Zero ? View : Matrix4x4.CreateTranslation(-Shake) * View;

    /// <summary>World to camera space (row vectors): undoes the camera's position and roll, never its scale.</summary>
    public Matrix4x4 View
    {
        get
        {
            var rotation = Matrix4x4.CreateRotationZ(Angles.ToRadians(-Transform.Rotation));
            return Matrix4x4.CreateTranslation(-Transform.Position) * rotation;
        }
    }

    /// <summary>Camera to clip space (row vectors, left-handed, depth 0 at <see cref="Near"/> and 1 at <see cref="Far"/>, w = camera z).</summary>
    public Matrix4x4 Projection(float aspect)
    {
        if (!(aspect > 0) || !float.IsFinite(aspect)) aspect = 1;
        float f = 1f / TanHalfHeight(aspect);
        float near = Near, far = Far > Near ? Far : Near + 1f;
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = far / (far - near);
        m.M34 = 1f;
        m.M43 = -near * far / (far - near);
        return m;
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin top-left, y down) of the scene's screen.</summary>
    public Ray ScreenPointToRay(Vec2 screenPx) => ScreenPointToRay(screenPx, Scene.Screen);

    /// <summary>The ray from the near plane through a screen point (pixels, origin top-left, y down).</summary>
    public Ray ScreenPointToRay(Vec2 screenPx, ScreenInfo screen)
    {
        float w = Math.Max(1, screen.Width), h = Math.Max(1, screen.Height);
        float tanHalf = TanHalfHeight(w / h);
        float nx = screenPx.X / w * 2f - 1f;
        float ny = 1f - screenPx.Y / h * 2f;
        var local = new Vec3(nx * tanHalf * (w / h), ny * tanHalf, 1f);
        var dir = RotateToWorld(local);
        var origin = Transform.Position + dir * Near;
        return new Ray(origin, Vector3.Normalize(dir));
    }

    /// <summary>Where a world point shows on the scene's screen, in pixels (origin top-left, y down).</summary>
    public Vec2 WorldToScreen(Vec3 world) => WorldToScreen(world, Scene.Screen);

    /// <summary>Where a world point shows on screen, in pixels (origin top-left, y down); points behind the camera come out mirrored.</summary>
    public Vec2 WorldToScreen(Vec3 world, ScreenInfo screen)
    {
        float w = Math.Max(1, screen.Width), h = Math.Max(1, screen.Height);
        var c = Vector3.Transform(world, View);
        float z = MathF.Abs(c.Z) < 1e-12f ? 1e-12f : c.Z;
        float tanHalf = TanHalfHeight(w / h);
        float nx = c.X / (z * tanHalf * (w / h));
        float ny = c.Y / (z * tanHalf);
        return new Vec2((nx + 1f) * 0.5f * w, (1f - ny) * 0.5f * h);
    }

    /// <summary>Distance of a world point in front of the camera along its view axis (negative behind it).</summary>
    public float Depth(Vec3 world) => Vector3.Transform(world, View).Z;

    /// <inheritdoc/>
    protected internal override void OnCreated() => Scene.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Scene.Rendering.Remove(this);

    private Vec3 RotateToWorld(Vec3 local)
    {
        float a = Angles.ToRadians(Transform.Rotation);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vec3(local.X * c - local.Y * s, local.X * s + local.Y * c, local.Z);
    }
}
