using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The procedural textures of the game, made once at start-up. Every one tiles.</summary>
internal static class Textures
{
    /// <summary>Warm packed sand: wavy strata of lighter and darker sand, fine grains and a few dark and bright specks.</summary>
    public static TextureData Sand(int size = 128)
    {
        var tex = new TextureData("Sand", size, size) { Wrap = true };
        var grains = new Noise(11);
        var strata = new Noise(12);
        var clumps = new Noise(13);
        var light = new Color4(0.95f, 0.80f, 0.52f, 1);
        var mid = new Color4(0.86f, 0.67f, 0.40f, 1);
        var dark = new Color4(0.70f, 0.50f, 0.28f, 1);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (float)x / size, v = (float)y / size;
            // Strata run across the block and wander a little up and down.
            float wave = (strata.At(u, v, 2, 2) - 0.5f) * 0.5f;
            float band = 0.5f + 0.5f * MathF.Sin((v + wave) * MathF.PI * 2);
            float clump = clumps.Fractal(u, v, 8, 3);
            float t = Math.Clamp(0.35f * band + 0.75f * (clump - 0.5f) + 0.3f, 0, 1);
            var c = t < 0.5f ? Color4.Lerp(light, mid, t * 2) : Color4.Lerp(mid, dark, (t - 0.5f) * 2);
            float grain = grains.Hash(x, y, size);
            float shade = 1 + (grain - 0.5f) * 0.22f;
            c = new Color4(Math.Clamp(c.R * shade, 0, 1), Math.Clamp(c.G * shade, 0, 1), Math.Clamp(c.B * shade, 0, 1), 1);
            if (grain > 0.992f) c = Color4.Lerp(c, Color4.White, 0.55f);
            else if (grain < 0.012f) c = Color4.Lerp(c, dark, 0.8f);
            tex.SetPixel(x, y, c);
        }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>The field's back wall: a deep blue with soft clouds of lighter blue.</summary>
    public static TextureData FieldBackground(int size = 128)
    {
        var tex = new TextureData("FieldBackground", size, size) { Wrap = true };
        var n = new Noise(21);
        var a = new Color4(0.16f, 0.27f, 0.45f, 1);
        var b = new Color4(0.24f, 0.40f, 0.62f, 1);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float t = n.Fractal((float)x / size, (float)y / size, 3, 4);
            tex.SetPixel(x, y, Color4.Lerp(a, b, t));
        }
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
