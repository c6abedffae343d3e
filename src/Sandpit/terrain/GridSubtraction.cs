namespace Sandpit.Terrain;

/// <summary>
/// A slow but sure subtraction of a cut from a piece's solid contours, exact on the Eps grid, for the rare outline
/// the contour rebuild cannot assemble. Every edge is snap-rounded: wherever two edges meet, the grid point nearest
/// to the meeting becomes a vertex of every edge that passes through its cell, so the rounded edges meet only at
/// vertices and never cross. Each solid contour is then subtracted on its own (contours touching along a shared
/// edge keep it): the edges where "inside the contour and outside the cut" changes from one side to the other are
/// linked into loops, and holes are joined to the loop around them by two bridges, as the mesh builder knows no holes.
/// It allocates as it goes; it is not on the digging path.
/// </summary>
internal sealed partial class GridSubtraction
{
    // Rounds of snapping: the rounded edges cross nowhere after the first; the others only guard that, and when they
    // do not help either the subtraction fails rather than build on crossing edges.
    private const int MaxRounds = 8;

    private readonly record struct Segment(GridPoint A, GridPoint B, int Source);

    private readonly List<Segment> _segments = new();
    private readonly List<Segment> _fragments = new();
    private readonly HashSet<GridPoint> _hot = new();
    private readonly List<GridPoint> _hotList = new();

    /// <summary>Rounds of snapping the last subtraction took (one, unless something is wrong).</summary>
    internal int Rounds { get; private set; }

    /// <summary>
    /// Replaces the contours before <paramref name="cut"/> by what is left of them outside it, and removes the cut.
    /// The new contours wind counter-clockwise, are simple and carry z = <paramref name="z"/>; a contour the cut
    /// does not reach comes out as it was (perhaps with grid points of a neighbour's edges on it).
    /// </summary>
    public void Subtract(List<List<Vec3>> points, int cut, float z)
    {
        _segments.Clear();
        for (int i = 0; i <= cut; i++) AddEdges(points[i], i);
        SnapRound();

        var results = new List<List<GridPoint>>();
        var perContour = new List<List<GridPoint>>();
        for (int i = 0; i < cut; i++)
        {
            perContour.Clear();
            Difference(i, cut, perContour);
            results.AddRange(perContour);
        }

        for (int k = points.Count - 1; k >= 0; k--)
        {
            ContourPool.Return(points[k]);
            points.RemoveAt(k);
        }
        foreach (var loop in results)
        {
            var contour = ContourPool.Rent();
            foreach (var g in loop) contour.Add(new Vec3(g.X * Expantions.Eps, g.Y * Expantions.Eps, z));
            points.Add(contour);
        }
    }

    private void AddEdges(List<Vec3> contour, int source)
    {
        int n = contour.Count;
        for (int k = 0; k < n; k++)
        {
            var a = GridPoint.Of(contour[k]);
            var b = GridPoint.Of(contour[k == n - 1 ? 0 : k + 1]);
            if (a != b) _segments.Add(new Segment(a, b, source));
        }
    }

    /// <summary>
    /// Snap rounding. The hot cells are the grid points of every end point and of every meeting of two edges; each
    /// edge is replaced by the chain through the centres of the hot cells it passes through. Rounded edges can still
    /// pass through a vertex of another (they are split there) and, in theory never, cross (another round).
    /// </summary>
    private void SnapRound()
    {
        _hot.Clear();
        _hotList.Clear();
        for (int round = 0; round < MaxRounds; round++)
        {
            Rounds = round + 1;
            foreach (var s in _segments)
            {
                AddHot(s.A);
                AddHot(s.B);
            }
            // Sorted by their left ends, a segment only needs the ones starting before its right end.
            _segments.Sort(static (a, b) => MinX(a).CompareTo(MinX(b)));
            for (int i = 0; i < _segments.Count; i++)
            {
                var s = _segments[i];
                long right = Math.Max(s.A.X, s.B.X);
                for (int j = i + 1; j < _segments.Count && MinX(_segments[j]) <= right; j++)
                {
                    var t = _segments[j];
                    if (BoxesApart(s.A, s.B, t.A, t.B)) continue;
                    if (NearestMeeting(s.A, s.B, t.A, t.B, out var x)) AddHot(x);
                }
            }

            _hotList.Sort(static (a, b) => a.X.CompareTo(b.X));
            _fragments.Clear();
            foreach (var s in _segments) Reroute(s);
            SplitAtVertices();
            if (!AddCrossings()) return;

            // Some rounded edges cross: round again with their meetings as hot cells too.
            _segments.Clear();
            _segments.AddRange(_fragments);
        }
        throw new InvalidOperationException("The rounded edges of a sand piece still cross after snap rounding.");
    }

    private void AddHot(GridPoint p)
    {
        if (_hot.Add(p)) _hotList.Add(p);
    }

    private static long MinX(Segment s) => Math.Min(s.A.X, s.B.X);

    /// <summary>The first index of a list sorted by x whose point has x ≥ <paramref name="x"/>.</summary>
    private static int FirstAtOrRightOf(List<GridPoint> sorted, long x)
    {
        int lo = 0, hi = sorted.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (sorted[mid].X < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Replaces the segment by the chain through the hot cells it meets, in their order along it.</summary>
    private void Reroute(Segment s)
    {
        var through = new List<(long T, GridPoint P)>();
        long dx = s.B.X - s.A.X, dy = s.B.Y - s.A.Y;
        long minX = Math.Min(s.A.X, s.B.X) - 1, maxX = Math.Max(s.A.X, s.B.X) + 1;
        long minY = Math.Min(s.A.Y, s.B.Y) - 1, maxY = Math.Max(s.A.Y, s.B.Y) + 1;
        for (int k = FirstAtOrRightOf(_hotList, minX); k < _hotList.Count && _hotList[k].X <= maxX; k++)
        {
            var h = _hotList[k];
            if (h.Y < minY || h.Y > maxY || h == s.A || h == s.B) continue;
            if (!MeetsCell(s.A, s.B, h)) continue;
            through.Add(((h.X - s.A.X) * dx + (h.Y - s.A.Y) * dy, h));
        }
        through.Sort((a, b) => a.T.CompareTo(b.T));
        var from = s.A;
        foreach (var (_, p) in through)
        {
            if (p == from) continue;
            _fragments.Add(new Segment(from, p, s.Source));
            from = p;
        }
        if (from != s.B) _fragments.Add(new Segment(from, s.B, s.Source));
    }

    /// <summary>
    /// True when the segment a–b meets the cell of the grid point h: the square of side 1 around it, its left and
    /// bottom sides included, its right and top sides not, so that every point lies in exactly one cell (the one
    /// its coordinates round to, halves up). With closed cells, two edges through a corner shared by two hot cells
    /// could pass them in opposite orders and cross; with these they cannot.
    /// </summary>
    private static bool MeetsCell(GridPoint a, GridPoint b, GridPoint h)
    {
        // In doubled coordinates the cell runs from 2h - 1 (included) to 2h + 1 (not included).
        long ax = 2 * a.X, ay = 2 * a.Y, dx = 2 * (b.X - a.X), dy = 2 * (b.Y - a.Y);
        long x0 = 2 * h.X - 1, x1 = 2 * h.X + 1, y0 = 2 * h.Y - 1, y1 = 2 * h.Y + 1;
        // The part of the segment in the closed square, as a range of its parameter t = num / den.
        Int128 loN = 0, loD = 1, hiN = 1, hiD = 1;
        if (!Clip(ax, dx, x0, x1, ref loN, ref loD, ref hiN, ref hiD)) return false;
        if (!Clip(ay, dy, y0, y1, ref loN, ref loD, ref hiN, ref hiD)) return false;
        // A part lying on the right or the top side is the next cell's.
        if (dx == 0 && ax == x1) return false;
        if (dy == 0 && ay == y1) return false;
        if (loN * hiD == hiN * loD)
        {
            // A single point: outside the cell when on its right or top side.
            if (ax * loD + dx * loN == x1 * loD) return false;
            if (ay * loD + dy * loN == y1 * loD) return false;
        }
        return true;
    }

    /// <summary>Narrows the range [lo, hi] of t to where p + t·d lies in [min, max]; false when it becomes empty.</summary>
    private static bool Clip(long p, long d, long min, long max, ref Int128 loN, ref Int128 loD, ref Int128 hiN, ref Int128 hiD)
    {
        if (d == 0) return p >= min && p <= max;
        // t where p + t·d reaches min and max, as fractions with a positive denominator.
        Int128 n0 = min - p, n1 = max - p, den = d;
        if (den < 0) { den = -den; n0 = -n0; n1 = -n1; }
        if (n0 * den > n1 * den) (n0, n1) = (n1, n0);
        if (n0 * loD > loN * den) { loN = n0; loD = den; }
        if (n1 * hiD < hiN * den) { hiN = n1; hiD = den; }
        return loN * hiD <= hiN * loD;
    }

    private static int Side2(long ax, long ay, long bx, long by, long px, long py)
        => ((Int128)(bx - ax) * (py - ay) - (Int128)(by - ay) * (px - ax)).CompareTo(Int128.Zero);

    /// <summary>Splits every fragment at each fragment end point lying inside it; equal fragments may result.</summary>
    private void SplitAtVertices()
    {
        var seen = new HashSet<GridPoint>();
        var vertices = new List<GridPoint>();
        foreach (var f in _fragments)
        {
            if (seen.Add(f.A)) vertices.Add(f.A);
            if (seen.Add(f.B)) vertices.Add(f.B);
        }
        vertices.Sort(static (a, b) => a.X.CompareTo(b.X));
        var split = new List<Segment>(_fragments.Count);
        var on = new List<(long T, GridPoint P)>();
        foreach (var f in _fragments)
        {
            on.Clear();
            long dx = f.B.X - f.A.X, dy = f.B.Y - f.A.Y;
            long right = Math.Max(f.A.X, f.B.X);
            for (int k = FirstAtOrRightOf(vertices, Math.Min(f.A.X, f.B.X)); k < vertices.Count && vertices[k].X <= right; k++)
            {
                var v = vertices[k];
                if (v == f.A || v == f.B || !OnSegment(f.A, f.B, v)) continue;
                on.Add(((v.X - f.A.X) * dx + (v.Y - f.A.Y) * dy, v));
            }
            if (on.Count == 0)
            {
                split.Add(f);
                continue;
            }
            on.Sort((a, b) => a.T.CompareTo(b.T));
            var from = f.A;
            foreach (var (_, p) in on)
            {
                split.Add(new Segment(from, p, f.Source));
                from = p;
            }
            split.Add(new Segment(from, f.B, f.Source));
        }
        _fragments.Clear();
        _fragments.AddRange(split);
    }

    /// <summary>Adds the meeting of every two fragments that cross inside both as a hot cell; false when none do.</summary>
    private bool AddCrossings()
    {
        bool any = false;
        _fragments.Sort(static (a, b) => MinX(a).CompareTo(MinX(b)));
        for (int i = 0; i < _fragments.Count; i++)
        {
            var s = _fragments[i];
            long right = Math.Max(s.A.X, s.B.X);
            for (int j = i + 1; j < _fragments.Count && MinX(_fragments[j]) <= right; j++)
            {
                var t = _fragments[j];
                if (BoxesApart(s.A, s.B, t.A, t.B)) continue;
                int a = Side(s.A, s.B, t.A), b = Side(s.A, s.B, t.B), c = Side(t.A, t.B, s.A), d = Side(t.A, t.B, s.B);
                if (a * b < 0 && c * d < 0 && NearestMeeting(s.A, s.B, t.A, t.B, out var x))
                {
                    AddHot(x);
                    any = true;
                }
            }
        }
        return any;
    }

    /// <summary>The grid point nearest to where the closed segments p1–p2 and p3–p4 meet; false when they do not or are parallel.</summary>
    private static bool NearestMeeting(GridPoint p1, GridPoint p2, GridPoint p3, GridPoint p4, out GridPoint x)
    {
        x = default;
        Int128 rx = p2.X - p1.X, ry = p2.Y - p1.Y, sx = p4.X - p3.X, sy = p4.Y - p3.Y;
        Int128 d = rx * sy - ry * sx;
        if (d == 0) return false;
        Int128 qx = p3.X - p1.X, qy = p3.Y - p1.Y;
        Int128 na = qx * sy - qy * sx, nb = qx * ry - qy * rx;
        if (d < 0) { d = -d; na = -na; nb = -nb; }
        if (na < 0 || na > d || nb < 0 || nb > d) return false;
        x = new GridPoint((long)RoundDiv(p1.X * d + rx * na, d), (long)RoundDiv(p1.Y * d + ry * na, d));
        return true;
    }

    /// <summary>n / d rounded to the nearest integer (halves up), d positive.</summary>
    private static Int128 RoundDiv(Int128 n, Int128 d) => FloorDiv(2 * n + d, 2 * d);

    private static Int128 FloorDiv(Int128 n, Int128 d)
    {
        Int128 q = n / d;
        if ((n % d != 0) && ((n < 0) != (d < 0))) q -= 1;
        return q;
    }

    private static bool BoxesApart(GridPoint a, GridPoint b, GridPoint c, GridPoint d)
        => Math.Max(a.X, b.X) < Math.Min(c.X, d.X) || Math.Max(c.X, d.X) < Math.Min(a.X, b.X)
        || Math.Max(a.Y, b.Y) < Math.Min(c.Y, d.Y) || Math.Max(c.Y, d.Y) < Math.Min(a.Y, b.Y);

    /// <summary>Sign of (b − a) × (p − a), exact.</summary>
    private static int Side(GridPoint a, GridPoint b, GridPoint p)
        => ((Int128)(b.X - a.X) * (p.Y - a.Y) - (Int128)(b.Y - a.Y) * (p.X - a.X)).CompareTo(Int128.Zero);

    private static bool OnSegment(GridPoint a, GridPoint b, GridPoint p)
    {
        if (p.X < Math.Min(a.X, b.X) || p.X > Math.Max(a.X, b.X) || p.Y < Math.Min(a.Y, b.Y) || p.Y > Math.Max(a.Y, b.Y)) return false;
        return Side(a, b, p) == 0;
    }
}
