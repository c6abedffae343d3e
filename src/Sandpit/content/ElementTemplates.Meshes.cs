using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// Meshes of the element templates that the extruded outlines cannot make: rings with a hole (teleports, the fan's
/// rim) and the bomb's sphere. Triangles wind so that (b − a) × (c − a) points out of the solid, like the extruded shapes.
/// </summary>
internal static class ElementMeshes
{
    /// <summary>A flat ring between two radii, from <paramref name="zFront"/> (facing the camera) back to <paramref name="zBack"/>.</summary>
    public static Mesh Ring(string name, float innerRadius, float outerRadius, float zFront, float zBack, int segments = 32)
    {
        var v = new List<Vec3>();
        var n = new List<Vec3>();
        var uv = new List<Vec2>();
        var tris = new List<int>();

        void Add(Vec3 p, Vec3 normal, Vec2 t)
        {
            v.Add(p);
            n.Add(normal);
            uv.Add(t);
        }

        // Front and back faces: an inner and an outer point per step.
        for (int face = 0; face < 2; face++)
        {
            float z = face == 0 ? zFront : zBack;
            var normal = new Vec3(0, 0, face == 0 ? -1 : 1);
            int first = v.Count;
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var dir = new Vec2(MathF.Cos(a), MathF.Sin(a));
                float u = (float)s / segments;
                Add(new Vec3(dir * innerRadius, z), normal, new Vec2(u, 0));
                Add(new Vec3(dir * outerRadius, z), normal, new Vec2(u, 1));
            }
            for (int s = 0; s < segments; s++)
            {
                int i0 = first + 2 * s, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3;
                // (i0, o0, o1) runs counter-clockwise in x–y, which faces +z: the front face turns the other way.
                if (face == 0) { Tri(tris, i0, o1, o0); Tri(tris, i0, i1, o1); }
                else { Tri(tris, i0, o0, o1); Tri(tris, i0, o1, i1); }
            }
        }

        // Walls: the outer one faces away from the centre, the inner one towards it.
        for (int wall = 0; wall < 2; wall++)
        {
            float r = wall == 0 ? outerRadius : innerRadius;
            float facing = wall == 0 ? 1 : -1;
            int first = v.Count;
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var dir = new Vec2(MathF.Cos(a), MathF.Sin(a));
                var normal = new Vec3(dir * facing, 0);
                float u = (float)s / segments;
                Add(new Vec3(dir * r, zFront), normal, new Vec2(u, 0));
                Add(new Vec3(dir * r, zBack), normal, new Vec2(u, 1));
            }
            for (int s = 0; s < segments; s++)
            {
                int f0 = first + 2 * s, b0 = f0 + 1, f1 = f0 + 2, b1 = f0 + 3;
                if (wall == 0) { Tri(tris, f0, f1, b0); Tri(tris, f1, b1, b0); }
                else { Tri(tris, f0, b0, f1); Tri(tris, f1, b0, b1); }
            }
        }

        return Build(name, v, n, uv, tris);
    }

    /// <summary>A square of side <paramref name="size"/> facing the camera at z 0, its texture once across it (glows).</summary>
    public static Mesh Quad(string name, float size)
    {
        float h = size / 2;
        var v = new List<Vec3> { new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0) };
        var n = new List<Vec3> { new(0, 0, -1), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1) };
        var uv = new List<Vec2> { new(0, 1), new(0, 0), new(1, 0), new(1, 1) };
        return Build(name, v, n, uv, new List<int> { 0, 1, 2, 0, 2, 3 });
    }

    private static Mesh Build(string name, List<Vec3> v, List<Vec3> n, List<Vec2> uv, List<int> tris)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(v);
        mesh.SetNormals(n);
        mesh.SetUV(uv);
        mesh.SetTriangles(tris);
        return mesh;
    }

    private static void Tri(List<int> tris, int a, int b, int c)
    {
        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
    }
}
