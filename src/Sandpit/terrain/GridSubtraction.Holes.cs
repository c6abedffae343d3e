namespace Sandpit.Terrain;

internal sealed partial class GridSubtraction
{
    // Bounds of the bridge search: first bridges tried, and candidates checked for the first and for each second.
    private const int FirstBridgeTries = 32;
    private const int SecondBridgeChecks = 4096;
    private const int MaxPairs = 1 << 16;

    /// <summary>Holes that could not be bridged and were left filled, since the last look (a guard; none are expected).</summary>
    public int UnbridgedHoles { get; set; }

    /// <summary>
    /// Joins every hole to the smallest loop around it by two bridges that meet nothing else, and replaces the loop
    /// by the two simple loops on either side of them. A hole in no loop is a turned-over sliver and goes.
    /// </summary>
    private void BridgeHoles(List<List<GridPoint>> outers, List<List<GridPoint>> holes)
    {
        if (holes.Count == 0) return;
        var work = new Stack<(List<GridPoint> Outer, List<List<GridPoint>> Holes)>();
        var owned = new List<List<GridPoint>>[outers.Count];
        for (int o = 0; o < outers.Count; o++) owned[o] = new List<List<GridPoint>>();
        foreach (var hole in holes)
        {
            int o = Owner(hole, outers);
            if (o >= 0) owned[o].Add(hole);
        }
        var done = new List<List<GridPoint>>();
        for (int o = outers.Count - 1; o >= 0; o--) work.Push((outers[o], owned[o]));
        while (work.Count > 0)
        {
            var (outer, inside) = work.Pop();
            if (inside.Count == 0)
            {
                done.Add(outer);
                continue;
            }
            bool bridged = false;
            for (int k = 0; k < inside.Count && !bridged; k++)
            {
                var hole = inside[k];
                var others = new List<List<GridPoint>>(inside);
                others.RemoveAt(k);
                if (!Bridge(outer, hole, others, out var a, out var b)) continue;
                var aHoles = new List<List<GridPoint>>();
                var bHoles = new List<List<GridPoint>>();
                foreach (var other in others) (Contains(a, other) ? aHoles : bHoles).Add(other);
                work.Push((b, bHoles));
                work.Push((a, aHoles));
                bridged = true;
            }
            if (bridged) continue;
            // No hole of this loop can be joined to it: leave one filled rather than lose the loop.
            UnbridgedHoles++;
            inside.RemoveAt(0);
            work.Push((outer, inside));
        }
        outers.Clear();
        outers.AddRange(done);
    }

    /// <summary>The smallest loop around the hole, or -1.</summary>
    private static int Owner(List<GridPoint> hole, List<List<GridPoint>> outers)
    {
        int best = -1;
        Int128 bestArea = 0;
        for (int o = 0; o < outers.Count; o++)
        {
            if (!Contains(outers[o], hole)) continue;
            Int128 area = Area2(outers[o]);
            if (best < 0 || area < bestArea) { best = o; bestArea = area; }
        }
        return best;
    }

    /// <summary>True when the loop, which meets the outer loop at points at most, lies inside it.</summary>
    private static bool Contains(List<GridPoint> outer, List<GridPoint> loop)
    {
        foreach (var p in loop)
        {
            int at = Locate(outer, p.X, p.Y, 1);
            if (at != 0) return at > 0;
        }
        for (int k = 0; k < loop.Count; k++)
        {
            var p = loop[k];
            var q = loop[k == loop.Count - 1 ? 0 : k + 1];
            int at = Locate(outer, p.X + q.X, p.Y + q.Y, 2);
            if (at != 0) return at > 0;
        }
        return false;
    }

    /// <summary>1 inside, 0 on the boundary, -1 outside, for the point (x, y) / scale (exact, the usual half-open rule).</summary>
    private static int Locate(List<GridPoint> loop, long x, long y, long scale)
    {
        bool inside = false;
        int n = loop.Count;
        var a = loop[n - 1];
        long ax = a.X * scale, ay = a.Y * scale;
        for (int k = 0; k < n; k++)
        {
            long bx = loop[k].X * scale, by = loop[k].Y * scale;
            int side = Side2(ax, ay, bx, by, x, y);
            if (side == 0 && x >= Math.Min(ax, bx) && x <= Math.Max(ax, bx) && y >= Math.Min(ay, by) && y <= Math.Max(ay, by)) return 0;
            if ((ay > y) != (by > y) && (by > ay ? side > 0 : side < 0)) inside = !inside;
            ax = bx;
            ay = by;
        }
        return inside ? 1 : -1;
    }

    /// <summary>
    /// Two bridges between the outer loop and the hole that meet no edge and not each other (a point the two loops
    /// share is a bridge of no length), and the loops A and B they cut the outer loop into.
    /// </summary>
    private static bool Bridge(List<GridPoint> outer, List<GridPoint> hole, List<List<GridPoint>> others, out List<GridPoint> a, out List<GridPoint> b)
    {
        a = b = null!;
        var loops = new List<List<GridPoint>>(others.Count + 2) { outer, hole };
        loops.AddRange(others);

        int sharedO = -1, sharedH = -1;
        for (int o = 0; o < outer.Count && sharedO < 0; o++)
        {
            for (int h = 0; h < hole.Count; h++)
            {
                if (outer[o] == hole[h]) { sharedO = o; sharedH = h; break; }
            }
        }
        // Bridges run to nearby points; of a long outer loop only the points nearest the hole are tried.
        var near = NearestTo(outer, hole, Math.Max(16, MaxPairs / hole.Count));
        var pairs = new List<(Int128 Length, int O, int H)>(near.Count * hole.Count);
        foreach (int o in near)
        {
            for (int h = 0; h < hole.Count; h++)
            {
                Int128 dx = outer[o].X - hole[h].X, dy = outer[o].Y - hole[h].Y;
                pairs.Add((dx * dx + dy * dy, o, h));
            }
        }
        pairs.Sort((x, y) => x.Length.CompareTo(y.Length));

        var firsts = sharedO >= 0 ? new List<(Int128 Length, int O, int H)> { (0, sharedO, sharedH) } : pairs;
        int firstTries = 0, firstChecks = 0;
        foreach (var first in firsts)
        {
            if (++firstChecks > SecondBridgeChecks) return false;
            if (sharedO < 0 && !Free(outer[first.O], hole[first.H], loops)) continue;
            if (++firstTries > FirstBridgeTries) return false;
            GridPoint p1 = outer[first.O], q1 = hole[first.H];
            int checks = 0;
            foreach (var second in pairs)
            {
                if (second.O == first.O || second.H == first.H) continue;
                if (++checks > SecondBridgeChecks) break;
                GridPoint p2 = outer[second.O], q2 = hole[second.H];
                if (p1 == q1 ? OnSegment(p2, q2, p1) : SegmentsMeet(p1, q1, p2, q2)) continue;
                if (!Free(p2, q2, loops)) continue;
                var ca = Join(hole, second.H, first.H, outer, first.O, second.O);
                var cb = Join(hole, first.H, second.H, outer, second.O, first.O);
                if (Area2(ca) <= 0 || Area2(cb) <= 0 || !IsSimple(ca) || !IsSimple(cb)) continue;
                a = ca;
                b = cb;
                return true;
            }
        }
        return false;
    }

    /// <summary>The indices of the outer loop's points, at most <paramref name="count"/>, nearest to the hole's first point.</summary>
    private static List<int> NearestTo(List<GridPoint> outer, List<GridPoint> hole, int count)
    {
        var all = new List<int>(outer.Count);
        for (int o = 0; o < outer.Count; o++) all.Add(o);
        if (all.Count <= count) return all;
        var h = hole[0];
        Int128 Distance(int o) => (Int128)(outer[o].X - h.X) * (outer[o].X - h.X) + (Int128)(outer[o].Y - h.Y) * (outer[o].Y - h.Y);
        all.Sort((a, b) => Distance(a).CompareTo(Distance(b)));
        all.RemoveRange(count, all.Count - count);
        return all;
    }

    /// <summary>hole[h0..h1] then outer[o0..o1], both forward and wrapping, without repeated neighbours.</summary>
    private static List<GridPoint> Join(List<GridPoint> hole, int h0, int h1, List<GridPoint> outer, int o0, int o1)
    {
        var loop = new List<GridPoint>(hole.Count + outer.Count);
        for (int k = h0; ; k = k == hole.Count - 1 ? 0 : k + 1)
        {
            Append(loop, hole[k]);
            if (k == h1) break;
        }
        for (int k = o0; ; k = k == outer.Count - 1 ? 0 : k + 1)
        {
            Append(loop, outer[k]);
            if (k == o1) break;
        }
        if (loop.Count > 1 && loop[0] == loop[^1]) loop.RemoveAt(loop.Count - 1);
        return loop;
    }

    private static void Append(List<GridPoint> loop, GridPoint p)
    {
        if (loop.Count == 0 || loop[^1] != p) loop.Add(p);
    }

    /// <summary>
    /// True when the segment p–q runs through the result only: it meets no edge of the loops but at its own end
    /// points, runs along none there, and leaves each end point into the result's side of every loop through it.
    /// </summary>
    private static bool Free(GridPoint p, GridPoint q, List<List<GridPoint>> loops)
    {
        if (p == q) return false;
        foreach (var loop in loops)
        {
            int n = loop.Count;
            for (int k = 0; k < n; k++)
            {
                GridPoint a = loop[k], b = loop[k == n - 1 ? 0 : k + 1];
                bool atP = a == p || b == p, atQ = a == q || b == q;
                if (atP && atQ) return false;
                if (atP || atQ)
                {
                    GridPoint x = atP ? p : q, y = atP ? q : p, z = a == x ? b : a;
                    if (Side(x, y, z) == 0 && (Int128)(y.X - x.X) * (z.X - x.X) + (Int128)(y.Y - x.Y) * (z.Y - x.Y) > 0) return false;
                    continue;
                }
                if (SegmentsMeet(p, q, a, b)) return false;
            }
            for (int k = 0; k < n; k++)
            {
                if (loop[k] != p && loop[k] != q) continue;
                var prev = loop[k == 0 ? n - 1 : k - 1];
                var next = loop[k == n - 1 ? 0 : k + 1];
                if (!InSector(prev, loop[k], next, loop[k] == p ? q : p)) return false;
            }
        }
        return true;
    }

    /// <summary>True when the direction from v to target lies strictly inside the corner on the left of prev → v → next.</summary>
    private static bool InSector(GridPoint prev, GridPoint v, GridPoint next, GridPoint target)
    {
        var e1 = new GridPoint(next.X - v.X, next.Y - v.Y);
        var e2 = new GridPoint(prev.X - v.X, prev.Y - v.Y);
        var d = new GridPoint(target.X - v.X, target.Y - v.Y);
        Int128 c = Cross(e1, e2);
        if (c > 0) return Cross(e1, d) > 0 && Cross(d, e2) > 0;
        if (c < 0) return !(Cross(e2, d) >= 0 && Cross(d, e1) >= 0);
        bool straight = (Int128)e1.X * e2.X + (Int128)e1.Y * e2.Y < 0;
        if (straight) return Cross(e1, d) > 0;
        return !(Cross(e1, d) == 0 && (Int128)e1.X * d.X + (Int128)e1.Y * d.Y > 0);
    }

    /// <summary>True when the closed segments a–b and c–d meet (exact).</summary>
    private static bool SegmentsMeet(GridPoint a, GridPoint b, GridPoint c, GridPoint d)
    {
        if (BoxesApart(a, b, c, d)) return false;
        int s1 = Side(a, b, c), s2 = Side(a, b, d), s3 = Side(c, d, a), s4 = Side(c, d, b);
        if (s1 * s2 < 0 && s3 * s4 < 0) return true;
        return (s1 == 0 && OnSegment(a, b, c)) || (s2 == 0 && OnSegment(a, b, d)) || (s3 == 0 && OnSegment(c, d, a)) || (s4 == 0 && OnSegment(c, d, b));
    }

    /// <summary>True when no point repeats and no two edges meet but neighbours at their shared point.</summary>
    private static bool IsSimple(List<GridPoint> loop)
    {
        int n = loop.Count;
        if (n < 3) return false;
        if (new HashSet<GridPoint>(loop).Count != n) return false;
        for (int i = 0; i < n; i++)
        {
            GridPoint a = loop[i], b = loop[(i + 1) % n];
            for (int j = i + 1; j < n; j++)
            {
                GridPoint c = loop[j], d = loop[(j + 1) % n];
                bool next = j == i + 1, wrap = i == 0 && j == n - 1;
                if (next || wrap)
                {
                    // Neighbours share one point; they must not run back along each other.
                    GridPoint shared = next ? b : a, far1 = next ? a : b, far2 = next ? d : c;
                    if (Side(shared, far1, far2) == 0 && (Int128)(far1.X - shared.X) * (far2.X - shared.X) + (Int128)(far1.Y - shared.Y) * (far2.Y - shared.Y) > 0) return false;
                    continue;
                }
                if (SegmentsMeet(a, b, c, d)) return false;
            }
        }
        return true;
    }
}
