namespace Sandpit;

internal sealed partial class ContourRebuild
{
    private bool _cleanUpRan;

    /// <summary>
    /// Phase 4: drops repeated and collinear points of the new contours, splits them where they pass twice through a
    /// point or cross themselves (split-off parts are appended and cleaned in turn), and removes the ones left with
    /// two points or fewer. False when the work exceeds its bound, which only a contour that keeps re-crossing itself
    /// without shrinking can reach.
    /// </summary>
    private bool CleanUp()
    {
        _cleanUpRan = _points.Count > _entryCount;
        if (!_cleanUpRan) return true;

        long total = 0;
        for (int k = _entryCount; k < _points.Count; k++) total += _points[k].Count;
        // A clean-up that splits off a few loops takes a few n² scan steps; only a contour that keeps "crossing"
        // itself at a fold without shrinking (possible in float arithmetic) runs past this.
        long budget = 32 * total * total + 65536;

        var cut = _points[_last];
        for (int ci = _entryCount; ci < _points.Count;)
        {
            var contour = _points[ci];
            if (!CleanContour(contour, ref budget)) return false;
            if (contour.Count <= 2)
            {
                _points.RemoveAt(ci);
                ContourPool.Return(contour);
                continue;
            }
            if (contour.Count == cut.Count && AllOn(contour, cut)) _cutOnly = true;
            ci++;
        }
        return true;
    }

    /// <summary>Phase 4 alone on the contours from <paramref name="firstNew"/> on, the one before them being the cut; false when it gave up.</summary>
    internal bool CleanUpOnly(List<List<Vec3>> points, int firstNew, float z)
    {
        _points = points;
        _z = z;
        _entryCount = firstNew;
        _last = firstNew - 1;
        _cutOnly = false;
        return CleanUp();
    }

    /// <summary>True when the last clean-up found a new contour that is just the cut.</summary>
    internal bool CutOnly => _cutOnly;

    private bool CleanContour(List<Vec3> c, ref long budget)
    {
        int v = 0;
        while (v < c.Count)
        {
            if (--budget < 0) return false;
            int count = c.Count;
            int p = v == 0 ? count - 1 : v - 1;
            int n = v == count - 1 ? 0 : v + 1;
            if (Expantions.Equals(c[v], c[n])) { c.RemoveAt(v); continue; }
            if (Expantions.HasPointLies(c[p], c[n], c[v])) { c.RemoveAt(v); continue; }

            int i = v;
            while (true)
            {
                if (--budget < 0) return false;
                int k = i + 1;
                if (k >= c.Count) { v++; break; }
                int u = i + 2 > c.Count - 1 ? 0 : i + 2;

                if (Expantions.Equals(c[v], c[k]))
                {
                    // The contour passes twice through one point: the loop between becomes a contour of its own.
                    if (k - v >= 3) AppendCopy(c, v + 1, k);
                    c.RemoveRange(v + 1, k - v);
                    i = v;
                    continue;
                }

                Vec3 x = ContourGeometry.Intersect(c[v], c[n], c[k], c[u]);
                if (!ContourGeometry.Found(x) || Expantions.Equals(x, c[n]) || Expantions.Equals(x, c[u]))
                {
                    i++;
                    continue;
                }

                // The edges v→n and k→u cross at X: the loop from n to k closes at X and is split off.
                var split = AppendCopy(c, v + 1, k);
                var xz = new Vec3(x.X, x.Y, _z);
                if (Expantions.Equals(x, c[k]))
                {
                    c.RemoveRange(v + 2, k - v - 1);
                    c[v + 1] = xz;
                }
                else if (Expantions.Equals(x, c[v]))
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
                i = v;
            }
        }
        return true;
    }

    private List<Vec3> AppendCopy(List<Vec3> c, int from, int to)
    {
        var copy = ContourPool.Rent();
        for (int k = from; k <= to; k++) copy.Add(c[k]);
        _points.Add(copy);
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
