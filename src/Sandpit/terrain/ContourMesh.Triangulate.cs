using System.Runtime.InteropServices;

namespace Sandpit.Terrain;

public sealed partial class ContourMesh
{
    private readonly List<int> _ears = new(256);
    private int[] _order = new int[64];

    /// <summary>
    /// Ear clipping of the polygon whose vertices are vertices[mPoints[k]]: vertex indices, three per triangle. The
    /// returned list is reused by the next call. A polygon the clipper cannot finish (it is not simple) keeps the
    /// triangles found so far.
    /// </summary>
    public List<int> Triangulate(List<int> mPoints)
    {
        _ears.Clear();
        int n = mPoints.Count;
        if (n <= 2) return _ears;

        if (_order.Length < n) _order = new int[Math.Max(n, _order.Length * 2)];
        var order = _order.AsSpan(0, n);
        // Walk the polygon counter-clockwise whichever way it is stored.
        if (Area(mPoints) > 0) for (int i = 0; i < n; i++) order[i] = i;
        else for (int i = 0; i < n; i++) order[i] = n - 1 - i;

        int nv = n;
        int count = 2 * nv;
        int v = nv - 1;
        while (nv > 2)
        {
            if (count <= 0) return _ears;
            count--;

            int u = v;
            if (nv <= u) u = 0;
            v = u + 1;
            if (nv <= v) v = 0;
            int w = v + 1;
            if (nv <= w) w = 0;

            if (Snip(u, v, w, nv, order, mPoints))
            {
                _ears.Add(mPoints[order[u]]);
                _ears.Add(mPoints[order[v]]);
                _ears.Add(mPoints[order[w]]);
                for (int s = v, t = v + 1; t < nv; s++, t++) order[s] = order[t];
                nv--;
                count = 2 * nv;
            }
        }
        _ears.Reverse();
        return _ears;
    }

    /// <summary>Signed area of the polygon (x and y), positive when counter-clockwise.</summary>
    public float Area(List<int> mPoints)
    {
        int n = mPoints.Count;
        if (n == 0) return 0;
        var verts = CollectionsMarshal.AsSpan(vertices);
        float a = 0;
        Vec3 prev = verts[mPoints[n - 1]];
        for (int q = 0; q < n; q++)
        {
            Vec3 cur = verts[mPoints[q]];
            a += prev.X * cur.Y - prev.Y * cur.X;
            prev = cur;
        }
        return a * 0.5f;
    }

    /// <summary>Ear test of the triangle V[u], V[v], V[w] among the first n entries of V: a convex corner with no other vertex inside or on it.</summary>
    public bool Snip(int u, int v, int w, int n, Span<int> V, List<int> mPoints)
    {
        var verts = CollectionsMarshal.AsSpan(vertices);
        Vec3 a = verts[mPoints[V[u]]], b = verts[mPoints[V[v]]], c = verts[mPoints[V[w]]];
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < float.Epsilon) return false;

        // Points clearly outside the triangle's box cannot be inside it; the margin keeps rounding at the edges exact.
        float reach = 1e-4f * (1 + MathF.Max(MathF.Max(MathF.Abs(a.X), MathF.Abs(a.Y)), MathF.Max(MathF.Max(MathF.Abs(b.X), MathF.Abs(b.Y)), MathF.Max(MathF.Abs(c.X), MathF.Abs(c.Y)))));
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)) - reach, maxX = MathF.Max(a.X, MathF.Max(b.X, c.X)) + reach;
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - reach, maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + reach;
        for (int p = 0; p < n; p++)
        {
            if (p == u || p == v || p == w) continue;
            Vec3 pt = verts[mPoints[V[p]]];
            if (pt.X < minX || pt.X > maxX || pt.Y < minY || pt.Y > maxY) continue;
            if (InsideTriangle(a, b, c, pt)) return false;
        }
        return true;
    }

    /// <summary>2-D point-in-triangle test; points on an edge or at a corner count as inside.</summary>
    public static bool InsideTriangle(Vec3 A, Vec3 B, Vec3 C, Vec3 P)
    {
        float ax = C.X - B.X, ay = C.Y - B.Y;
        float bx = A.X - C.X, by = A.Y - C.Y;
        float cx = B.X - A.X, cy = B.Y - A.Y;
        float apx = P.X - A.X, apy = P.Y - A.Y;
        float bpx = P.X - B.X, bpy = P.Y - B.Y;
        float cpx = P.X - C.X, cpy = P.Y - C.Y;
        float aCrossBp = ax * bpy - ay * bpx;
        float cCrossAp = cx * apy - cy * apx;
        float bCrossCp = bx * cpy - by * cpx;
        return aCrossBp >= 0 && bCrossCp >= 0 && cCrossAp >= 0;
    }

    /// <summary>Per-vertex normals: the sum of the unit normals of the triangles at each vertex, normalised.</summary>
    public List<Vec3> CalculateNormals()
    {
        vertexNormals.Clear();
        CollectionsMarshal.SetCount(vertexNormals, vertices.Count);
        var normals = CollectionsMarshal.AsSpan(vertexNormals);
        normals.Clear();
        var verts = CollectionsMarshal.AsSpan(vertices);
        var tris = CollectionsMarshal.AsSpan(triangles);
        if (tris.Length >= 3)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                Vec3 n = Normalize(Vec3.Cross(verts[b] - verts[a], verts[c] - verts[a]));
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = Normalize(normals[i]);
        return vertexNormals;
    }

    /// <summary>Unit normal (B − A) × (C − A) of one triangle.</summary>
    public Vec3 SurfaceNormalFormIndices(int indexA, int indexB, int indexC)
    {
        Vec3 a = vertices[indexA], b = vertices[indexB], c = vertices[indexC];
        return Normalize(Vec3.Cross(b - a, c - a));
    }

    /// <summary>Unit vector, or zero for vectors of length 0.00001 or less.</summary>
    private static Vec3 Normalize(Vec3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vec3.Zero;
    }
}
