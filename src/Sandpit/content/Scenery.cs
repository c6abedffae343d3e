using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// The picture around the board, made in code: a sky that rides with the camera (far away, it never scrolls) with
/// soft clouds and two rows of dunes, and the ground the collector's car stands on. Sizes are in world units; the
/// sky's numbers are in its own plane, <see cref="SkyDistance"/> in front of the camera.
/// </summary>
internal static class Scenery
{
    /// <summary>How far in front of the camera the sky stands.</summary>
    public const float SkyDistance = 60f;

    /// <summary>The sky's size in its plane: wide and tall enough for any window from a 1:5 portrait to a 5:1 band.</summary>
    public static readonly Vec2 SkySize = new(480, 240);

    /// <summary>Width of one repeat of the sky's picture.</summary>
    public const float SkyRepeat = 120f;

    /// <summary>Height of the horizon in the sky's plane, from the camera's axis (the play fills about ±35 there).</summary>
    public const float Horizon = -9f;

    /// <summary>Width, depth below its top and reach away from the viewer of the ground.</summary>
    public static readonly Vec3 GroundSize = new(600, 80, 9);

    private const int TexWidth = 512, TexHeight = 1024;

    /// <summary>The sky's material: unlit, so it reads the same in every light.</summary>
    public static Material SkyMaterial() => new("Sky") { Texture = Pictures.Kept("Sky", SkyTexture), Lit = false };

    /// <summary>
    /// The ground's material: packed sand, unlit, darker near the viewer and paler towards the dunes on its top,
    /// darker downwards on its front (its box runs the picture along depth on the top and along height on the front).
    /// </summary>
    public static Material GroundMaterial() => new("Ground") { Texture = GroundTexture(), Lit = false };

    /// <summary>Height of the ground's top in the collector's space: where the wheels stand once the lift is down.</summary>
    public const float GroundTop = -3.45f;

    /// <summary>Height of the lift's deck in the catch area's space: under the wheels of the car it carries.</summary>
    public const float LiftDeck = -0.95f;

    /// <summary>A flat picture facing the camera, centred on its object, with the sky's picture repeated across it.</summary>
    public static Mesh SkyMesh()
    {
        var mesh = new Mesh("Sky");
        float hx = SkySize.X / 2, hy = SkySize.Y / 2, u = SkySize.X / SkyRepeat;
        // Rows of the picture stop half a texel short of its top and bottom, so the wrap never bleeds across.
        float top = 0.5f / TexHeight, bottom = 1 - top;
        mesh.SetVertices(new Vec3[] { new(-hx, -hy, 0), new(-hx, hy, 0), new(hx, hy, 0), new(hx, -hy, 0) });
        mesh.SetUV(new Vec2[] { new(0, bottom), new(0, top), new(u, top), new(u, bottom) });
        mesh.SetNormals(new[] { -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ });
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }

    /// <summary>The colour of the sky's picture at a height in its plane, before clouds and dunes: deep above, warm at the horizon.</summary>
    public static Color4 SkyGradient(float y)
    {
        var high = new Color4(0.16f, 0.34f, 0.70f, 1);
        var mid = new Color4(0.36f, 0.62f, 0.90f, 1);
        var low = new Color4(0.99f, 0.86f, 0.68f, 1);
        float t = (y - Horizon) / 40f;
        if (t <= 0) return low;
        if (t < 1) return Color4.Lerp(low, mid, Smooth(t));
        return Color4.Lerp(mid, high, Math.Clamp((t - 1) / 2f, 0, 1));
    }

    /// <summary>Height of the far dunes' ridge at a place across one repeat (0..1).</summary>
    public static float FarRidge(float u) => Horizon + 5.5f
        + 3.0f * MathF.Sin(Tau * (u * 2 + 0.10f)) + 1.6f * MathF.Sin(Tau * (u * 5 + 0.37f)) + 0.6f * MathF.Sin(Tau * (u * 11 + 0.8f));

    /// <summary>Height of the near dunes' ridge at a place across one repeat (0..1).</summary>
    public static float NearRidge(float u) => Horizon - 1.5f
        + 3.4f * MathF.Sin(Tau * (u * 3 + 0.62f)) + 1.2f * MathF.Sin(Tau * (u * 7 + 0.15f));

    private const float Tau = MathF.PI * 2;

    private static TextureData SkyTexture()
    {
        var tex = new TextureData("Sky", TexWidth, TexHeight) { Wrap = true };
        var clouds = new Noise(47);
        float unitsPerRow = SkySize.Y / TexHeight, unitsPerCol = SkyRepeat / TexWidth;
        var far = new Color4(0.86f, 0.70f, 0.66f, 1);
        var farFoot = new Color4(0.93f, 0.80f, 0.70f, 1);
        var nearCrest = new Color4(0.94f, 0.70f, 0.40f, 1);
        var nearFoot = new Color4(0.72f, 0.47f, 0.26f, 1);
        var deep = new Color4(0.50f, 0.31f, 0.17f, 1);
        var pixels = tex.Pixels;
        // Each column on its own: the picture is the same, painted side by side.
        Parallel.For(0, TexWidth, x =>
        {
            float u = (x + 0.5f) / TexWidth;
            float farTop = FarRidge(u), nearTop = NearRidge(u);
            for (int row = 0; row < TexHeight; row++)
            {
                float y = SkySize.Y / 2 - (row + 0.5f) * unitsPerRow;
                var c = SkyGradient(y);
                // Soft clouds in a band above the horizon, thinning upwards.
                float band = Math.Clamp(1 - MathF.Abs(y - (Horizon + 26)) / 22f, 0, 1);
                if (band > 0)
                {
                    float n = clouds.Fractal(u, (y + 200) / 120f, 4, 4);
                    float cloud = Smooth(Math.Clamp((n - 0.55f) / 0.2f, 0, 1)) * band * 0.7f;
                    c = Color4.Lerp(c, new Color4(1, 0.98f, 0.95f, 1), cloud);
                }
                // The far dunes, hazy, with an edge about one texel soft.
                float farCover = Math.Clamp((farTop - y) / (unitsPerCol * 1.5f) + 0.5f, 0, 1);
                if (farCover > 0)
                {
                    var dune = Color4.Lerp(far, farFoot, Math.Clamp((farTop - y) / 8f, 0, 1));
                    c = Color4.Lerp(c, dune, farCover);
                }
                float nearCover = Math.Clamp((nearTop - y) / (unitsPerCol * 1.5f) + 0.5f, 0, 1);
                if (nearCover > 0)
                {
                    float depth = nearTop - y;
                    var dune = depth < 10 ? Color4.Lerp(nearCrest, nearFoot, Smooth(depth / 10)) : Color4.Lerp(nearFoot, deep, Math.Clamp((depth - 10) / 60, 0, 1));
                    // Ripples in the sand, faint.
                    float ripple = 1 + 0.03f * MathF.Sin(Tau * (u * 40 + depth * 0.35f));
                    dune = new Color4(dune.R * ripple, dune.G * ripple, dune.B * ripple, 1);
                    c = Color4.Lerp(c, dune, nearCover);
                }
                pixels[row * TexWidth + x] = new Color4(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), 1).ToRgba8();
            }
        });
        tex.MarkChanged();
        return tex;
    }

    private static TextureData GroundTexture()
    {
        const int w = 64, h = 8;
        var tex = new TextureData("Ground", w, h) { Wrap = false };
        var near = new Color4(0.52f, 0.35f, 0.20f, 1);
        var far = new Color4(0.84f, 0.66f, 0.46f, 1);
        for (int x = 0; x < w; x++)
        {
            var c = Color4.Lerp(near, far, MathF.Pow(x / (w - 1f), 0.8f));
            for (int y = 0; y < h; y++) tex.SetPixel(x, y, c);
        }
        tex.MarkChanged();
        return tex;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
