using System.Runtime.InteropServices;

namespace Sandpit.Terrain;

internal sealed partial class ContourRebuild
{
    /// <summary>
    /// Phase 3: traces the outlines of solid minus cut through the crossings, or splits the contour holding the cut
    /// into two along two bridges (the mesh builder knows no holes). False when no pair of bridges exists.
    /// </summary>
    private bool Assemble()
    {
        if (_cross.Count > 0)
        {
            Walk();
            return true;
        }
        if (_countInside == 1) return SplitAroundHole();
        return true;
    }

    /// <summary>
    /// The walk alternates between a solid contour and the cut at each crossing: along the cut after an entering
    /// crossing, along the solid after a leaving one, each time to the nearest crossing ahead on the edge being
    /// followed. A crossing knows the edges it lies on, so only crossings of that edge are candidates: a nearness
    /// test would take crossings a few ten-thousandths apart for one another.
    /// </summary>
    private void Walk()
    {
        var cut = _points[_last];
        var output = ContourPool.Rent();
        AddNew(output, -1);

        int count = _cross.Count;
        int c = 0;
        int used = 0;
        while (used < count)
        {
            var all = CollectionsMarshal.AsSpan(_cross);
            ref var h = ref all[c];
            if (!h.isSelect)
            {
                h.isSelect = true;
                used++;
                // An outline follows one solid contour and the cut only.
                if (output.Count == 0) _origins[^1] = h.idContour;
                var start = Expantions.Round(h.NewPoint);
                output.Add(new Vec3(start.X, start.Y, _z));

                bool alongCut = h.isIN;
                var followed = alongCut ? cut : _points[h.idContour];
                int s = h.isIN ? h.last_j : h.j;
                int contour = h.idContour;
                int m = s;
                bool firstLap = true;
                Vec3 prev = h.NewPoint;
                while (m < followed.Count)
                {
                    Vec3 stored = followed[m];
                    var v = new Vec3(stored.X, stored.Y, 0);
                    int next = NearestCrossingOn(followed, m, alongCut, prev, c, contour);
                    if (next >= 0) { c = next; break; }
                    output.Add(new Vec3(stored.X, stored.Y, _z));
                    if (!firstLap && m >= s) break;
                    if (m == followed.Count - 1) { firstLap = false; m = 0; }
                    else m++;
                    prev = v;
                }
            }
            else
            {
                // Back at a used crossing: this outline is closed.
                for (int t = 0; t < count; t++)
                    if (!all[t].isSelect) { c = t; break; }
                if (output.Count > 2)
                {
                    output = ContourPool.Rent();
                    AddNew(output, -1);
                }
                else output.Clear();
            }
        }
    }

    /// <summary>
    /// The crossing of the same solid contour on the followed edge that ends at point m, not behind prev, nearest to
    /// prev (the lowest index on a tie); -1 when there is none.
    /// </summary>
    private int NearestCrossingOn(List<Vec3> followed, int m, bool alongCut, Vec3 prev, int current, int contour)
    {
        var all = CollectionsMarshal.AsSpan(_cross);
        Vec3 start = followed[m == 0 ? followed.Count - 1 : m - 1], end = followed[m];
        double dx = end.X - start.X, dy = end.Y - start.Y;
        double from = (prev.X - start.X) * dx + (prev.Y - start.Y) * dy;
        int best = -1;
        double bestAt = 0;
        for (int t = 0; t < all.Length; t++)
        {
            ref readonly var x = ref all[t];
            if (t == current || x.idContour != contour || (alongCut ? x.last_j : x.j) != m) continue;
            double at = (x.NewPoint.X - start.X) * dx + (x.NewPoint.Y - start.Y) * dy;
            if (at < from) continue;
            if (best < 0 || at < bestAt) { best = t; bestAt = at; }
        }
        return best;
    }
}
