using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>Procedural textures of the level elements that need more than a tint: wood, cracks, warning stripes.</summary>
internal static class ElementTextures
{
    /// <summary>
    /// Dark varnished wood for one world unit square: long grain along x with darker late-wood lines, a knot, and
    /// board joints across it every half unit. <paramref name="cracked"/> adds dark splits running along the grain.
    /// </summary>
    public static TextureData Wood(int size, bool cracked)
    {
        var tex = new TextureData(cracked ? "CrackedWood" : "Wood", size, size) { Wrap = true };
        var n = new Noise(61);
        var light = new Color4(0.62f, 0.36f, 0.18f, 1);
        var dark = new Color4(0.34f, 0.17f, 0.08f, 1);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                // The grain wanders a little across the board; rings are its lines.
                float wander = (n.At(u, v, 2, 4) - 0.5f) * 0.12f;
                float rings = 0.5f + 0.5f * MathF.Sin((v + wander) * MathF.Tau * 9);
                float streak = n.At(u, v, 3, 24);
                float t = Math.Clamp(0.25f + 0.35f * rings * rings + 0.45f * (streak - 0.5f), 0, 1);
                // A knot: rings that bend round a dark eye.
                float kx = u - 0.3f, ky = (v - 0.62f) * 2.2f;
                float knot = MathF.Sqrt(kx * kx + ky * ky);
                if (knot < 0.09f) t = Math.Clamp(t + (0.09f - knot) * 7f, 0, 1);
                var c = Color4.Lerp(light, dark, t);
                // Butt joints between boards, every half unit.
                float joint = MathF.Abs(u * 2 - MathF.Round(u * 2));
                if (joint < 0.012f) c = Color4.Lerp(c, dark * dark, 0.7f);
                if (cracked && OnCrack(u, v, n)) c = Color4.Lerp(c, new Color4(0.06f, 0.03f, 0.02f, 1), 0.85f);
                tex.SetPixel(x, y, c);
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Bands of warning yellow and black, sixteen along u and leaning a little along v.</summary>
    public static TextureData WarningStripes(int size)
    {
        var tex = new TextureData("WarningStripes", size, size) { Wrap = true };
        var yellow = new Color4(1.00f, 0.78f, 0.08f, 1);
        var black = new Color4(0.10f, 0.09f, 0.08f, 1);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Sixteen bands along u (round a ring), leaning a little along v (across it).
                float d = ((float)x / size * 16 + (float)y / size * 0.6f) % 1f;
                // A soft step at each band's edge keeps them from shimmering.
                float t = Math.Clamp((MathF.Abs(d - 0.5f) - 0.25f) * 12f + 0.5f, 0, 1);
                tex.SetPixel(x, y, Color4.Lerp(yellow, black, t));
            }
        tex.MarkChanged();
        return tex;
    }

    // Two splits along the grain that zigzag a little, each a few texels wide.
    private static bool OnCrack(float u, float v, Noise n)
    {
        for (int k = 0; k < 2; k++)
        {
            float line = 0.3f + 0.42f * k + (n.At(u, 0.5f + k * 0.25f, 6, 1) - 0.5f) * 0.18f;
            // Each crack runs part of the way along the board and thins out at its ends.
            float along = (u + k * 0.45f) % 1f;
            float width = 0.018f * MathF.Max(0, 1 - MathF.Abs(along - 0.5f) * 2.4f);
            if (MathF.Abs(v - line) < width) return true;
        }
        return false;
    }
}
