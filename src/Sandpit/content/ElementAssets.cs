using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The materials, particle sprite and sounds of the level elements, made once per process.</summary>
public sealed class ElementAssets
{
    private static readonly Lazy<ElementAssets> SharedAssets = new(() => new ElementAssets());

    /// <summary>The element assets shared by every scene of this process.</summary>
    public static ElementAssets Shared => SharedAssets.Value;

    /// <summary>Static discs and blocks: cool grey stone.</summary>
    public Material Stone { get; } = new("Stone") { Texture = StoneTexture(64) };

    /// <summary>Planks, swings and loose boards: light wood with the grain along x.</summary>
    public Material Wood { get; } = new("Wood") { Texture = WoodTexture(64) };

    /// <summary>Bolts, hubs and pivots.</summary>
    public Material DarkMetal { get; } = new("DarkMetal", new Color4(0.22f, 0.24f, 0.28f)) { Texture = BrushedMetalTexture(32) };

    /// <summary>Fan rims, needles and the bomb's cap.</summary>
    public Material Steel { get; } = new("Steel", new Color4(0.72f, 0.75f, 0.80f)) { Texture = BrushedMetalTexture(32) };

    /// <summary>Mill blades and the little pins: painted red metal.</summary>
    public Material RedPaint { get; } = new("RedPaint", new Color4(0.86f, 0.18f, 0.16f));

    /// <summary>The big pin's head.</summary>
    public Material PinHead { get; } = new("PinHead", new Color4(0.95f, 0.55f, 0.10f));

    /// <summary>The dark inside of a fan.</summary>
    public Material FanInside { get; } = new("FanInside", new Color4(0.08f, 0.09f, 0.11f)) { Lit = false };

    /// <summary>Keys.</summary>
    public Material Gold { get; } = new("Gold", new Color4(1.00f, 0.80f, 0.22f));

    /// <summary>The hole through a key's bow.</summary>
    public Material KeyHole { get; } = new("KeyHole", new Color4(0.35f, 0.24f, 0.05f)) { Lit = false };

    /// <summary>The bomb's body.</summary>
    public Material BombBody { get; } = new("BombBody", new Color4(0.12f, 0.12f, 0.14f));

    /// <summary>The flash of an armed bomb.</summary>
    public Material BombFlash { get; } = new("BombFlash", new Color4(1.00f, 0.25f, 0.15f)) { Lit = false };

    /// <summary>The bomb's fuse.</summary>
    public Material Fuse { get; } = new("Fuse", new Color4(0.55f, 0.42f, 0.25f));

    /// <summary>The entry ring of a teleport.</summary>
    public Material PortalIn { get; } = new("PortalIn", new Color4(0.25f, 0.85f, 1.00f)) { Lit = false };

    /// <summary>The exit ring of a teleport.</summary>
    public Material PortalOut { get; } = new("PortalOut", new Color4(1.00f, 0.60f, 0.15f)) { Lit = false };

    /// <summary>The glow inside a teleport ring.</summary>
    public Material PortalInGlow { get; } = new("PortalInGlow", new Color4(0.30f, 0.80f, 1.00f, 0.35f)) { Lit = false, Transparent = true };

    /// <summary>The glow inside the exit ring.</summary>
    public Material PortalOutGlow { get; } = new("PortalOutGlow", new Color4(1.00f, 0.65f, 0.20f, 0.35f)) { Lit = false, Transparent = true };

    /// <summary>A soft round dot for particles.</summary>
    public Sprite SoftDot { get; } = new(SoftDotTexture(32), "SoftDot");

    /// <summary>The explosion: a deep rumble of filtered noise with a long tail.</summary>
    public SoundClip Boom { get; } = Synth.NoiseBurst("boom", 1.3f, 320f, 0.32f, 0.95f, seed: 71);

    private static TextureData StoneTexture(int size)
    {
        var tex = new TextureData("Stone", size, size) { Wrap = true };
        var n = new Noise(51);
        var a = new Color4(0.46f, 0.50f, 0.56f, 1);
        var b = new Color4(0.62f, 0.66f, 0.71f, 1);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (float)x / size, v = (float)y / size;
            float t = Math.Clamp(n.Fractal(u, v, 4, 3) * 0.8f + (n.Hash(x, y, size) - 0.5f) * 0.25f, 0, 1);
            tex.SetPixel(x, y, Color4.Lerp(a, b, t));
        }
        tex.MarkChanged();
        return tex;
    }

    private static TextureData WoodTexture(int size)
    {
        var tex = new TextureData("Wood", size, size) { Wrap = true };
        var n = new Noise(61);
        var a = new Color4(0.86f, 0.64f, 0.38f, 1);
        var b = new Color4(0.68f, 0.46f, 0.25f, 1);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (float)x / size, v = (float)y / size;
            // Stretched along x so the grain runs the length of a plank.
            float grain = n.At(u, v, 2, 16) * 0.75f + n.At(u, v, 8) * 0.25f;
            tex.SetPixel(x, y, Color4.Lerp(a, b, Math.Clamp(grain, 0, 1)));
        }
        tex.MarkChanged();
        return tex;
    }

    private static TextureData BrushedMetalTexture(int size)
    {
        var tex = new TextureData("BrushedMetal", size, size) { Wrap = true };
        var n = new Noise(81);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float g = 0.85f + 0.15f * n.At((float)x / size, (float)y / size, 1, 16);
            tex.SetPixel(x, y, new Color4(g, g, g, 1));
        }
        tex.MarkChanged();
        return tex;
    }

    private static TextureData SoftDotTexture(int size)
    {
        var tex = new TextureData("SoftDot", size, size) { Wrap = false };
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            float a = Math.Clamp(1 - d, 0, 1);
            tex.SetPixel(x, y, new Color4(1, 1, 1, a * a * (3 - 2 * a)));
        }
        tex.MarkChanged();
        return tex;
    }
}
