using System.Runtime.InteropServices;
using CrossPoint = Sandpit.Terrain.MultiDrawObject3D.CrossPoint;

namespace Sandpit.Terrain;

internal sealed partial class ContourRebuild
{
    private GridPoint[] _cutGrid = new GridPoint[64];
    private GridPoint[] _solidGrid = new GridPoint[256];

    // The cut as the crossing search snapped it, still in _cutGrid (the delete list reads it again).
    private bool _cutSnapped;
    private readonly List<GridBoxOf> _nearBoxes = new(64);

    /// <summary>The box round a solid point and its two edges, on the grid.</summary>
    private readonly record struct GridBoxOf(long MinX, long MinY, long MaxX, long MaxY);

    /// <summary>
    /// Phase 1: every proper crossing of the cut's boundary with each solid contour, classified as entering or leaving
    /// the cut, and whether the cut lies wholly inside a solid contour. Crossings come out by solid contour, then cut
    /// point, then solid point. Points are tested as the intersection test sees them, snapped to the grid, and the
    /// tests are exact there.
    /// </summary>
    private void FindCrossings()
    {
        if (_last < 1) return;
        var cutList = _points[_last];
        var cut = CollectionsMarshal.AsSpan(cutList);
        int cutCount = cut.Length;
        var cg = Snap(cut, ref _cutGrid);
        _cutSnapped = true;
        GridBox(cg, out long cMinX, out long cMinY, out long cMaxX, out long cMaxY);

        for (int i = 0; i < _last; i++)
        {
            var solid = CollectionsMarshal.AsSpan(_points[i]);
            int n = solid.Length;
            if (n == 0) continue;
            int startCount = _cross.Count;
            var sg = Snap(solid, ref _solidGrid);
            GridBox(sg, out long sMinX, out long sMinY, out long sMaxX, out long sMaxY);

            // Only a contour whose box meets the cut's box can cross it.
            bool near = sMaxX >= cMinX && sMinX <= cMaxX && sMaxY >= cMinY && sMinY <= cMaxY;
            if (near)
            {
                // Only solid points whose two edges come near the cut can take part in a crossing; their boxes are
                // kept so that each cut edge skips at once the points whose edges it cannot reach.
                _near.Clear();
                _nearBoxes.Clear();
                for (int o = 0; o < n; o++)
                {
                    GridPoint pm = sg[o == 0 ? n - 1 : o - 1], po = sg[o], pn = sg[o == n - 1 ? 0 : o + 1];
                    long minX = Math.Min(pm.X, Math.Min(po.X, pn.X)), maxX = Math.Max(pm.X, Math.Max(po.X, pn.X));
                    long minY = Math.Min(pm.Y, Math.Min(po.Y, pn.Y)), maxY = Math.Max(pm.Y, Math.Max(po.Y, pn.Y));
                    if (maxX < cMinX || minX > cMaxX || maxY < cMinY || minY > cMaxY) continue;
                    _near.Add(o);
                    _nearBoxes.Add(new GridBoxOf(minX, minY, maxX, maxY));
                }

                var nearPoints = CollectionsMarshal.AsSpan(_near);
                var nearBoxes = CollectionsMarshal.AsSpan(_nearBoxes);
                int hPrev = cutCount - 1;
                for (int h = 0; h < cutCount; h++)
                {
                    int hNext = h == cutCount - 1 ? 0 : h + 1;
                    GridPoint qp = cg[hPrev], qh = cg[h];
                    long eMinX = Math.Min(qp.X, qh.X), eMaxX = Math.Max(qp.X, qh.X);
                    long eMinY = Math.Min(qp.Y, qh.Y), eMaxY = Math.Max(qp.Y, qh.Y);
                    for (int k = 0; k < nearPoints.Length; k++)
                    {
                        ref readonly var b = ref nearBoxes[k];
                        if (b.MaxX < eMinX || b.MinX > eMaxX || b.MaxY < eMinY || b.MinY > eMaxY) continue;
                        TestPair(i, solid, sg, nearPoints[k], cut, cg, hPrev, h, hNext);
                    }
                    hPrev = h;
                }
            }

            // A single crossing cannot bound a region.
            if (_cross.Count - startCount == 1) _cross.RemoveAt(startCount);

            // The cut is a hole in this contour when it lies inside and the contour's boundary nowhere passes into
            // it. Crossings here are real passages (touches are not recorded): a cut inside that runs along the
            // boundary from within opens a notch, which the walk traces.
            if (near && _cross.Count == startCount && ContainsAll(sg, cg))
            {
                _idContourInside = i;
                _countInside++;
            }
        }
    }

    /// <summary>
    /// Examines the solid edge Pm → Po (ending at point o) against the cut edge Qp → Qh (ending at point h) and records
    /// where the solid boundary passes into or out of the cut there. Each meeting point belongs to exactly one pair of
    /// edges: a cut point inside the solid edge, a solid point on the cut edge after its start, or a crossing inside
    /// both edges. A touch at the start point of either edge is left to the pair where that point is the end point.
    /// Edges lying along each other meet only at such points. All tests are exact on the grid.
    /// </summary>
    private void TestPair(int i, Span<Vec3> solid, Span<GridPoint> sg, int o, Span<Vec3> cut, Span<GridPoint> cg, int hPrev, int h, int hNext)
    {
        int n = solid.Length;
        int om = o == 0 ? n - 1 : o - 1, on = o == n - 1 ? 0 : o + 1;
        GridPoint pm = sg[om], po = sg[o], pn = sg[on], qp = cg[hPrev], qh = cg[h], qn = cg[hNext];
        if (Math.Max(pm.X, po.X) < Math.Min(qp.X, qh.X) || Math.Max(qp.X, qh.X) < Math.Min(pm.X, po.X)
            || Math.Max(pm.Y, po.Y) < Math.Min(qp.Y, qh.Y) || Math.Max(qp.Y, qh.Y) < Math.Min(pm.Y, po.Y))
            return;

        bool any = false;
        // The cut point lies inside the solid edge.
        if (qh != pm && qh != po && GridPoint.OnSegment(pm, po, qh))
        {
            any = true;
            if (Classify(qh, pm, po, qp, qn, out bool isIn)) Add(cut[h], i, o, h, isIn);
        }
        // The solid point lies on the cut edge (possibly at its end point).
        if (po != qp && GridPoint.OnSegment(qp, qh, po))
        {
            any = true;
            if (Classify(po, pm, pn, qp, po == qh ? qn : qh, out bool isIn)) Add(solid[o], i, o, h, isIn);
        }
        if (any) return;

        // A crossing inside both edges: the solid enters where its edge runs to the right of the cut's travel, the
        // inside of a clockwise contour.
        if (!GridPoint.Intersect(po, pm, qh, qp, out var x)) return;
        if (GridPoint.OnSegment(qp, qh, pm) || GridPoint.OnSegment(qp, qh, po) || GridPoint.OnSegment(pm, po, qp)) return;
        int side = GridPoint.Side(qp, qh, po);
        if (side == 0) return;
        Add(new Vec3(x.X, x.Y, 0), i, o, h, side < 0);
    }

    private void Add(Vec3 point, int i, int o, int h, bool isIn)
    {
        _cross.Add(new CrossPoint
        {
            NewPoint = new Vec3(point.X, point.Y, 0),
            idContour = i,
            j = o,
            j_prev = -1,
            last_j = h,
            last_j_prev = -1,
            isIN = isIn,
            isSelect = false,
        });
    }

    /// <summary>
    /// At a point where the boundaries touch, decides whether the solid boundary passes from one side of the cut to
    /// the other: m and a are the solid's previous and next points, qp and b the cut's. The cut's inside near the
    /// point is the sector turning counter-clockwise from towards qp to towards b. A solid edge lying along a cut edge
    /// is inside when the two run in opposite directions (the cut covers the solid there) and outside when they run
    /// the same way (the edge stays a boundary of what is left). False when nothing crosses.
    /// </summary>
    private static bool Classify(GridPoint c, GridPoint m, GridPoint a, GridPoint qp, GridPoint b, out bool isIn)
    {
        isIn = false;
        if (!GridPoint.Small(c) || !GridPoint.Small(m) || !GridPoint.Small(a) || !GridPoint.Small(qp) || !GridPoint.Small(b)) return false;
        long mx = m.X - c.X, my = m.Y - c.Y, ax = a.X - c.X, ay = a.Y - c.Y;
        long qx = qp.X - c.X, qy = qp.Y - c.Y, bx = b.X - c.X, by = b.Y - c.Y;
        if ((mx == 0 && my == 0) || (ax == 0 && ay == 0) || (qx == 0 && qy == 0) || (bx == 0 && by == 0)) return false;
        // A solid spike turning back on itself at the point only touches.
        if (m == a) return false;

        bool inA = Status(ax, ay, qx, qy, bx, by, outgoing: true);
        bool inM = Status(mx, my, qx, qy, bx, by, outgoing: false);
        if (inA == inM) return false;
        isIn = inA;
        return true;
    }

    private static bool Status(long vx, long vy, long qx, long qy, long bx, long by, bool outgoing)
    {
        if (SameDirection(vx, vy, qx, qy)) return outgoing;
        if (SameDirection(vx, vy, bx, by)) return !outgoing;
        long qb = GridPoint.Cross(qx, qy, bx, by);
        if (qb > 0) return GridPoint.Cross(qx, qy, vx, vy) > 0 && GridPoint.Cross(vx, vy, bx, by) > 0;
        if (qb < 0) return !(GridPoint.Cross(bx, by, vx, vy) >= 0 && GridPoint.Cross(vx, vy, qx, qy) >= 0);
        // Straight through the cut point: the inside is the half plane left of the backward direction.
        if (qx * bx + qy * by < 0) return GridPoint.Cross(qx, qy, vx, vy) > 0;
        return false;
    }

    private static bool SameDirection(long vx, long vy, long wx, long wy)
        => GridPoint.Cross(vx, vy, wx, wy) == 0 && vx * wx + vy * wy > 0;

    /// <summary>
    /// True when the cut lies inside the solid contour: every cut point inside it or on its boundary, and a point
    /// inside the cut inside it too. Points alone would take a cut that only touches the contour from outside at its
    /// corners (a cut filling a gap between contours) for a hole.
    /// </summary>
    private static bool ContainsAll(Span<GridPoint> solid, Span<GridPoint> cut)
    {
        if (cut.Length == 0) return false;
        foreach (var q in cut)
            if (!ContourGeometry.InsideOrOn(q, solid)) return false;
        return ContourGeometry.InteriorPoint(cut, out var inner) && ContourGeometry.InsideOrOn(inner, solid, 3);
    }

    private static Span<GridPoint> Snap(Span<Vec3> points, ref GridPoint[] buffer)
    {
        if (buffer.Length < points.Length) buffer = new GridPoint[Math.Max(points.Length, buffer.Length * 2)];
        var grid = buffer.AsSpan(0, points.Length);
        for (int k = 0; k < points.Length; k++) grid[k] = GridPoint.Of(points[k]);
        return grid;
    }

    private static void GridBox(Span<GridPoint> points, out long minX, out long minY, out long maxX, out long maxY)
    {
        minX = minY = long.MaxValue;
        maxX = maxY = long.MinValue;
        foreach (var p in points)
        {
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
    }
}
