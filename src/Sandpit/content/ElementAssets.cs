using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The materials, particle sprite and sounds of the level elements, made once per process.</summary>
public sealed class ElementAssets
{
    private static readonly Lazy<ElementAssets> SharedAssets = new(() => new ElementAssets());

    /// <summary>The element assets shared by every scene of this process.</summary>
    public static ElementAssets Shared => SharedAssets.Value;

    /// <summary>Static discs and blocks: cool grey stone, matte so a long bar shows no bright patch.</summary>
    public Material Stone { get; } = new("Stone") { Texture = StoneTexture(64), Specular = 0.12f, TextureAlongDepth = true };

    /// <summary>Planks, swings and loose boards: dark varnished wood with the grain along x, well apart from the sand.</summary>
    public Material Wood { get; } = new("Wood") { Texture = ElementTextures.Wood(128, cracked: false), Specular = 0.35f, TextureAlongDepth = true };

    /// <summary>The breaking plank's boards: the same wood, split by dark cracks.</summary>
    public Material CrackedWood { get; } = new("CrackedWood") { Texture = ElementTextures.Wood(128, cracked: true), Specular = 0.3f, TextureAlongDepth = true };

    /// <summary>Bolts, hubs and pivots.</summary>
    public Material DarkMetal { get; } = new("DarkMetal", new Color4(0.22f, 0.24f, 0.28f)) { Texture = BrushedMetalTexture(32) };

    /// <summary>Fan blades and the bomb's cap.</summary>
    public Material Steel { get; } = new("Steel", new Color4(0.72f, 0.75f, 0.80f)) { Texture = BrushedMetalTexture(32), Specular = 0.6f };

    /// <summary>Warning red: the spikes of the kill pins and the fan's blades.</summary>
    public Material HazardRed { get; } = new("HazardRed", new Color4(0.92f, 0.14f, 0.10f)) { Specular = 0.5f };

    /// <summary>Warning yellow and black stripes: the fan's rim.</summary>
    public Material HazardStripes { get; } = new("HazardStripes") { Texture = ElementTextures.WarningStripes(64), Specular = 0.3f };

    /// <summary>Warning yellow: the pins' cores.</summary>
    public Material HazardYellow { get; } = new("HazardYellow", new Color4(1.00f, 0.80f, 0.10f)) { Specular = 0.4f };

    /// <summary>The dark edge round a hazard, so it stands out from the sand.</summary>
    public Material HazardOutline { get; } = new("HazardOutline", new Color4(0.10f, 0.05f, 0.04f)) { Lit = false };

    /// <summary>The blur of a fan's turning blades: a see-through disc of warning red.</summary>
    public Material FanBlur { get; } = new("FanBlur", new Color4(1.00f, 0.35f, 0.15f, 0.22f)) { Lit = false, Transparent = true };

    /// <summary>Mill blades: painted red metal.</summary>
    public Material RedPaint { get; } = new("RedPaint", new Color4(0.80f, 0.16f, 0.14f)) { Specular = 0.45f };

    /// <summary>The raised middle of the mill's blades, lighter than their edge.</summary>
    public Material RedPaintLight { get; } = new("RedPaintLight", new Color4(0.96f, 0.34f, 0.26f)) { Specular = 0.6f };

    /// <summary>The dark rim under the mill's blades.</summary>
    public Material RedPaintDark { get; } = new("RedPaintDark", new Color4(0.38f, 0.06f, 0.06f)) { Specular = 0.2f };

    /// <summary>The big pin's head.</summary>
    public Material PinHead { get; } = new("PinHead", new Color4(0.95f, 0.55f, 0.10f));

    /// <summary>The dark inside of a fan.</summary>
    public Material FanInside { get; } = new("FanInside", new Color4(0.08f, 0.09f, 0.11f)) { Lit = false };

    /// <summary>Keys.</summary>
    public Material Gold { get; } = new("Gold", new Color4(1.00f, 0.80f, 0.22f)) { Emissive = new Color4(0.18f, 0.12f, 0.0f) };

    /// <summary>The soft glow behind a key.</summary>
    public Material KeyGlow { get; } = new("KeyGlow", new Color4(1.00f, 0.85f, 0.35f, 0.5f)) { Texture = ParticleSprites.Shared.Glow.Texture, Lit = false, Transparent = true };

    /// <summary>The hole through a key's bow.</summary>
    public Material KeyHole { get; } = new("KeyHole", new Color4(0.35f, 0.24f, 0.05f)) { Lit = false };

    /// <summary>The bomb's body.</summary>
    public Material BombBody { get; } = new("BombBody", new Color4(0.12f, 0.12f, 0.14f));

    /// <summary>The flash of an armed bomb: the body glows red hot and stays round under the light.</summary>
    public Material BombFlash { get; } = new("BombFlash", new Color4(0.85f, 0.20f, 0.12f)) { Emissive = new Color4(0.55f, 0.12f, 0.04f), Specular = 0.8f };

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

    /// <summary>The soft halo round a teleport's entry.</summary>
    public Material PortalInHalo { get; } = new("PortalInHalo", new Color4(0.35f, 0.85f, 1.00f, 0.5f)) { Texture = ParticleSprites.Shared.Glow.Texture, Lit = false, Transparent = true };

    /// <summary>The soft halo round a teleport's exit.</summary>
    public Material PortalOutHalo { get; } = new("PortalOutHalo", new Color4(1.00f, 0.70f, 0.25f, 0.5f)) { Texture = ParticleSprites.Shared.Glow.Texture, Lit = false, Transparent = true };

    /// <summary>A soft round dot for particles.</summary>
    public Sprite SoftDot => ParticleSprites.Shared.SoftDot;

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
}
