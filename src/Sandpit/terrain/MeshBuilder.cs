using Sandpit.Platform;

namespace Sandpit.Terrain;

/// <summary>
/// Solid meshes built in code for the balls and the car: smooth spheres, boxes and cylinders. Triangles wind so that
/// (b − a) × (c − a) points out of the solid, as the extruded sand meshes do.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vec3> _vertices = new();
    private readonly List<int> _triangles = new();
    private readonly List<Vec3> _normals = new();
    private readonly List<Vec2> _uv = new();

    /// <summary>A sphere of <paramref name="radius"/> around <paramref name="centre"/>, poles on the y axis; u runs round it, v from pole to pole.</summary>
    public MeshBuilder Sphere(Vec3 centre, float radius, int segments = 24, int rings = 16)
    {
        int first = _vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float lat = MathF.PI * (v - 0.5f);
            float y = MathF.Sin(lat), ring = MathF.Cos(lat);
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float lon = 2 * MathF.PI * u;
                var n = new Vec3(ring * MathF.Cos(lon), y, ring * MathF.Sin(lon));
                Add(centre + n * radius, n, new Vec2(u, 1 - v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s, b = a + 1, c = a + row, d = c + 1;
                // Rows go up in y and columns turn from +x towards +z: this order faces outwards. The rows at the
                // poles collapse to a point, so their degenerate half of each quad is left out.
                if (r > 0) Tri(a, c, b);
                if (r < rings - 1) Tri(b, c, d);
            }
        return this;
    }

    /// <summary>An axis-aligned box around <paramref name="centre"/>, flat-shaded.</summary>
    public MeshBuilder Box(Vec3 centre, Vec3 size)
    {
        var h = size * 0.5f;
        Face(centre, new Vec3(0, 0, -1), new Vec3(h.X, 0, 0), new Vec3(0, h.Y, 0), h.Z);
        Face(centre, new Vec3(0, 0, 1), new Vec3(-h.X, 0, 0), new Vec3(0, h.Y, 0), h.Z);
        Face(centre, new Vec3(1, 0, 0), new Vec3(0, 0, h.Z), new Vec3(0, h.Y, 0), h.X);
        Face(centre, new Vec3(-1, 0, 0), new Vec3(0, 0, -h.Z), new Vec3(0, h.Y, 0), h.X);
        Face(centre, new Vec3(0, 1, 0), new Vec3(h.X, 0, 0), new Vec3(0, 0, h.Z), h.Y);
        Face(centre, new Vec3(0, -1, 0), new Vec3(h.X, 0, 0), new Vec3(0, 0, -h.Z), h.Y);
        return this;
    }

    /// <summary>A cylinder along z (a wheel seen from the side) from <paramref name="zFront"/> to <paramref name="zBack"/>, smooth round its side.</summary>
    public MeshBuilder Cylinder(Vec2 centre, float radius, float zFront, float zBack, int segments = 20)
    {
        // Side.
        int first = _vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            var n = new Vec3(MathF.Cos(a), MathF.Sin(a), 0);
            var p = new Vec3(centre.X + n.X * radius, centre.Y + n.Y * radius, 0);
            float u = (float)s / segments;
            Add(p with { Z = zFront }, n, new Vec2(u, 0));
            Add(p with { Z = zBack }, n, new Vec2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int f0 = first + 2 * s, b0 = f0 + 1, f1 = f0 + 2, b1 = f0 + 3;
            Tri(f0, f1, b0);
            Tri(f1, b1, b0);
        }
        // Caps: the front one faces −z (the camera), the back one +z.
        Cap(centre, radius, zFront, -1, segments);
        Cap(centre, radius, zBack, 1, segments);
        return this;
    }

    /// <summary>Copies what was built into a mesh (cleared first) and returns it.</summary>
    public Mesh Into(Mesh mesh)
    {
        mesh.Clear();
        mesh.SetVertices(_vertices);
        mesh.SetNormals(_normals);
        mesh.SetUV(_uv);
        mesh.SetTriangles(_triangles);
        return mesh;
    }

    /// <summary>A new mesh with what was built.</summary>
    public Mesh ToMesh(string name) => Into(new Mesh(name));

    /// <summary>Starts again, keeping the lists' capacity.</summary>
    public MeshBuilder Clear()
    {
        _vertices.Clear();
        _triangles.Clear();
        _normals.Clear();
        _uv.Clear();
        return this;
    }

    private void Cap(Vec2 centre, float radius, float z, float facing, int segments)
    {
        var n = new Vec3(0, 0, facing);
        int mid = _vertices.Count;
        Add(new Vec3(centre.X, centre.Y, z), n, new Vec2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            Add(new Vec3(centre.X + c * radius, centre.Y + sn * radius, z), n, new Vec2(0.5f + 0.5f * c, 0.5f + 0.5f * sn));
        }
        for (int s = 0; s < segments; s++)
        {
            // Counter-clockwise in x–y gives +z; the front cap turns the other way.
            if (facing > 0) Tri(mid, mid + 1 + s, mid + 2 + s);
            else Tri(mid, mid + 2 + s, mid + 1 + s);
        }
    }

    // A quad facing along n: its corners are centre + n·depth ± right ± up, wound so that it faces along n.
    private void Face(Vec3 centre, Vec3 n, Vec3 right, Vec3 up, float depth)
    {
        var c = centre + n * depth;
        int i = _vertices.Count;
        Add(c - right - up, n, new Vec2(0, 0));
        Add(c + right - up, n, new Vec2(1, 0));
        Add(c + right + up, n, new Vec2(1, 1));
        Add(c - right + up, n, new Vec2(0, 1));
        if (Vec3.Dot(Vec3.Cross(right, up), n) >= 0)
        {
            Tri(i, i + 1, i + 2);
            Tri(i, i + 2, i + 3);
        }
        else
        {
            Tri(i, i + 2, i + 1);
            Tri(i, i + 3, i + 2);
        }
    }

    private void Add(Vec3 p, Vec3 n, Vec2 uv)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _uv.Add(uv);
    }

    private void Tri(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }
}
