using AVec = nkast.Aether.Physics2D.Common.Vector2;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Settings = nkast.Aether.Physics2D.Settings;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Sandpit.Platform;

/// <summary>
/// Splits a filtered outline into convex polygon shapes (at most Aether's 8 vertices each) for a moving body or a
/// trigger. Our own bounded ear clipping: Aether's decomposers recurse without limit on some outlines. A
/// self-crossing outline yields the parts found before clipping gets stuck. Allocates (not a hot path).
/// </summary>
internal static class ConvexParts
{
    private const float ConvexTolerance = 1e-7f;

    /// <summary>Appends the convex parts of an outline (any winding, already filtered) to <paramref name="into"/>; false when none could be made.</summary>
    public static bool Build(List<AVec> outline, float density, List<PolygonShape> into)
    {
        var polygon = new List<AVec>(outline);
        if (PathFilter.SignedArea(polygon) < 0) polygon.Reverse();

        var parts = new List<List<AVec>>();
        if (IsConvex(polygon)) SplitConvex(polygon, parts);
        else MergeTriangles(polygon, EarClip(polygon), parts);

        int before = into.Count;
        foreach (var part in parts)
        {
            if (!Usable(part)) continue;
            try { into.Add(new PolygonShape(new Vertices(part), density)); }
            catch (Exception) { /* a part Aether rejects is left out; the rest of the outline still collides */ }
        }
        return into.Count > before;
    }

    private static float Cross(AVec o, AVec a, AVec b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static bool IsConvex(List<AVec> p)
    {
        for (int i = 0; i < p.Count; i++)
            if (Cross(p[i], p[(i + 1) % p.Count], p[(i + 2) % p.Count]) < -ConvexTolerance) return false;
        return true;
    }

    // A convex outline with too many vertices becomes a fan of convex pieces around its first vertex.
    private static void SplitConvex(List<AVec> p, List<List<AVec>> parts)
    {
        int max = Settings.MaxPolygonVertices;
        if (p.Count <= max)
        {
            parts.Add(p);
            return;
        }
        for (int start = 1; start < p.Count - 1; start += max - 2)
        {
            var part = new List<AVec> { p[0] };
            for (int k = start; k < p.Count && k < start + max - 1; k++) part.Add(p[k]);
            parts.Add(part);
        }
    }

    /// <summary>Ear clipping of a counter-clockwise outline; stops (keeping what it found) when no ear is left.</summary>
    private static List<int> EarClip(List<AVec> p)
    {
        var triangles = new List<int>();
        var ring = new List<int>(p.Count);
        for (int i = 0; i < p.Count; i++) ring.Add(i);
        int k = 0;
        // Every pass over the ring either clips an ear or ends the loop, so it runs at most n passes.
        while (ring.Count > 3)
        {
            bool clipped = false;
            for (int tries = 0; tries < ring.Count; tries++, k++)
            {
                int m = ring.Count;
                int a = ring[(k + m - 1) % m], b = ring[k % m], c = ring[(k + 1) % m];
                if (!IsEar(p, ring, a, b, c)) continue;
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                ring.RemoveAt(k % m);
                clipped = true;
                break;
            }
            if (!clipped) return triangles;
        }
        if (ring.Count == 3 && Cross(p[ring[0]], p[ring[1]], p[ring[2]]) > ConvexTolerance)
        {
            triangles.Add(ring[0]);
            triangles.Add(ring[1]);
            triangles.Add(ring[2]);
        }
        return triangles;
    }

    private static bool IsEar(List<AVec> p, List<int> ring, int a, int b, int c)
    {
        var pa = p[a];
        var pb = p[b];
        var pc = p[c];
        if (Cross(pa, pb, pc) <= ConvexTolerance) return false;
        foreach (int i in ring)
        {
            if (i == a || i == b || i == c) continue;
            var q = p[i];
            if (Cross(pa, pb, q) >= 0 && Cross(pb, pc, q) >= 0 && Cross(pc, pa, q) >= 0) return false;
        }
        return true;
    }

    // Grows convex parts by adding each triangle to the last part when they share an edge and stay convex.
    private static void MergeTriangles(List<AVec> p, List<int> triangles, List<List<AVec>> parts)
    {
        List<int>? current = null;
        var indexParts = new List<List<int>>();
        for (int t = 0; t < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if (current != null && TryMerge(p, current, a, b, c)) continue;
            current = new List<int> { a, b, c };
            indexParts.Add(current);
        }
        foreach (var part in indexParts)
        {
            var points = new List<AVec>(part.Count);
            foreach (int i in part) points.Add(p[i]);
            parts.Add(points);
        }
    }

    private static bool TryMerge(List<AVec> p, List<int> part, int a, int b, int c)
    {
        if (part.Count >= Settings.MaxPolygonVertices) return false;
        Span<int> tri = stackalloc int[] { a, b, c };
        for (int e = 0; e < 3; e++)
        {
            int u = tri[e], v = tri[(e + 1) % 3], w = tri[(e + 2) % 3];
            // The triangle's edge u→v is the part's edge v→u: the far corner w goes between them.
            for (int i = 0; i < part.Count; i++)
            {
                if (part[i] != v || part[(i + 1) % part.Count] != u) continue;
                part.Insert(i + 1, w);
                if (IsConvexRing(p, part)) return true;
                part.RemoveAt(i + 1);
                return false;
            }
        }
        return false;
    }

    private static bool IsConvexRing(List<AVec> p, List<int> ring)
    {
        for (int i = 0; i < ring.Count; i++)
            if (Cross(p[ring[i]], p[ring[(i + 1) % ring.Count]], p[ring[(i + 2) % ring.Count]]) < -ConvexTolerance) return false;
        return true;
    }

    private static bool Usable(List<AVec> part)
    {
        if (part.Count < 3 || part.Count > Settings.MaxPolygonVertices) return false;
        if (MathF.Abs(PathFilter.SignedArea(part)) < PathFilter.MinArea) return false;
        for (int i = 0; i < part.Count; i++)
            if (AetherMath.DistanceSquared(part[i], part[(i + 1) % part.Count]) <= PathFilter.MinPointSpacing * PathFilter.MinPointSpacing) return false;
        return true;
    }
}
