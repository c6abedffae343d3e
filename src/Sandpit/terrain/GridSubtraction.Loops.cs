namespace Sandpit.Terrain;

internal sealed partial class GridSubtraction
{
    /// <summary>A rounded edge with how much it adds to the winding of the solid contour and of the cut, from U to V.</summary>
    private struct Edge
    {
        public GridPoint U, V;
        public int Solid, Cut;
    }

    /// <summary>
    /// Contour <paramref name="solid"/> minus the cut, from the rounded edges of the two: counter-clockwise simple
    /// loops, holes bridged into the loop around them.
    /// </summary>
    private void Difference(int solid, int cut, List<List<GridPoint>> into)
    {
        var edges = MergedEdges(solid, cut);
        if (edges.Count == 0) return;

        // Boundary edges of the result, directed with the result on their left.
        var boundary = new List<(GridPoint From, GridPoint To)>();
        for (int k = 0; k < edges.Count; k++)
        {
            Sides(edges, k, out int leftSolid, out int leftCut, out int rightSolid, out int rightCut);
            bool left = leftSolid > 0 && leftCut == 0, right = rightSolid > 0 && rightCut == 0;
            if (left && !right) boundary.Add((edges[k].U, edges[k].V));
            else if (right && !left) boundary.Add((edges[k].V, edges[k].U));
        }

        var outers = new List<List<GridPoint>>();
        var holes = new List<List<GridPoint>>();
        foreach (var loop in Loops(boundary))
        {
            foreach (var part in SplitAtRepeats(loop))
            {
                if (part.Count < 3) continue;
                Int128 area = Area2(part);
                if (area > 0) outers.Add(part);
                else if (area < 0) holes.Add(part);
            }
        }
        BridgeHoles(outers, holes);
        // Points on a straight run go only now: until the holes are bridged, a hole may touch its loop there.
        foreach (var outer in outers)
        {
            Tidy(outer);
            if (outer.Count >= 3 && Area2(outer) > 0) into.Add(outer);
        }
    }

    /// <summary>The rounded edges of the contour and of the cut, equal ones merged, those that cancel out dropped.</summary>
    private List<Edge> MergedEdges(int solid, int cut)
    {
        var index = new Dictionary<(GridPoint, GridPoint), int>();
        var edges = new List<Edge>();
        foreach (var f in _fragments)
        {
            if (f.Source != solid && f.Source != cut) continue;
            bool forward = Before(f.A, f.B);
            var key = forward ? (f.A, f.B) : (f.B, f.A);
            if (!index.TryGetValue(key, out int k))
            {
                k = edges.Count;
                index.Add(key, k);
                edges.Add(new Edge { U = key.Item1, V = key.Item2 });
            }
            var e = edges[k];
            int sign = forward ? 1 : -1;
            if (f.Source == cut) e.Cut += sign;
            else e.Solid += sign;
            edges[k] = e;
        }
        edges.RemoveAll(e => e.Solid == 0 && e.Cut == 0);
        return edges;
    }

    private static bool Before(GridPoint a, GridPoint b) => a.X < b.X || (a.X == b.X && a.Y < b.Y);

    /// <summary>
    /// The windings of the contour and of the cut just left and just right of edge k, from a ray cast from the edge's
    /// middle past the others (along +x, or along +y for a level edge). Crossing an edge from its right to its left
    /// adds its weights.
    /// </summary>
    private static void Sides(List<Edge> edges, int k, out int leftSolid, out int leftCut, out int rightSolid, out int rightCut)
    {
        var e = edges[k];
        long mx = e.U.X + e.V.X, my = e.U.Y + e.V.Y;
        bool level = e.U.Y == e.V.Y;
        int solid = 0, cut = 0;
        for (int t = 0; t < edges.Count; t++)
        {
            if (t == k) continue;
            var f = edges[t];
            long px = 2 * f.U.X, py = 2 * f.U.Y, qx = 2 * f.V.X, qy = 2 * f.V.Y;
            int sign;
            if (!level)
            {
                if ((py > my) == (qy > my)) continue;
                bool up = qy > py;
                int side = Side2(px, py, qx, qy, mx, my);
                if (!(up ? side > 0 : side < 0)) continue;
                sign = up ? 1 : -1;
            }
            else
            {
                if ((px > mx) == (qx > mx)) continue;
                bool toLeft = qx < px;
                int side = Side2(px, py, qx, qy, mx, my);
                if (!(toLeft ? side > 0 : side < 0)) continue;
                sign = toLeft ? 1 : -1;
            }
            solid += sign * f.Solid;
            cut += sign * f.Cut;
        }

        // The ray from the point just past the edge's middle (on +x or +y) does not cross the edge itself.
        bool pastIsLeft = level ? e.V.X > e.U.X : e.V.Y < e.U.Y;
        if (pastIsLeft)
        {
            leftSolid = solid;
            leftCut = cut;
            rightSolid = solid - e.Solid;
            rightCut = cut - e.Cut;
        }
        else
        {
            rightSolid = solid;
            rightCut = cut;
            leftSolid = solid + e.Solid;
            leftCut = cut + e.Cut;
        }
    }

    /// <summary>
    /// Links the boundary edges into loops. At a point with several ways on, the loop takes the sharpest turn to the
    /// right, so it stays with the part of the result on its left and parts touching at a point come out apart.
    /// </summary>
    private static List<List<GridPoint>> Loops(List<(GridPoint From, GridPoint To)> boundary)
    {
        var outgoing = new Dictionary<GridPoint, List<int>>();
        for (int k = 0; k < boundary.Count; k++)
        {
            if (!outgoing.TryGetValue(boundary[k].From, out var list)) outgoing.Add(boundary[k].From, list = new List<int>());
            list.Add(k);
        }
        var used = new bool[boundary.Count];
        var loops = new List<List<GridPoint>>();
        for (int start = 0; start < boundary.Count; start++)
        {
            if (used[start]) continue;
            var loop = new List<GridPoint>();
            int cur = start;
            // Every edge is taken once, so a loop has at most as many steps as there are edges.
            for (int steps = 0; steps <= boundary.Count; steps++)
            {
                used[cur] = true;
                loop.Add(boundary[cur].From);
                var at = boundary[cur].To;
                int next = -1;
                if (outgoing.TryGetValue(at, out var ways))
                {
                    var back = new GridPoint(boundary[cur].From.X - at.X, boundary[cur].From.Y - at.Y);
                    foreach (int w in ways)
                    {
                        if (used[w] && w != start) continue;
                        if (next < 0 || FartherCounterClockwise(back, Direction(boundary[w], at), Direction(boundary[next], at))) next = w;
                    }
                }
                if (next < 0 || next == start) break;
                cur = next;
            }
            loops.Add(loop);
        }
        return loops;
    }

    private static GridPoint Direction((GridPoint From, GridPoint To) edge, GridPoint at) => new(edge.To.X - at.X, edge.To.Y - at.Y);

    /// <summary>True when d1 lies farther counter-clockwise from r than d2 does (angles in [0°, 360°), r itself at 0°).</summary>
    private static bool FartherCounterClockwise(GridPoint r, GridPoint d1, GridPoint d2)
    {
        int h1 = Half(r, d1), h2 = Half(r, d2);
        if (h1 != h2) return h1 > h2;
        return Cross(d2, d1) > 0;
    }

    private static int Half(GridPoint r, GridPoint d)
    {
        Int128 c = Cross(r, d);
        if (c > 0) return 0;
        if (c == 0 && (Int128)r.X * d.X + (Int128)r.Y * d.Y > 0) return 0;
        return 1;
    }

    private static Int128 Cross(GridPoint a, GridPoint b) => (Int128)a.X * b.Y - (Int128)a.Y * b.X;

    /// <summary>Splits a loop that passes twice through a point into loops that do not.</summary>
    private static List<List<GridPoint>> SplitAtRepeats(List<GridPoint> loop)
    {
        var done = new List<List<GridPoint>>();
        var work = new Stack<List<GridPoint>>();
        work.Push(loop);
        while (work.Count > 0)
        {
            var l = work.Pop();
            var seen = new Dictionary<GridPoint, int>();
            int i = -1, j = -1;
            for (int k = 0; k < l.Count; k++)
            {
                if (seen.TryGetValue(l[k], out int first)) { i = first; j = k; break; }
                seen.Add(l[k], k);
            }
            if (i < 0)
            {
                done.Add(l);
                continue;
            }
            work.Push(l.GetRange(i, j - i));
            var rest = l.GetRange(0, i);
            rest.AddRange(l.GetRange(j, l.Count - j));
            work.Push(rest);
        }
        return done;
    }

    /// <summary>Drops points on a straight line through their neighbours (a straight run or a spike), until none is left.</summary>
    private static void Tidy(List<GridPoint> loop)
    {
        bool changed = true;
        while (changed && loop.Count >= 3)
        {
            changed = false;
            for (int k = 0; k < loop.Count && loop.Count >= 3;)
            {
                int n = loop.Count;
                var p = loop[k == 0 ? n - 1 : k - 1];
                var q = loop[k == n - 1 ? 0 : k + 1];
                if (loop[k] == q || Side(p, loop[k], q) == 0)
                {
                    loop.RemoveAt(k);
                    changed = true;
                }
                else k++;
            }
        }
    }

    /// <summary>Twice the signed area, positive counter-clockwise.</summary>
    private static Int128 Area2(List<GridPoint> loop)
    {
        Int128 a = 0;
        for (int k = 0; k < loop.Count; k++)
        {
            var p = loop[k];
            var q = loop[k == loop.Count - 1 ? 0 : k + 1];
            a += (Int128)p.X * q.Y - (Int128)q.X * p.Y;
        }
        return a;
    }
}
