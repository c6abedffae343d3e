/*
 * Paints the textures of the chest skins by asking a pattern function for a colour in each texel's
 * direction. The public pattern methods set up their noise, colours or craters once, then hand
 * Spherical a function that it calls for every texel. Patterns work with unit vectors, so shapes
 * such as caps, seams and craters are tests on coordinates or angles. Most also blend two colours
 * by a noise value read through Noise3.
 */
using System.Numerics;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// Pattern textures for the chest skins, painted on the sphere: every texel is coloured from the direction it
/// lands on (with the texture coordinates of <see cref="MeshFactory.Radial"/>), so patterns do not stretch.
/// </summary>
internal static class SkinTextures
{
    /// <summary>
    /// Twice as wide as high, so a texel spans 360 / 128 = 180 / 64, about 2.8 degrees, both ways
    /// at the equator.
    /// </summary>
    public const int Width = 128;
    public const int Height = 64;

    /// <summary>A texture whose texel colours come from the unit direction they cover.</summary>
    public static TextureData Spherical(string name, Func<Vec3, Color4> pattern)
    {
        var tex = new TextureData(name, Width, Height) { Wrap = true };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // The half steps sample texel centres. Row 0 therefore lies at latitude 88.6
                // degrees, not on the pole itself.
                float u = (x + 0.5f) / Width, v = (y + 0.5f) / Height;
                var dir = MeshFactory.Direction(MathF.PI / 2 - v * MathF.PI, u * 2 * MathF.PI);
                tex.Pixels[y * Width + x] = pattern(dir).ToRgba8();
            }
        tex.MarkChanged();
        return tex;
    }

    private static Color4 C(uint rgb) => Theme.Hex(rgb);

    /// <summary>
    /// The noise is two-dimensional, so the direction is turned back into texture coordinates
    /// first.
    /// </summary>
    private static float Noise3(Noise n, Vec3 d, int period)
    {
        var uv = MeshFactory.SphereUv(d);
        return n.Fractal(uv.X, uv.Y, period, 3);
    }

    public static TextureData Gold()
    {
        var n = new Noise(101);
        return Spherical("skin-gold", d =>
        {
            float t = Noise3(n, d, 6);
            return Color4.Lerp(C(0xFFD65A), C(0xE09A1C), t * 0.8f);
        });
    }

    public static TextureData Earth()
    {
        var n = new Noise(102);
        return Spherical("skin-earth", d =>
        {
            // The polar caps are tested first, so they cover land and sea alike; 0.86 is a
            // latitude of about 59 degrees.
            if (MathF.Abs(d.Y) > 0.86f) return C(0xF4F8FF);
            float land = Noise3(n, d, 4);
            // Noise above 0.55 is land and the rest sea. The distance from that shoreline sets the
            // shade: 0.65 is 30% of the way to the second land colour.
            if (land > 0.55f) return Color4.Lerp(C(0x4DB35A), C(0xC9A45C), (land - 0.55f) * 3);
            return Color4.Lerp(C(0x2F7DE1), C(0x1B4FA8), (0.55f - land) * 2.5f);
        });
    }

    public static TextureData Beach()
    {
        var colors = new[] { C(0xFF4D5A), Color4.White, C(0x3D8BFF), C(0xFFD23F), Color4.White, C(0x3DCC6E) };
        return Spherical("skin-beach", d =>
        {
            if (MathF.Abs(d.Y) > 0.9f) return Color4.White;
            float lon = MathF.Atan2(d.Z, d.X) + MathF.PI;
            // Atan2 can return exactly pi, which makes the product 6, one past the last panel; the
            // clamp brings it back to 5.
            int k = Math.Clamp((int)(lon / (2 * MathF.PI) * 6), 0, 5);
            return colors[k];
        });
    }

    public static TextureData EightBall()
    {
        var front = new Vec3(0, 0, -1);
        return Spherical("skin-eight", d =>
        {
            float c = Vector3.Dot(d, front);
            // Outside a cone of about 29.5 degrees round the front the ball is dark. Inside it x
            // and y stay within about -1 and 1.
            if (c < 0.87f) return C(0x15151C);
            // The disc's own flat coordinates: x right, y up as the ball faces the camera.
            float x = d.X / 0.5f, y = d.Y / 0.5f;
            // Distance from a circle's line, not from its centre. Two such circles, one above the
            // other, make the figure, and their strokes overlap where they meet.
            float top = MathF.Abs(MathF.Sqrt(x * x + (y - 0.2f) * (y - 0.2f)) - 0.16f);
            float bottom = MathF.Abs(MathF.Sqrt(x * x + (y + 0.22f) * (y + 0.22f)) - 0.2f);
            return MathF.Min(top, bottom) < 0.055f ? C(0x15151C) : Color4.White;
        });
    }

    public static TextureData Basketball()
    {
        var n = new Noise(103);
        return Spherical("skin-basket", d =>
        {
            const float w = 0.035f;
            // Two straight seams run along the planes Y = 0 and X = 0. The curved pair lies at |Z|
            // = 0.62 on the equator and bends outwards with height, to about 0.68 at Y = 0.5.
            bool seam = MathF.Abs(d.Y) < w || MathF.Abs(d.X) < w || MathF.Abs(MathF.Abs(d.Z) - 0.62f - 0.25f * d.Y * d.Y) < w;
            if (seam) return C(0x2A160C);
            return Color4.Lerp(C(0xF57C1F), C(0xD2601A), Noise3(n, d, 16) * 0.7f);
        });
    }

    public static TextureData Watermelon()
    {
        var n = new Noise(104);
        return Spherical("skin-melon", d =>
        {
            float lon = MathF.Atan2(d.Z, d.X);
            float wobble = (Noise3(n, d, 8) - 0.5f) * 1.4f;
            // The factor 9 must stay whole, so that the stripes meet where the longitude jumps
            // from pi to -pi.
            float stripe = MathF.Sin(lon * 9 + wobble);
            return stripe > 0.2f ? C(0x1F6B2A) : C(0x7CC84E);
        });
    }

    public static TextureData Moon()
    {
        var n = new Noise(105);
        // The fixed seed gives the same craters each run. A crater takes four draws, so one more
        // draw in the loop would move those after it.
        var rnd = new Random(7);
        var craters = new List<(Vec3 dir, float size)>();
        for (int i = 0; i < 16; i++)
        {
            var dir = Vector3.Normalize(new Vec3((float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1));
            craters.Add((dir, 0.12f + (float)rnd.NextDouble() * 0.22f));
        }
        return Spherical("skin-moon", d =>
        {
            var c = Color4.Lerp(C(0xC9C9D2), C(0x8F8FA0), Noise3(n, d, 6));
            foreach (var (dir, size) in craters)
            {
                // Rounding can push the dot product just past 1, where Acos returns NaN; the clamp
                // prevents that.
                float a = MathF.Acos(Math.Clamp(Vector3.Dot(d, dir), -1, 1));
                // The inner 80% of a crater is darkened and the outer ring lightened. Overlapping
                // craters blend in list order.
                if (a < size * 0.8f) c = Color4.Lerp(c, C(0x6E6E80), 0.55f);
                else if (a < size) c = Color4.Lerp(c, C(0xE4E4EC), 0.5f);
            }
            return c;
        });
    }

    public static TextureData Lava()
    {
        var n = new Noise(106);
        return Spherical("skin-lava", d =>
        {
            float t = Noise3(n, d, 5);
            // Cracks follow the lines where the noise passes 0.5, yellow at the centre and orange
            // at the edge: 0.5175 is halfway between.
            float crack = MathF.Abs(t - 0.5f);
            if (crack < 0.035f) return Color4.Lerp(C(0xFFE07A), C(0xFF6A1A), crack / 0.035f);
            return Color4.Lerp(C(0x3A2A2A), C(0x1C1414), t);
        });
    }
}
