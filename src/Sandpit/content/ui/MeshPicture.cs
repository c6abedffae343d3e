using System.Numerics;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>One solid to draw in a picture: a mesh, its placement, its look, and a tag the picture can sort parts by.</summary>
internal readonly record struct PicturePart(Mesh Mesh, Matrix4x4 Placement, Color4 Color, TextureData? Texture = null, int Tag = 0);

/// <summary>
/// Paints meshes into small pictures for the menus (skin cells, collector cards): an orthographic view with a
/// depth buffer, soft light from the upper left, a highlight, and twice the resolution smoothed down. The view
/// looks along +z like the game camera, so a picture shows what the game shows.
/// </summary>
internal sealed class MeshPicture
{
    // Towards the light (upper left, in front) and towards the viewer.
    private static readonly Vec3 Light = Vector3.Normalize(new Vec3(-0.45f, 0.6f, -0.65f));
    private static readonly Vec3 Eye = new(0, 0, -1);

    private readonly int _w, _h, _ss;
    private readonly float[] _depth;
    private readonly Color4[] _color;
    private readonly int[] _tag;

    public MeshPicture(int width, int height, int supersample = 2)
    {
        _ss = Math.Max(1, supersample);
        _w = width * _ss;
        _h = height * _ss;
        _depth = new float[_w * _h];
        _color = new Color4[_w * _h];
        _tag = new int[_w * _h];
        Array.Fill(_depth, float.PositiveInfinity);
        Array.Fill(_tag, -1);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Draws the parts turned by <paramref name="view"/> and scaled to fill the picture less a margin (a fraction of the size).</summary>
    public void Draw(IReadOnlyList<PicturePart> parts, Matrix4x4 view, float margin = 0.08f)
    {
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        foreach (var part in parts)
        {
            var m = part.Placement * view;
            foreach (var p in part.Mesh.Vertices)
            {
                var q = Vector3.Transform(p, m);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        if (min.X > max.X) return;
        float sx = _w * (1 - 2 * margin) / Math.Max(1e-6f, max.X - min.X);
        float sy = _h * (1 - 2 * margin) / Math.Max(1e-6f, max.Y - min.Y);
        float s = Math.Min(sx, sy);
        var centre = (min + max) / 2;
        foreach (var part in parts) DrawPart(part, part.Placement * view, centre, s);
    }

    /// <summary>The picture smoothed down to its size; <paramref name="keep"/> picks which part tags show (the rest are left clear).</summary>
    public Paint Resolve(Func<int, bool>? keep = null)
    {
        var paint = new Paint(Width, Height);
        float inv = 1f / (_ss * _ss);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < _ss; j++)
                    for (int i = 0; i < _ss; i++)
                    {
                        int k = (y * _ss + j) * _w + x * _ss + i;
                        if (_tag[k] < 0 || (keep != null && !keep(_tag[k]))) continue;
                        var c = _color[k];
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += 1;
                    }
                if (a > 0) paint[x, y] = new Color4(r / a, g / a, b / a, a * inv);
            }
        return paint;
    }

    /// <summary>How much of each pixel the drawn solids cover, 0..1.</summary>
    public float[] Coverage()
    {
        var cov = new float[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int n = 0;
                for (int j = 0; j < _ss; j++)
                    for (int i = 0; i < _ss; i++)
                        if (_tag[(y * _ss + j) * _w + x * _ss + i] >= 0) n++;
                cov[y * Width + x] = (float)n / (_ss * _ss);
            }
        return cov;
    }

    /// <summary>How strongly each pixel (at picture size) lies on an outline: where the visible part changes or the solids end, <paramref name="width"/> fine pixels wide.</summary>
    public float[] Edges(int width = 3)
    {
        // Fine pixels on a boundary, on the solid's side of it; then each is widened to a disc.
        var line = new bool[_w * _h];
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                int t = _tag[y * _w + x];
                if (t < 0) continue;
                bool boundary = false;
                for (int d = 0; d < 4 && !boundary; d++)
                {
                    int nx = x + (d == 0 ? 1 : d == 1 ? -1 : 0), ny = y + (d == 2 ? 1 : d == 3 ? -1 : 0);
                    int u = nx < 0 || ny < 0 || nx >= _w || ny >= _h ? -1 : _tag[ny * _w + nx];
                    boundary = u != t;
                }
                if (!boundary) continue;
                for (int dy = -width; dy <= width; dy++)
                    for (int dx = -width; dx <= width; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (dx * dx + dy * dy > width * width || nx < 0 || ny < 0 || nx >= _w || ny >= _h) continue;
                        int k = ny * _w + nx;
                        if (_tag[k] >= 0) line[k] = true;
                    }
            }
        var edge = new float[Width * Height];
        float fine = 1f / (_ss * _ss);
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
                if (line[y * _w + x]) edge[(y / _ss) * Width + x / _ss] += fine;
        return edge;
    }

    private void DrawPart(PicturePart part, Matrix4x4 m, Vec3 centre, float s)
    {
        var mesh = part.Mesh;
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int n = mesh.Vertices.Count;
        var sp = new Vec3[n];
        var nn = new Vec3[n];
        bool hasN = mesh.Normals.Count == n, hasUv = mesh.UV.Count == n && part.Texture != null;
        for (int i = 0; i < n; i++)
        {
            var q = Vector3.Transform(mesh.Vertices[i], m) - centre;
            // Screen: x right, y down; depth grows away from the viewer.
            sp[i] = new Vec3(_w / 2f + q.X * s, _h / 2f - q.Y * s, q.Z);
            nn[i] = hasN ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : -Vec3.UnitZ;
        }
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            Triangle(part, sp[a], sp[b], sp[c], nn[a], nn[b], nn[c],
                hasUv ? mesh.UV[a] : default, hasUv ? mesh.UV[b] : default, hasUv ? mesh.UV[c] : default, hasUv);
        }
    }

    private void Triangle(PicturePart part, Vec3 a, Vec3 b, Vec3 c, Vec3 na, Vec3 nb, Vec3 nc, Vec2 ua, Vec2 ub, Vec2 uc, bool textured)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Front faces wind clockwise as the viewer sees them; with rows running down that is a positive area here.
        if (area <= 0) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int k = y * _w + x;
                if (z >= _depth[k]) continue;
                _depth[k] = z;
                _tag[k] = part.Tag;
                var normal = Vector3.Normalize(w0 * na + w1 * nb + w2 * nc);
                var baseColor = part.Color;
                if (textured)
                {
                    var uv = w0 * ua + w1 * ub + w2 * uc;
                    baseColor *= Sample(part.Texture!, uv);
                }
                _color[k] = Shade(baseColor, normal);
            }
    }

    private static Color4 Shade(Color4 c, Vec3 n)
    {
        float diffuse = MathF.Max(0, Vector3.Dot(n, Light));
        var h = Vector3.Normalize(Light + Eye);
        float spec = MathF.Pow(MathF.Max(0, Vector3.Dot(n, h)), 28) * 0.45f;
        float k = 0.42f + 0.62f * diffuse;
        return new Color4(Math.Min(1, c.R * k + spec), Math.Min(1, c.G * k + spec), Math.Min(1, c.B * k + spec), 1);
    }

    private static Color4 Sample(TextureData tex, Vec2 uv)
    {
        float u = uv.X - MathF.Floor(uv.X), v = Math.Clamp(uv.Y, 0, 1);
        int x = Math.Clamp((int)(u * tex.Width), 0, tex.Width - 1);
        int y = Math.Clamp((int)(v * tex.Height), 0, tex.Height - 1);
        return tex.GetPixel(x, y);
    }
}
