using Sandpit.Platform;

namespace Sandpit;

/// <summary>The procedural textures of the game, made once at start-up. Every one tiles.</summary>
internal static class Textures
{
    /// <summary>Warm packed sand: fine grains over soft darker layers.</summary>
    public static TextureData Sand(int size = 128)
    {
        var tex = new TextureData("Sand", size, size) { Wrap = true };
        var grains = new Noise(11);
        var layers = new Noise(12);
        var light = new Color4(0.93f, 0.78f, 0.49f, 1);
        var dark = new Color4(0.78f, 0.58f, 0.31f, 1);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (float)x / size, v = (float)y / size;
            float layer = layers.Fractal(u, v, 4, 3);
            float grain = grains.Hash(x, y, size);
            float t = Math.Clamp(0.15f + 0.55f * layer + 0.35f * (grain - 0.5f), 0, 1);
            var c = Color4.Lerp(light, dark, t);
            // A few bright specks read as quartz grains.
            if (grain > 0.985f) c = Color4.Lerp(c, Color4.White, 0.5f);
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
