using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>How a painted shape is coloured: one colour, a vertical gradient or a radial one.</summary>
internal readonly struct Brush
{
    private enum Kind { Solid, Vertical, Radial }

    private readonly Kind _kind;
    private readonly Color4 _a, _b;
    private readonly float _p0, _p1, _cx, _cy;

    private Brush(Kind kind, Color4 a, Color4 b, float p0, float p1, float cx = 0, float cy = 0)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _p0 = p0;
        _p1 = p1;
        _cx = cx;
        _cy = cy;
    }

    public static implicit operator Brush(Color4 c) => new(Kind.Solid, c, c, 0, 1);

    /// <summary>From <paramref name="top"/> at row y0 to <paramref name="bottom"/> at row y1.</summary>
    public static Brush Vertical(Color4 top, Color4 bottom, float y0, float y1) => new(Kind.Vertical, top, bottom, y0, y1);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at radius r.</summary>
    public static Brush Radial(Color4 inner, Color4 outer, float cx, float cy, float r) => new(Kind.Radial, inner, outer, 0, r, cx, cy);

    public Color4 At(float x, float y) => _kind switch
    {
        Kind.Vertical => Color4.Lerp(_a, _b, (_p1 - _p0) != 0 ? (y - _p0) / (_p1 - _p0) : 0),
        Kind.Radial => Color4.Lerp(_a, _b, _p1 > 0 ? MathF.Sqrt((x - _cx) * (x - _cx) + (y - _cy) * (y - _cy)) / _p1 : 0),
        _ => _a,
    };
}

/// <summary>
/// A small painter for procedural UI art: shapes given by signed distance (negative inside, in pixels) are filled
/// with anti-aliased edges and blended over the picture. Pixel space has row 0 at the top, y down, like textures.
/// </summary>
internal sealed class Paint
{
    /// <summary>A signed distance in pixels from a point to a shape's edge.</summary>
    public delegate float Sdf(float x, float y);

    private readonly Color4[] _px;

    public Paint(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Color4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color4 this[int x, int y]
    {
        get => _px[y * Width + x];
        set => _px[y * Width + x] = value;
    }

    /// <summary>Fills a shape; <paramref name="grow"/> widens it by that many pixels (negative shrinks it).</summary>
    public void Fill(Sdf shape, Brush brush, float grow = 0, float alpha = 1)
        => Cover(shape, grow, (x, y, cov) => Blend(x, y, brush.At(x + 0.5f, y + 0.5f), cov * alpha));

    /// <summary>Paints a band of <paramref name="width"/> pixels along a shape's edge.</summary>
    public void Stroke(Sdf shape, float width, Brush brush, float alpha = 1)
    {
        float half = width / 2;
        Fill((x, y) => MathF.Abs(shape(x, y)) - half, brush, 0, alpha);
    }

    /// <summary>A soft shadow of a shape: its coverage blurred over <paramref name="softness"/> pixels.</summary>
    public void Shadow(Sdf shape, Color4 color, float softness, float dx = 0, float dy = 0)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = shape(x + 0.5f - dx, y + 0.5f - dy);
                float cov = Math.Clamp(0.5f - d / Math.Max(1, softness), 0, 1);
                cov = cov * cov * (3 - 2 * cov);
                if (cov > 0) Blend(x, y, color, cov * color.A, keepColorAlpha: false);
            }
    }

    /// <summary>Makes the inside of a shape transparent (a cut-out).</summary>
    public void Erase(Sdf shape)
        => Cover(shape, 0, (x, y, cov) =>
        {
            var c = this[x, y];
            this[x, y] = c.WithAlpha(c.A * (1 - cov));
        });

    /// <summary>Mirrors the picture left to right.</summary>
    public void MirrorX()
    {
        for (int y = 0; y < Height; y++)
            Array.Reverse(_px, y * Width, Width);
    }

    /// <summary>Multiplies every colour (not alpha) by a factor, e.g. to make a darker copy.</summary>
    public void Shade(float factor)
    {
        for (int i = 0; i < _px.Length; i++)
        {
            var c = _px[i];
            _px[i] = new Color4(c.R * factor, c.G * factor, c.B * factor, c.A);
        }
    }

    public TextureData ToTexture(string name)
    {
        var tex = new TextureData(name, Width, Height) { Wrap = false };
        for (int i = 0; i < _px.Length; i++) tex.Pixels[i] = _px[i].ToRgba8();
        tex.MarkChanged();
        return tex;
    }

    public Sprite ToSprite(string name, float border = 0)
    {
        var tex = ToTexture(name);
        return border > 0
            ? new Sprite(tex, new PixelRect(0, 0, Width, Height), new SpriteBorder(border, border, border, border), name)
            : new Sprite(tex, name);
    }

    private void Cover(Sdf shape, float grow, Action<int, int, float> apply)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = shape(x + 0.5f, y + 0.5f) - grow;
                float cov = Math.Clamp(0.5f - d, 0, 1);
                if (cov > 0) apply(x, y, cov);
            }
    }

    private void Blend(int x, int y, Color4 src, float cov, bool keepColorAlpha = true)
    {
        float sa = keepColorAlpha ? src.A * cov : cov;
        if (sa <= 0) return;
        var dst = this[x, y];
        float oa = sa + dst.A * (1 - sa);
        if (oa <= 0) return;
        float k = dst.A * (1 - sa);
        this[x, y] = new Color4((src.R * sa + dst.R * k) / oa, (src.G * sa + dst.G * k) / oa, (src.B * sa + dst.B * k) / oa, oa);
    }
}

/// <summary>Signed distance shapes for the painter (pixel units, y down).</summary>
internal static class Shape
{
    public static Paint.Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Paint.Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        // Scaled circle distance: close enough to the true distance for soft edges on mild ellipses.
        float nx = (x - cx) / rx, ny = (y - cy) / ry;
        float len = MathF.Sqrt(nx * nx + ny * ny);
        return (len - 1) * MathF.Min(rx, ry);
    };

    /// <summary>A rectangle from (x0, y0) to (x1, y1) with rounded corners.</summary>
    public static Paint.Sdf RoundRect(float x0, float y0, float x1, float y1, float radius) => (x, y) =>
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        float hx = (x1 - x0) / 2 - radius, hy = (y1 - y0) / 2 - radius;
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    };

    /// <summary>A segment from a to b thickened to radius r.</summary>
    public static Paint.Sdf Capsule(Vec2 a, Vec2 b, float r) => (x, y) =>
    {
        var p = new Vec2(x, y);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vec2.Dot(p - a, ab) / len2, 0, 1) : 0;
        return Vec2.Distance(p, a + ab * t) - r;
    };

    /// <summary>A closed polygon (any simple outline, either winding).</summary>
    public static Paint.Sdf Polygon(params Vec2[] v) => (x, y) =>
    {
        var p = new Vec2(x, y);
        float d = Vec2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vec2.Dot(w, e) / Math.Max(1e-9f, e.LengthSquared()), 0, 1);
            var b = w - e * t;
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A ring of a given width centred on radius r.</summary>
    public static Paint.Sdf Ring(float cx, float cy, float r, float width) => (x, y) =>
        MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width / 2;

    /// <summary>The part of a shape on one side of the line through a with direction d (the left side, y down).</summary>
    public static Paint.Sdf Clip(Paint.Sdf shape, Vec2 a, Vec2 d) => (x, y) =>
    {
        var n = Vec2.Normalize(new Vec2(d.Y, -d.X));
        float side = Vec2.Dot(new Vec2(x, y) - a, n);
        return MathF.Max(shape(x, y), side);
    };

    public static Paint.Sdf Union(Paint.Sdf a, Paint.Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    public static Paint.Sdf Subtract(Paint.Sdf a, Paint.Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Paint.Sdf Intersect(Paint.Sdf a, Paint.Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>A regular star or polygon outline with alternating outer and inner radii, first point straight up.</summary>
    public static Vec2[] StarPoints(float cx, float cy, float outer, float inner, int points, float turn = 0)
    {
        var v = new Vec2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vec2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return v;
    }
}
