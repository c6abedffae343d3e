using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The procedural textures of the game, made once at start-up. Every one tiles.</summary>
internal static class Textures
{
    /// <summary>World units one sand picture covers; the sand material spreads its texture over this many units.</summary>
    public const float SandRepeat = 4f;

    /// <summary>
    /// Warm packed sand for <see cref="SandRepeat"/> world units square: a broad tone that drifts over a couple of
    /// units, clumps about a tenth of a unit across, fine grains and a few dark and bright specks. No one feature
    /// stands out, so the repeat does not show.
    /// </summary>
    public static TextureData Sand(int size = 512) => SandLike("Sand", size, 11,
        new Color4(0.93f, 0.78f, 0.53f, 1), new Color4(0.85f, 0.67f, 0.42f, 1), new Color4(0.72f, 0.54f, 0.32f, 1), 0.16f);

    /// <summary>The back wall behind the tunnels: the same sand, darker and damp, with softer grains.</summary>
    public static TextureData DampSand(int size = 256) => SandLike("DampSand", size, 21,
        new Color4(0.45f, 0.33f, 0.21f, 1), new Color4(0.36f, 0.26f, 0.16f, 1), new Color4(0.27f, 0.19f, 0.12f, 1), 0.10f);

    private static TextureData SandLike(string name, int size, int seed, Color4 light, Color4 mid, Color4 dark, float grainAmount)
    {
        var tex = new TextureData(name, size, size) { Wrap = true };
        var tone = new Noise(seed);
        var clumps = new Noise(seed + 1);
        var grains = new Noise(seed + 2);
        int repeat = (int)SandRepeat;
        var pixels = tex.Pixels;
        // Each row on its own: the picture is the same, painted side by side.
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                // Three scales in world terms: about two units, a third of a unit, a tenth of a unit.
                float broad = tone.Fractal(u, v, repeat / 2, 2);
                float medium = clumps.Fractal(u, v, repeat * 3, 2);
                float fine = clumps.At(u, v, repeat * 10);
                float t = Math.Clamp(0.5f + 0.55f * (broad - 0.5f) + 0.45f * (medium - 0.5f) + 0.3f * (fine - 0.5f), 0, 1);
                var c = t < 0.5f ? Color4.Lerp(light, mid, t * 2) : Color4.Lerp(mid, dark, (t - 0.5f) * 2);
                float grain = grains.Hash(x, y, size);
                float shade = 1 + (grain - 0.5f) * grainAmount;
                c = new Color4(Math.Clamp(c.R * shade, 0, 1), Math.Clamp(c.G * shade, 0, 1), Math.Clamp(c.B * shade, 0, 1), 1);
                if (grain > 0.994f) c = Color4.Lerp(c, light, 0.6f);
                else if (grain < 0.008f) c = Color4.Lerp(c, dark, 0.7f);
                pixels[y * size + x] = c.ToRgba8();
            }
        });
        tex.MarkChanged();
        return tex;
    }

    /// <summary>The wide background around the field: darker, with a faint diagonal pattern.</summary>
    public static TextureData OuterBackground(int size = 128)
    {
        var tex = new TextureData("OuterBackground", size, size) { Wrap = true };
        var n = new Noise(31);
        var a = new Color4(0.07f, 0.10f, 0.20f, 1);
        var b = new Color4(0.12f, 0.17f, 0.31f, 1);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float stripe = ((x + y) % (size / 4)) < size / 8 ? 0.12f : 0f;
                float t = Math.Clamp(n.Fractal((float)x / size, (float)y / size, 2, 3) * 0.8f + stripe, 0, 1);
                tex.SetPixel(x, y, Color4.Lerp(a, b, t));
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>The side boards: painted planks with grain running along y.</summary>
    public static TextureData Board(int size = 64)
    {
        var tex = new TextureData("Board", size, size) { Wrap = true };
        var n = new Noise(41);
        var a = new Color4(0.55f, 0.33f, 0.20f, 1);
        var b = new Color4(0.42f, 0.24f, 0.14f, 1);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                // Stretch the noise along y so it reads as wood grain.
                float grain = n.At(u, v, 16, 2) * 0.7f + n.At(u, v, 4) * 0.3f;
                float seam = (y % (size / 2)) == 0 ? 0.35f : 0f;
                tex.SetPixel(x, y, Color4.Lerp(a, b, Math.Clamp(grain + seam, 0, 1)));
            }
        tex.MarkChanged();
        return tex;
    }
}
