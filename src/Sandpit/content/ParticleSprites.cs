using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The small generated sprites particles are drawn with, made once per process.</summary>
public sealed class ParticleSprites
{
    private static readonly Lazy<ParticleSprites> SharedSprites = new(() => new ParticleSprites());

    /// <summary>The sprites shared by every scene of this process.</summary>
    public static ParticleSprites Shared => SharedSprites.Value;

    /// <summary>A soft round dot: grains, dust, smoke and fire.</summary>
    public Sprite SoftDot { get; } = new(SoftDotTexture(32), "SoftDot");

    /// <summary>A wide soft glow that fades out slowly towards its edge: halos behind keys and teleports.</summary>
    public Sprite Glow { get; } = new(GlowTexture(64), "Glow");

    /// <summary>A four-pointed star with a soft glow: the sparkles of a caught ball.</summary>
    public Sprite Star { get; } = new(StarTexture(32), "Star");

    /// <summary>A thin soft ring: the shock wave of a blast.</summary>
    public Sprite Ring { get; } = new(RingTexture(64), "Ring");

    /// <summary>A paper strip twice as long as it is wide: confetti.</summary>
    public Sprite Confetti { get; } = new(ConfettiTexture(16), "Confetti");

    /// <summary>A rough chip: debris thrown by a blast.</summary>
    public Sprite Chip { get; } = new(ChipTexture(16), "Chip");

    /// <summary>White with an alpha that falls smoothly from 1 at the middle to 0 at the edge.</summary>
    public static TextureData SoftDotTexture(int size)
        => Make("SoftDot", size, (dx, dy) => Smooth(1 - MathF.Sqrt(dx * dx + dy * dy)));

    /// <summary>White with an alpha that is strong over most of the middle and thins out only near the edge.</summary>
    public static TextureData GlowTexture(int size)
        => Make("Glow", size, (dx, dy) => MathF.Pow(Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1), 1.3f));

    /// <summary>Two crossed thin rays over a small soft core.</summary>
    public static TextureData StarTexture(int size) => Make("Star", size, (dx, dy) =>
    {
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
        // Each ray narrows towards its tip.
        float rays = MathF.Max(Smooth(1 - ay / (0.16f * (1 - ax) + 0.001f)) * Smooth(1 - ax),
                               Smooth(1 - ax / (0.16f * (1 - ay) + 0.001f)) * Smooth(1 - ay));
        float core = Smooth(1 - r / 0.45f);
        return MathF.Max(rays, core);
    });

    /// <summary>A ring near the edge, soft on both sides.</summary>
    public static TextureData RingTexture(int size) => Make("Ring", size, (dx, dy) =>
    {
        float r = MathF.Sqrt(dx * dx + dy * dy);
        return Smooth(1 - MathF.Abs(r - 0.8f) / 0.16f);
    });

    /// <summary>A hard-edged strip across the middle, half as tall as it is wide.</summary>
    public static TextureData ConfettiTexture(int size)
        => Make("Confetti", size, (dx, dy) => MathF.Abs(dx) < 0.9f && MathF.Abs(dy) < 0.45f ? 1 : 0);

    /// <summary>A small irregular chip with hard edges.</summary>
    public static TextureData ChipTexture(int size) => Make("Chip", size, (dx, dy) =>
    {
        float a = MathF.Atan2(dy, dx);
        float edge = 0.75f + 0.2f * MathF.Sin(3 * a + 0.7f) * MathF.Cos(2 * a);
        return MathF.Sqrt(dx * dx + dy * dy) < edge ? 1 : 0;
    });

    private static TextureData Make(string name, int size, Func<float, float, float> alpha)
    {
        var tex = new TextureData(name, size, size) { Wrap = false };
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, new Color4(1, 1, 1, Math.Clamp(alpha((x - c) / c, (y - c) / c), 0, 1)));
        tex.MarkChanged();
        return tex;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
