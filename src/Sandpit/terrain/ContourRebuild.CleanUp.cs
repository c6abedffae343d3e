using System.Runtime.InteropServices;

namespace Sandpit.Terrain;

internal sealed partial class ContourRebuild
{
    private bool _cleanUpRan;

    // How far, in grid steps, snapped crossings can move an edge: each snapped point moves up to half a diagonal.
    private const double SnapSlack = 1.5;

    /// <summary>
    /// Phase 4: drops repeated points and points on a straight line between their neighbours from the new contours,
    /// splits them where they pass twice through a point or cross themselves (split-off parts are appended and
    /// cleaned in turn), and removes the ones left with two points or fewer. Every split or removal shrinks a
    /// contour, and on the grid two edges that share a point meet nowhere else, so the work is bounded; the budget
    /// only guards that bound. False when it is spent, or when a hole (below) cannot be bridged: the outline is then
    /// left to the exact subtraction.
    /// </summary>
    /// <remarks>
    /// The walk and the hole split leave solid to the left of every new contour, so a new contour winding clockwise
    /// is no solid. Such loops come from snapping a crossing to the grid: onto a grid point the contour already
    /// passes through, where the split pinches off the boundary of a hole touching the contour there, or across an
    /// edge lying a hair away (often the other side of a bridge), where the contour folds over in a sliver. A hole
    /// lies inside what is left of the contour it was split from, and is cut into it with two bridges, like a cut
    /// lying inside one; kept as it is, the mesh rebuild would turn it into sand, and dropped, the hole would fill.
    /// A fold lies outside it (in the gap, or in the neighbouring contour it crossed into) and is dropped: the sand
    /// there, if any, is the neighbour's, and bridging the fold into the neighbour would cut it.
    /// </remarks>
    private bool CleanUp()
    {
        _cleanUpRan = _points.Count > _entryCount;
        if (!_cleanUpRan) return true;

        long total = 0;
        for (int k = _entryCount; k < _points.Count; k++) total += _points[k].Count;
        // Splitting off a few loops takes a few n² scan steps; the budget lies far above that, so that no input,
        // whatever it is, can hold the game in this loop.
        long budget = 32 * total * total + 65536;

        int holesLeft = _points.Count - _entryCount + 8;
        while (true)
        {
            if (!CleanNewContours(ref budget)) return false;
            int hole = FirstClockwise();
            if (hole < 0) break;
            int solid = Holding(hole);
            if (solid < 0)
            {
                RemoveAt(hole);
                continue;
            }
            // Each bridged hole leaves one clockwise contour fewer; the two new contours are cleaned in the next round.
            if (--holesLeft < 0) return false;
            if (!Bridge(_points[solid], _points[hole], OriginOf(solid))) return false;
            RemoveAt(Math.Max(solid, hole));
            RemoveAt(Math.Min(solid, hole));
        }

        var cut = _points[_last];
        for (int ci = _entryCount; ci < _points.Count; ci++)
        {
            var contour = _points[ci];
            if (contour.Count == cut.Count && AllOn(contour, cut)) _cutOnly = true;
        }
        return true;
    }

    /// <summary>Cleans every new contour (and the parts split off them); removes those left with two points or fewer.</summary>
    private bool CleanNewContours(ref long budget)
    {
        for (int ci = _entryCount; ci < _points.Count;)
        {
            var contour = _points[ci];
            if (!CleanContour(contour, OriginOf(ci), ref budget)) return false;
            if (contour.Count <= 2)
            {
                RemoveAt(ci);
                continue;
            }
            ci++;
        }
        return true;
    }

    /// <summary>The first new contour winding clockwise, or -1.</summary>
    private int FirstClockwise()
    {
        for (int ci = _entryCount; ci < _points.Count; ci++)
            if (!WindsCounterClockwise(_points[ci])) return ci;
        return -1;
    }

    /// <summary>
    /// The new counter-clockwise contour that holds the given clockwise one and was traced from the same solid
    /// contour, or -1. A hole lies inside what is left of the contour it was split from; a loop folded over into a
    /// neighbouring contour lies outside it, and holds no sand of its own.
    /// </summary>
    private int Holding(int hole)
    {
        var hg = Snap(CollectionsMarshal.AsSpan(_points[hole]), ref _cutGrid);
        int origin = OriginOf(hole);
        for (int ci = _entryCount; ci < _points.Count; ci++)
        {
            if (ci == hole || OriginOf(ci) != origin || !WindsCounterClockwise(_points[ci])) continue;
            var sg = Snap(CollectionsMarshal.AsSpan(_points[ci]), ref _solidGrid);
            if (LiesInside(hg, sg)) return ci;
        }
        return -1;
    }

    /// <summary>
    /// True when the loop lies inside the contour: none of its points lies outside it farther than snapping moves an
    /// edge, and one lies inside farther than that. Points, not one point in the loop's middle, and with that slack:
    /// the two edges at the crossing a hole was split off at may run a hair apart there, the split point may end up
    /// a hair outside, and the hole's middle next to it may lie anywhere. A fold is no wider than the slack anywhere,
    /// or lies outside.
    /// </summary>
    private static bool LiesInside(Span<GridPoint> loop, Span<GridPoint> contour)
    {
        bool deep = false;
        foreach (var p in loop)
        {
            int at = ContourGeometry.Locate(p, contour);
            if (at == 0) continue;
            bool far = ContourGeometry.FartherThan(p, contour, SnapSlack);
            if (at < 0 && far) return false;
            if (at > 0 && far) deep = true;
        }
        return deep;
    }

    private void RemoveAt(int index)
    {
        var c = _points[index];
        _points.RemoveAt(index);
        if (index >= _entryCount) _origins.RemoveAt(index - _entryCount);
        ContourPool.Return(c);
    }

    /// <summary>Phase 4 alone on the contours from <paramref name="firstNew"/> on, the one before them being the cut; false when it gave up.</summary>
    internal bool CleanUpOnly(List<List<Vec3>> points, int firstNew, float z)
    {
        _points = points;
        _z = z;
        _entryCount = firstNew;
        _last = firstNew - 1;
        _cutOnly = false;
        _origins.Clear();
        for (int k = firstNew; k < points.Count; k++) _origins.Add(0);
        return CleanUp();
    }

    /// <summary>True when the last clean-up found a new contour that is just the cut.</summary>
    internal bool CutOnly => _cutOnly;

    /// <summary>
    /// Cleans one contour. A change at a point makes a new edge before it, which the earlier points' scans have not
    /// seen, so the passes repeat until one changes nothing.
    /// </summary>
    private bool CleanContour(List<Vec3> c, int origin, ref long budget)
    {
        bool changed = true;
        while (changed)
        {
            if (!CleanPass(c, origin, ref budget, out changed)) return false;
        }
        return true;
    }

    private bool CleanPass(List<Vec3> c, int origin, ref long budget, out bool changed)
    {
        changed = false;
        // The points as the exact tests see them, snapped once and kept in step with the contour.
        var g = Regrid(c);
        int v = 0;
        while (v < c.Count)
        {
            if (--budget < 0) return false;
            int count = c.Count;
            int p = v == 0 ? count - 1 : v - 1;
            int n = v == count - 1 ? 0 : v + 1;
            if (Expantions.Equals(c[v], c[n]) || Straight(g[p], g[v], g[n]))
            {
                RemovePoint(c, v);
                changed = true;
                continue;
            }

            int i = v;
            while (true)
            {
                // Most later edges lie far from this one: skip them in one sweep (each still counts against the budget).
                int near = NextNear(c, v, n, i + 1);
                budget -= near - (i + 1);
                i = near - 1;
                if (--budget < 0) return false;
                int k = i + 1;
                if (k >= c.Count) { v++; break; }
                int u = i + 2 > c.Count - 1 ? 0 : i + 2;

                if (Expantions.Equals(c[v], c[k]))
                {
                    // The contour passes twice through one point: the loop between becomes a contour of its own.
                    if (k - v >= 3) AppendCopy(c, v + 1, k, origin);
                    c.RemoveRange(v + 1, k - v);
                    g = Regrid(c);
                    changed = true;
                    i = v;
                    continue;
                }

                // Neighbouring edges share a point and, on the grid, meet nowhere else.
                if (k == v + 1 || u == v)
                {
                    i++;
                    continue;
                }
                // The edges v→n and k→u meet at X: the loop from n to k closes there and is split off. X may be one
                // of the four points lying exactly on the other edge: the contour touches itself there (edges lying
                // along each other meet only so).
                if (ContourGeometry.BoxesApart(c[v], c[n], c[k], c[u]))
                {
                    i++;
                    continue;
                }
                Vec3 x = ContourGeometry.Intersect(c[v], c[n], c[k], c[u]);
                GridPoint gv = g[v], gn = g[n], gk = g[k], gu = g[u];
                bool atK = GridPoint.OnSegment(gv, gn, gk), atN = GridPoint.OnSegment(gk, gu, gn);
                bool atV = GridPoint.OnSegment(gk, gu, gv), atU = GridPoint.OnSegment(gv, gn, gu);
                if (!ContourGeometry.Found(x) && !atK && !atN && !atV && !atU)
                {
                    i++;
                    continue;
                }
                var split = AppendCopy(c, v + 1, k, origin);
                // Snapped like every generated outline point, so the outline stays on the grid.
                var xs = atK ? c[k] : atN ? c[n] : atV ? c[v] : atU ? c[u] : Expantions.Round(x);
                var xz = new Vec3(xs.X, xs.Y, _z);
                if (atK || atN)
                {
                    c.RemoveRange(v + 2, k - v - 1);
                    c[v + 1] = xz;
                }
                else if (atV || atU)
                {
                    c.RemoveRange(v + 1, k - v);
                    split.Add(xz);
                }
                else
                {
                    c.RemoveRange(v + 2, k - v - 1);
                    c[v + 1] = xz;
                    split.Add(xz);
                }
                g = Regrid(c);
                changed = true;
                i = v;
            }
        }
        return true;
    }

    /// <summary>
    /// The first edge k → k+1 from <paramref name="from"/> on whose box is not too far from that of the edge v → n for
    /// the two to meet or touch (see <see cref="ContourGeometry.BoxesApart"/>), or the point count when there is none.
    /// Such a far edge can neither cross the edge nor start at a point that coincides with v.
    /// </summary>
    private int NextNear(List<Vec3> c, int v, int n, int from)
    {
        int count = c.Count;
        if (from >= count) return count;
        var a = c[v];
        var b = c[n];
        // The same sums and comparisons as the box test, with the edge boxes made once per pass.
        float minX = MathF.Min(a.X, b.X), maxXR = MathF.Max(a.X, b.X) + ContourGeometry.SnapReach;
        float minY = MathF.Min(a.Y, b.Y), maxYR = MathF.Max(a.Y, b.Y) + ContourGeometry.SnapReach;
        var eMinX = _edgeMinX.AsSpan(0, count);
        var eMaxXR = _edgeMaxXR.AsSpan(0, count);
        var eMinY = _edgeMinY.AsSpan(0, count);
        var eMaxYR = _edgeMaxYR.AsSpan(0, count);
        for (int k = from; k < count; k++)
        {
            if (maxXR < eMinX[k] || eMaxXR[k] < minX || maxYR < eMinY[k] || eMaxYR[k] < minY) continue;
            return k;
        }
        return count;
    }

    /// <summary>The contour snapped to the grid, and the box of every edge, in buffers reused by every pass.</summary>
    private GridPoint[] Regrid(List<Vec3> c)
    {
        int count = c.Count;
        if (_cleanGrid.Length < count)
        {
            int size = Math.Max(count, _cleanGrid.Length * 2);
            _cleanGrid = new GridPoint[size];
            _edgeMinX = new float[size];
            _edgeMaxXR = new float[size];
            _edgeMinY = new float[size];
            _edgeMaxYR = new float[size];
        }
        var span = CollectionsMarshal.AsSpan(c);
        for (int k = 0; k < count; k++)
        {
            _cleanGrid[k] = GridPoint.Of(span[k]);
            EdgeBox(span, k);
        }
        return _cleanGrid;
    }

    /// <summary>Removes point v from the contour and from its snapped copy; the one edge it changes gets a new box.</summary>
    private void RemovePoint(List<Vec3> c, int v)
    {
        int count = c.Count;
        c.RemoveAt(v);
        int tail = count - v - 1;
        Array.Copy(_cleanGrid, v + 1, _cleanGrid, v, tail);
        Array.Copy(_edgeMinX, v + 1, _edgeMinX, v, tail);
        Array.Copy(_edgeMaxXR, v + 1, _edgeMaxXR, v, tail);
        Array.Copy(_edgeMinY, v + 1, _edgeMinY, v, tail);
        Array.Copy(_edgeMaxYR, v + 1, _edgeMaxYR, v, tail);
        if (count > 1) EdgeBox(CollectionsMarshal.AsSpan(c), v == 0 ? count - 2 : v - 1);
    }

    private void EdgeBox(Span<Vec3> span, int k)
    {
        var p = span[k];
        var q = span[k + 1 < span.Length ? k + 1 : 0];
        _edgeMinX[k] = MathF.Min(p.X, q.X);
        _edgeMaxXR[k] = MathF.Max(p.X, q.X) + ContourGeometry.SnapReach;
        _edgeMinY[k] = MathF.Min(p.Y, q.Y);
        _edgeMaxYR[k] = MathF.Max(p.Y, q.Y) + ContourGeometry.SnapReach;
    }

    private GridPoint[] _cleanGrid = new GridPoint[128];
    private float[] _edgeMinX = new float[128], _edgeMaxXR = new float[128], _edgeMinY = new float[128], _edgeMaxYR = new float[128];

    /// <summary>
    /// True when v lies on the straight line through p and n, exactly on the grid: between them (a straight run) or
    /// beyond one of them (a spike, where the contour turns back on itself). Neither bounds any area. A looser test (a
    /// detour of up to Eps / 10) takes the corners of small arcs and the bends next to short edges for straight, and
    /// dropping them moves edges across neighbouring contours.
    /// </summary>
    private static bool Straight(GridPoint p, GridPoint v, GridPoint n) => GridPoint.Side(p, v, n) == 0;

    /// <summary>True when the contour's area on the grid is positive (exact).</summary>
    private static bool WindsCounterClockwise(List<Vec3> c)
    {
        long area2 = 0;
        var first = GridPoint.Of(c[0]);
        var prev = first;
        for (int k = 1; k <= c.Count; k++)
        {
            var cur = k == c.Count ? first : GridPoint.Of(c[k]);
            area2 += (prev.X - first.X) * (cur.Y - first.Y) - (prev.Y - first.Y) * (cur.X - first.X);
            prev = cur;
        }
        return area2 > 0;
    }

    private List<Vec3> AppendCopy(List<Vec3> c, int from, int to, int origin)
    {
        var copy = ContourPool.Rent();
        for (int k = from; k <= to; k++) copy.Add(c[k]);
        AddNew(copy, origin);
        return copy;
    }

    /// <summary>True when every point of the contour coincides with some point of the cut.</summary>
    private static bool AllOn(List<Vec3> contour, List<Vec3> cut)
    {
        foreach (var p in contour)
        {
            bool on = false;
            foreach (var q in cut)
                if (Expantions.Equals(p, q)) { on = true; break; }
            if (!on) return false;
        }
        return true;
    }
}
