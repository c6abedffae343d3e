using Microsoft.Xna.Framework;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Colour conversions. The host draws with premultiplied alpha throughout (SpriteBatch's default blend).</summary>
internal static class Colors
{
    /// <summary>A straight-alpha colour premultiplied, as a MonoGame colour.</summary>
    public static Color Premultiplied(Color4 c)
    {
        float a = Clamp(c.A);
        return new Color(Clamp(c.R) * a, Clamp(c.G) * a, Clamp(c.B) * a, a);
    }

    /// <summary>An opaque colour (alpha ignored), as a MonoGame colour.</summary>
    public static Color Opaque(Color4 c) => new(Clamp(c.R), Clamp(c.G), Clamp(c.B), 1f);

    /// <summary>A straight-alpha RGBA8 pixel (red in the lowest byte) premultiplied, in the same packing.</summary>
    public static uint Premultiply(uint rgba)
    {
        uint a = rgba >> 24;
        if (a == 255) return rgba;
        if (a == 0) return 0;
        uint r = ((rgba & 0xFF) * a + 127) / 255;
        uint g = (((rgba >> 8) & 0xFF) * a + 127) / 255;
        uint b = (((rgba >> 16) & 0xFF) * a + 127) / 255;
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);
}
