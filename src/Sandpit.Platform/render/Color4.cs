namespace Sandpit.Platform;

/// <summary>A colour as four floats in 0..1 (straight alpha).</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color4 White => new(1, 1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static Color4 Black => new(0, 0, 0, 1);

    /// <summary>Fully transparent black.</summary>
    public static Color4 Clear => new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 channels.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Per channel a + (b − a)·t with t clamped to 0..1.</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t)
    {
        t = float.IsNaN(t) ? 0 : Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Per-channel product (tinting).</summary>
    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The same colour with another alpha.</summary>
    public Color4 WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Packs into RGBA8 as the textures store it: red in the lowest byte, alpha in the highest.</summary>
    public uint ToRgba8()
    {
        static uint C(float v) => (uint)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f);
        return C(R) | (C(G) << 8) | (C(B) << 16) | (C(A) << 24);
    }

    /// <summary>Unpacks an RGBA8 value (red in the lowest byte).</summary>
    public static Color4 FromRgba8(uint rgba)
        => FromBytes((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
}
