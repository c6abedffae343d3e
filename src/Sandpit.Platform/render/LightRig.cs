namespace Sandpit.Platform;

/// <summary>One directional light: the way its light travels (world space, x right, y up, z away from the camera) and its colour.</summary>
public readonly record struct SceneLight(Vec3 Direction, Color4 Color)
{
    /// <summary>How strongly it lights a surface facing <paramref name="normal"/> (unit), from 0 (turned away) to 1.</summary>
    public float Facing(Vec3 normal)
    {
        float len = Direction.Length();
        return len > 0 ? Math.Max(0f, -Vec3.Dot(normal, Direction / len)) : 0f;
    }
}

/// <summary>One layer of a soft shadow: the caster's outline moved by <paramref name="Offset"/> (world units) and laid flat, darkening by <paramref name="Opacity"/>.</summary>
public readonly record struct ShadowLayer(Vec2 Offset, float Opacity);

/// <summary>
/// The lights a scene's lit meshes are shaded with: a key, a fill, a back light, an ambient colour and the colour of
/// specular highlights. The host draws with at most these three directional lights.
/// </summary>
public sealed class LightRig
{
    /// <summary>The main light.</summary>
    public SceneLight Key { get; set; }

    /// <summary>A weaker light from the other side, so no wall goes black.</summary>
    public SceneLight Fill { get; set; }

    /// <summary>A faint light from behind and below, lifting the rims.</summary>
    public SceneLight Back { get; set; }

    /// <summary>Light from everywhere.</summary>
    public Color4 Ambient { get; set; }

    /// <summary>The colour of highlights on glossy surfaces, scaled by each material's specular amount.</summary>
    public Color4 Specular { get; set; }

    /// <summary>The depth (world z) of the wall that shadows fall on.</summary>
    public float ShadowDepth { get; set; }

    /// <summary>
    /// The layers of the shadow that shadow-casting meshes lay on the wall at <see cref="ShadowDepth"/>, away from the
    /// key light; several weak layers at growing offsets make its edge soft. Empty: no shadows.
    /// </summary>
    public ShadowLayer[] Shadows { get; set; } = Array.Empty<ShadowLayer>();

    /// <summary>
    /// The board's light: one soft warm key from the upper left and in front, a cool fill from the lower right, a
    /// faint back light and a warm ambient that keeps the sand's shadows sandy.
    /// </summary>
    public static LightRig Board() => new()
    {
        Key = new SceneLight(new Vec3(0.55f, -0.6f, 0.75f), new Color4(0.64f, 0.59f, 0.50f)),
        Fill = new SceneLight(new Vec3(-0.6f, 0.35f, 0.7f), new Color4(0.17f, 0.18f, 0.22f)),
        Back = new SceneLight(new Vec3(0.1f, 0.8f, -0.6f), new Color4(0.08f, 0.07f, 0.06f)),
        Ambient = new Color4(0.36f, 0.31f, 0.26f),
        Specular = new Color4(0.45f, 0.43f, 0.40f),
        // Just in front of the field's back wall.
        ShadowDepth = 1.19f,
        Shadows = ShadowsAway(new Vec3(0.55f, -0.6f, 0.75f), 0.16f, 0.30f, 0.20f),
    };

    /// <summary>
    /// Two shadow layers cast away from a light travelling along <paramref name="direction"/>: a near, darker one at
    /// <paramref name="reach"/> / 2 and a far, lighter one at <paramref name="reach"/> (world units).
    /// </summary>
    public static ShadowLayer[] ShadowsAway(Vec3 direction, float reach, float nearOpacity, float farOpacity)
    {
        var d = new Vec2(direction.X, direction.Y);
        float len = d.Length();
        if (len <= 0 || !float.IsFinite(len)) return Array.Empty<ShadowLayer>();
        d /= len;
        return new[] { new ShadowLayer(d * (reach * 0.5f), nearOpacity), new ShadowLayer(d * reach, farOpacity) };
    }

    /// <summary>How bright a matte white surface facing <paramref name="normal"/> (unit) looks, per channel, before clamping.</summary>
    public Color4 Shade(Vec3 normal)
    {
        float k = Key.Facing(normal), f = Fill.Facing(normal), b = Back.Facing(normal);
        return new Color4(
            Ambient.R + Key.Color.R * k + Fill.Color.R * f + Back.Color.R * b,
            Ambient.G + Key.Color.G * k + Fill.Color.G * f + Back.Color.G * b,
            Ambient.B + Key.Color.B * k + Fill.Color.B * f + Back.Color.B * b);
    }
}
