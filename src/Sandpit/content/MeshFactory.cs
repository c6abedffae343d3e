/*
 * Builds triangle meshes in code, from spheres and boxes to extruded outlines, and reworks
 * finished ones. A builder fills parallel lists of positions, normals and texture coordinates plus
 * index triples, which Build turns into a Mesh. Points are repeated wherever a normal or texture
 * coordinate must differ at one place, as at hard edges and texture seams. Polyhedron and
 * Icosphere let AddOutward settle the winding, and FlatShaded splits their triangles apart; the
 * others rely on the order of their corners. RecalculateNormals and Append change the mesh they
 * are given, while FlatShaded returns a new one. The class keeps no state between calls.
 */
using System.Numerics;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// Builds meshes of simple solids with normals and texture coordinates: spheres (smooth, deformed, faceted),
/// boxes, cylinders, tori and extruded outlines, and merges meshes. Every triangle is wound so that
/// (b − a) × (c − a) points out of the solid: clockwise seen from outside in the x–y plane with y up, which is
/// how the game camera (looking along +z) sees front faces.
/// </summary>
public static class MeshFactory
{
    /// <summary>A sphere of latitude rings and longitude segments; u runs round the equator, v from top (0) to bottom (1).</summary>
    public static Mesh UvSphere(float radius, int segments = 24, int rings = 16, string name = "Sphere")
        => Radial(_ => radius, segments, rings, name, smoothNormals: false);

    /// <summary>A sphere whose radius depends on the direction (bumps, lobes, spikes); normals follow the surface.</summary>
    public static Mesh Radial(Func<Vec3, float> radiusOf, int segments = 32, int rings = 20, string name = "Radial", bool smoothNormals = true)
    {
        // Lower counts would enclose no volume: with one ring there would be nothing but the two
        // poles.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var v = new List<Vec3>();
        var n = new List<Vec3>();
        var uv = new List<Vec2>();
        var tri = new List<int>();
        for (int j = 0; j <= rings; j++)
        {
            float lat = MathF.PI / 2 - MathF.PI * j / rings;
            // The loop includes the end, so the first meridian is stored twice, with u 0 and u 1;
            // without the copy the last column would squeeze the whole texture backwards. A 24 by
            // 16 sphere has 25 × 17 = 425 vertices.
            for (int i = 0; i <= segments; i++)
            {
                float lon = 2 * MathF.PI * i / segments;
                var dir = Direction(lat, lon);
                // The function is asked again at the repeated meridian and at each copy of a pole,
                // where directions differ by no more than rounding. It should answer nearly equal
                // directions with nearly equal radii, or the surface tears there.
                float r = radiusOf(dir);
                v.Add(dir * r);
                // For a constant radius the direction is the exact normal, which is why UvSphere
                // turns smoothing off. For a bumpy surface it is a first value that
                // RecalculateNormals replaces below.
                n.Add(dir);
                uv.Add(new Vec2((float)i / segments, (float)j / rings));
            }
        }
        int row = segments + 1;
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                // Here a and b are neighbours on ring j, with c and d below them on ring j + 1.
                // The order a, b, c faces outwards because longitude turns from +x towards +z.
                int a = j * row + i, b = a + 1, c = a + row, d = c + 1;
                // The first and last rings are single points: one triangle per cell there.
                if (j != 0) Add(tri, a, b, c);
                if (j != rings - 1) Add(tri, b, d, c);
            }
        var mesh = Build(name, v, tri, uv, n);
        if (smoothNormals) RecalculateNormals(mesh);
        return mesh;
    }

    /// <summary>The unit direction at a latitude (from +y) and longitude (from +x towards +z), in radians.</summary>
    public static Vec3 Direction(float lat, float lon) => new(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));

    /// <summary>The texture coordinates a sphere built here gives a unit direction.</summary>
    public static Vec2 SphereUv(Vec3 dir)
    {
        // Reverses Direction. Atan2 answers between -π and π, so the negative half is moved up by
        // a full turn: (0, 0, -1) gives -π/2, then 3π/2, hence u 0.75 and v 0.5.
        float lon = MathF.Atan2(dir.Z, dir.X);
        if (lon < 0) lon += 2 * MathF.PI;
        // Rounding can leave Y a hair beyond 1, for which Asin would return NaN.
        float lat = MathF.Asin(Math.Clamp(dir.Y, -1, 1));
        return new Vec2(lon / (2 * MathF.PI), 0.5f - lat / MathF.PI);
    }

    /// <summary>A box centred on the origin; each face has its own vertices, normal and full 0..1 texture square.</summary>
    public static Mesh Box(Vec3 size, string name = "Box")
    {
        var h = size / 2;
        var v = new List<Vec3>();
        var n = new List<Vec3>();
        var uv = new List<Vec2>();
        var tri = new List<int>();
        void Face(Vec3 normal, Vec3 u, Vec3 w)
        {
            int start = v.Count;
            // The products work per component, so a unit axis picks out one half size. For size
            // (2, 4, 6) and normal +x, c is (1, 0, 0), du (0, 2, 0) and dw (0, 0, 3).
            var c = normal * h;
            var du = u * h;
            var dw = w * h;
            v.Add(c - du - dw);
            v.Add(c + du - dw);
            v.Add(c + du + dw);
            v.Add(c - du + dw);
            for (int k = 0; k < 4; k++) n.Add(normal);
            uv.Add(new Vec2(0, 1));
            uv.Add(new Vec2(1, 1));
            uv.Add(new Vec2(1, 0));
            uv.Add(new Vec2(0, 0));
            // Both triangles turn from u towards w, so they face along u × w. A pair passed in the
            // wrong order would make that face point inwards.
            Add(tri, start, start + 1, start + 2);
            Add(tri, start, start + 2, start + 3);
        }
        // Each (u, w) pair has u × w = normal.
        Face(Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ);
        Face(-Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY);
        Face(Vec3.UnitY, Vec3.UnitZ, Vec3.UnitX);
        Face(-Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ);
        Face(Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY);
        Face(-Vec3.UnitZ, Vec3.UnitY, Vec3.UnitX);
        return Build(name, v, tri, uv, n);
    }

    /// <summary>A closed cylinder centred on the origin along an axis (0 = x, 1 = y, 2 = z), with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, int axis = 1, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var (ax, e1, e2) = Frame(axis);
        var v = new List<Vec3>();
        var n = new List<Vec3>();
        var uv = new List<Vec2>();
        var tri = new List<int>();
        float hh = height / 2;
        for (int i = 0; i <= segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            var radial = e1 * MathF.Cos(a) + e2 * MathF.Sin(a);
            // Wall vertices come in pairs, the lower end at an even index and the upper at the
            // next odd one; the index sums below depend on that order.
            v.Add(radial * radius - ax * hh);
            v.Add(radial * radius + ax * hh);
            n.Add(radial);
            n.Add(radial);
            uv.Add(new Vec2((float)i / segments, 1));
            uv.Add(new Vec2((float)i / segments, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = 2 * i, b = a + 2, c = a + 1, d = a + 3;
            Add(tri, a, b, c);
            Add(tri, b, d, c);
        }
        // The caps get their own rim vertices, since a shared one could not hold both the wall's
        // sideways normal and the cap's normal along the axis. At 24 segments that makes 50 wall
        // and 52 cap vertices.
        foreach (float side in new[] { -1f, 1f })
        {
            int centre = v.Count;
            v.Add(ax * hh * side);
            n.Add(ax * side);
            uv.Add(new Vec2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float a = 2 * MathF.PI * i / segments;
                v.Add((e1 * MathF.Cos(a) + e2 * MathF.Sin(a)) * radius + ax * hh * side);
                n.Add(ax * side);
                // Maps the cap to the circle that just fits the texture square, centred on (0.5,
                // 0.5).
                uv.Add(new Vec2(0.5f + 0.5f * MathF.Cos(a), 0.5f - 0.5f * MathF.Sin(a)));
            }
            for (int i = 0; i < segments; i++)
            {
                // Going from e1 towards e2 faces along +axis, so the lower cap swaps two corners.
                // The rim's repeated last point lets the index centre + 2 + i go without wrapping.
                if (side > 0) Add(tri, centre, centre + 1 + i, centre + 2 + i);
                else Add(tri, centre, centre + 2 + i, centre + 1 + i);
            }
        }
        return Build(name, v, tri, uv, n);
    }

    /// <summary>A ring doughnut round an axis (0 = x, 1 = y, 2 = z): <paramref name="major"/> to the tube's centre, <paramref name="minor"/> the tube.</summary>
    public static Mesh Torus(float major, float minor, int segments = 32, int sides = 14, int axis = 2, string name = "Torus")
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var (ax, e1, e2) = Frame(axis);
        var v = new List<Vec3>();
        var n = new List<Vec3>();
        var uv = new List<Vec2>();
        var tri = new List<int>();
        for (int i = 0; i <= segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            var radial = e1 * MathF.Cos(a) + e2 * MathF.Sin(a);
            for (int k = 0; k <= sides; k++)
            {
                float b = 2 * MathF.PI * k / sides;
                // The radial and the axis are perpendicular unit vectors, so this sum has length 1
                // as it stands. The position below reuses it, and a minor radius above the major
                // one would push the tube through itself.
                var normal = radial * MathF.Cos(b) + ax * MathF.Sin(b);
                v.Add(radial * major + normal * minor);
                n.Add(normal);
                uv.Add(new Vec2((float)i / segments, (float)k / sides));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int k = 0; k < sides; k++)
            {
                // From a, b is one step on round the ring and c one step on round the tube. Both
                // directions store their first row again at the end, so the indices need no
                // wrapping: 32 by 14 gives 33 × 15 = 495 vertices.
                int a = i * row + k, b = a + row, c = a + 1, d = b + 1;
                Add(tri, a, b, c);
                Add(tri, b, d, c);
            }
        return Build(name, v, tri, uv, n);
    }

    /// <summary>
    /// An outline in the x–y plane (counter-clockwise, every point visible from its centroid: stars, hearts,
    /// gears) extruded along z by <paramref name="depth"/>, centred on z = 0, with flat faces and walls.
    /// </summary>
    public static Mesh Prism(IReadOnlyList<Vec2> outline, float depth, string name = "Prism")
    {
        if (outline.Count < 3) throw new ArgumentException($"A prism needs at least 3 outline points, not {outline.Count}.", nameof(outline));
        // Sums twice the signed area, positive for a counter-clockwise outline: the unit square
        // (0,0), (1,0), (1,1), (0,1) gives 2. A negative sum means clockwise, and the copy made
        // below is reversed, leaving the caller's list alone.
        float area = 0;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++) area += outline[j].X * outline[i].Y - outline[i].X * outline[j].Y;
        var pts = new List<Vec2>(outline);
        if (area < 0) pts.Reverse();
        // The centre is the plain mean of the points, so a crowd of points on one side pulls it
        // that way. The caps are fans from this point, hence it must see the whole outline.
        var centre = Vector2.Zero;
        foreach (var p in pts) centre += p;
        centre /= pts.Count;
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // The small floor avoids a division by zero when the outline has no width or no height.
        var span = Vector2.Max(max - min, new Vec2(1e-6f));
        Vec2 Uv(Vec2 p) => new((p.X - min.X) / span.X, 1 - (p.Y - min.Y) / span.Y);

        var v = new List<Vec3>();
        var n = new List<Vec3>();
        var uv = new List<Vec2>();
        var tri = new List<int>();
        float hz = depth / 2;
        foreach (float side in new[] { -1f, 1f })
        {
            int c = v.Count;
            v.Add(new Vec3(centre, side * hz));
            n.Add(new Vec3(0, 0, side));
            uv.Add(Uv(centre));
            foreach (var p in pts)
            {
                v.Add(new Vec3(p, side * hz));
                n.Add(new Vec3(0, 0, side));
                uv.Add(Uv(p));
            }
            for (int i = 0; i < pts.Count; i++)
            {
                // The modulo closes the fan: with 4 points, i = 3 joins c + 4 back to c + 1.
                int a = c + 1 + i, b = c + 1 + (i + 1) % pts.Count;
                if (side > 0) Add(tri, c, a, b);
                else Add(tri, c, b, a);
            }
        }
        float perimeter = 0;
        for (int i = 0; i < pts.Count; i++) perimeter += Vector2.Distance(pts[i], pts[(i + 1) % pts.Count]);
        float run = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            var e = q - p;
            // On a counter-clockwise path the outside lies to the right of travel: an edge (1, 0)
            // gives the normal (0, -1). Neighbouring points must differ, because an edge of zero
            // length has no direction and normalizes to NaN.
            var normal = Vector3.Normalize(new Vec3(e.Y, -e.X, 0));
            int s = v.Count;
            // Walls share u by length rather than by number, so the texture is not stretched on
            // long ones. On a unit square the second wall runs from 0.25 to 0.5.
            float u0 = run / perimeter, u1 = (run + e.Length()) / perimeter;
            run += e.Length();
            v.Add(new Vec3(p, -hz));
            v.Add(new Vec3(q, -hz));
            v.Add(new Vec3(p, hz));
            v.Add(new Vec3(q, hz));
            for (int k = 0; k < 4; k++) n.Add(normal);
            uv.Add(new Vec2(u0, 0));
            uv.Add(new Vec2(u1, 0));
            uv.Add(new Vec2(u0, 1));
            uv.Add(new Vec2(u1, 1));
            Add(tri, s, s + 1, s + 2);
            Add(tri, s + 1, s + 3, s + 2);
        }
        return Build(name, v, tri, uv, n);
    }

    /// <summary>A convex solid round the origin from corner points and faces (any winding: each face is turned to face outwards).</summary>
    public static Mesh Polyhedron(IReadOnlyList<Vec3> corners, IReadOnlyList<int[]> faces, string name = "Polyhedron")
    {
        var tri = new List<int>();
        foreach (var f in faces)
        {
            if (f.Length < 3) throw new ArgumentException("Every face needs at least 3 corners.", nameof(faces));
            // Cuts the face into a fan from its first corner: five corners give (0,1,2), (0,2,3)
            // and (0,3,4). That fits convex faces whose corners are listed in order round the
            // edge.
            for (int k = 1; k + 1 < f.Length; k++) AddOutward(tri, corners, f[0], f[k], f[k + 1]);
        }
        var uv = new List<Vec2>();
        foreach (var c in corners) uv.Add(SphereUv(SafeNormalize(c)));
        // Normals are left out because FlatShaded works them out from the triangles.
        var mesh = Build(name, new List<Vec3>(corners), tri, uv, null);
        return FlatShaded(mesh);
    }

    /// <summary>An icosahedron split <paramref name="subdivisions"/> times and pushed out to a sphere of the radius.</summary>
    public static Mesh Icosphere(float radius, int subdivisions = 1, bool faceted = true, string name = "Icosphere")
    {
        // With the golden ratio, about 1.618, the twelve corners below are equally far from their
        // neighbours; the loop after them brings them to length 1.
        float t = (1 + MathF.Sqrt(5)) / 2;
        var v = new List<Vec3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        // A round turns each triangle into four, so faces go 20, 80, 320 and vertices 12, 42, 162.
        // Zero rounds leave the plain icosahedron.
        for (int s = 0; s < subdivisions; s++)
        {
            var mid = new Dictionary<long, int>();
            int Mid(int a, int b)
            {
                // The smaller index goes into the high half, so Mid(2, 5) and Mid(5, 2) find the
                // same entry. Two triangles on one edge thus share its midpoint, which keeps the
                // smooth version free of doubled vertices.
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (mid.TryGetValue(key, out int m)) return m;
                v.Add(Vector3.Normalize((v[a] + v[b]) / 2));
                mid[key] = v.Count - 1;
                return v.Count - 1;
            }
            var next = new List<(int, int, int)>();
            foreach (var (a, b, c) in faces)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        // The scaled points go into a new list because the unit ones in v serve as the smooth
        // normals below.
        var corners = v.Select(p => p * radius).ToList();
        var tri = new List<int>();
        foreach (var (a, b, c) in faces) AddOutward(tri, corners, a, b, c);
        var uv = corners.Select(p => SphereUv(SafeNormalize(p))).ToList();
        var normals = v.ToList();
        var mesh = Build(name, corners, tri, uv, normals);
        return faceted ? FlatShaded(mesh) : mesh;
    }

    /// <summary>A copy in which every triangle has its own three vertices and the triangle's normal: a cut-gem look.</summary>
    public static Mesh FlatShaded(Mesh source)
    {
        var v = new List<Vec3>();
        var n = new List<Vec3>();
        var uv = new List<Vec2>();
        var tri = new List<int>();
        // Texture coordinates are carried over when there is one per vertex; otherwise the copy
        // gets none.
        bool hasUv = source.UV.Count == source.Vertices.Count;
        for (int i = 0; i + 2 < source.Triangles.Count; i += 3)
        {
            int a = source.Triangles[i], b = source.Triangles[i + 1], c = source.Triangles[i + 2];
            var pa = source.Vertices[a];
            var pb = source.Vertices[b];
            var pc = source.Vertices[c];
            // A triangle without area has no normal of its own and gets +y from SafeNormalize.
            var normal = SafeNormalize(Vector3.Cross(pb - pa, pc - pa));
            int s = v.Count;
            v.Add(pa);
            v.Add(pb);
            v.Add(pc);
            n.Add(normal);
            n.Add(normal);
            n.Add(normal);
            if (hasUv)
            {
                uv.Add(source.UV[a]);
                uv.Add(source.UV[b]);
                uv.Add(source.UV[c]);
            }
            Add(tri, s, s + 1, s + 2);
        }
        return Build(source.Name, v, tri, hasUv ? uv : null, n);
    }

    /// <summary>Sets smooth normals: each vertex gets the area-weighted average of its triangles, vertices at one place sharing it.</summary>
    public static void RecalculateNormals(Mesh mesh)
    {
        // Sums are kept by rounded position, not by vertex index, so the two sides of a texture
        // seam get one normal and show no crease. For the same reason a box passed through here
        // would lose its hard-edged shading.
        var sums = new Dictionary<Vec3, Vec3>();
        var t = mesh.Triangles;
        var p = mesh.Vertices;
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            // The cross product is left at its full length, twice the triangle's area, and that is
            // what weights the average.
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            for (int k = 0; k < 3; k++)
            {
                var key = Key(p[t[i + k]]);
                sums[key] = sums.TryGetValue(key, out var s) ? s + face : face;
            }
        }
        // A vertex that belongs to no triangle still gets an entry, +y, so the list matches the
        // vertices one to one.
        var normals = new List<Vec3>(p.Count);
        for (int i = 0; i < p.Count; i++)
            normals.Add(sums.TryGetValue(Key(p[i]), out var s) ? SafeNormalize(s) : Vec3.UnitY);
        mesh.SetNormals(normals);
    }

    /// <summary>Appends a copy of a mesh moved by a matrix (normals turned with it) to another.</summary>
    public static void Append(Mesh target, Mesh source, Matrix4x4 transform)
    {
        var v = new List<Vec3>(target.Vertices);
        var n = new List<Vec3>(target.Normals);
        var uv = new List<Vec2>(target.UV);
        var tri = new List<int>(target.Triangles);
        int offset = v.Count;
        // Normals survive when both meshes have one per vertex; if either lacks them, the result
        // has none, as a partial list would not line up. An empty target passes the test, so it
        // takes over what the source has. Texture coordinates follow the same rule.
        bool normals = source.Normals.Count == source.Vertices.Count && n.Count == v.Count;
        bool uvs = source.UV.Count == source.Vertices.Count && uv.Count == v.Count;
        Matrix4x4.Invert(transform, out var inverse);
        // The inverse transpose keeps normals at right angles to the surface under uneven scaling:
        // stretching x by 2 halves the normal's x before it is normalized again.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        foreach (var p in source.Vertices) v.Add(Vector3.Transform(p, transform));
        if (normals) foreach (var q in source.Normals) n.Add(SafeNormalize(Vector3.TransformNormal(q, normalMatrix)));
        if (uvs) uv.AddRange(source.UV);
        // A mirroring matrix turns the triangles inside out; swapping two corners keeps them facing out.
        bool flip = transform.GetDeterminant() < 0;
        for (int i = 0; i + 2 < source.Triangles.Count; i += 3)
        {
            int a = source.Triangles[i] + offset, b = source.Triangles[i + 1] + offset, c = source.Triangles[i + 2] + offset;
            if (flip) Add(tri, a, c, b);
            else Add(tri, a, b, c);
        }
        // The target is emptied after the source has been read in full.
        target.Clear();
        target.SetVertices(v);
        target.SetTriangles(tri);
        target.SetNormals(normals ? n : new List<Vec3>());
        target.SetUV(uvs ? uv : new List<Vec2>());
    }

    /// <summary>
    /// This cyclic order lets Cylinder and Torus use one winding for all three axes; with e1 and e2
    /// swapped, the solid would be inside out.
    /// </summary>
    private static (Vec3 axis, Vec3 e1, Vec3 e2) Frame(int axis) => axis switch
    {
        // e1 × e2 = axis in every frame.
        0 => (Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ),
        1 => (Vec3.UnitY, Vec3.UnitZ, Vec3.UnitX),
        2 => (Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY),
        _ => throw new ArgumentOutOfRangeException(nameof(axis), $"The axis is 0 (x), 1 (y) or 2 (z), not {axis}."),
    };

    /// <summary>
    /// Rounds to four decimals so that copies of a point which differ by rounding meet: 0.50001 and
    /// 0.49998 both become 0.5. Details finer than that are merged too, which matters for very
    /// small meshes.
    /// </summary>
    private static Vec3 Key(Vec3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    /// <summary>
    /// Falls back to +y for a vector of almost no length, where the division would give NaN or
    /// infinity.
    /// </summary>
    private static Vec3 SafeNormalize(Vec3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vec3.UnitY;
    }

    private static void Add(List<int> tri, int a, int b, int c)
    {
        tri.Add(a);
        tri.Add(b);
        tri.Add(c);
    }

    private static void AddOutward(List<int> tri, IReadOnlyList<Vec3> p, int a, int b, int c)
    {
        // The centroid stands for the outward direction, which holds for a convex solid round the
        // origin. For (1,0,0), (0,1,0), (0,0,1) the cross product is (1,1,1) and the dot product
        // 1, so the order stays; listed the other way it is -1 and two corners swap.
        var centroid = (p[a] + p[b] + p[c]) / 3;
        if (Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), centroid) >= 0) Add(tri, a, b, c);
        else Add(tri, a, c, b);
    }

    private static Mesh Build(string name, List<Vec3> v, List<int> tri, List<Vec2>? uv, List<Vec3>? n)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(v);
        mesh.SetTriangles(tri);
        // A null list leaves that attribute unset on the mesh, which is how Polyhedron skips
        // normals and FlatShaded skips texture coordinates.
        if (uv != null) mesh.SetUV(uv);
        if (n != null) mesh.SetNormals(n);
        return mesh;
    }
}
