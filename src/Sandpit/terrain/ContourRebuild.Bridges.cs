namespace Sandpit.Terrain;

internal sealed partial class ContourRebuild
{
    /// <summary>
    /// The cut is a hole in one solid contour: joins the hole to the contour by two bridges that meet no edge and not
    /// each other, and replaces the contour by the two simple contours on either side of them. One pass over the
    /// contour's points decides: when it finds no pair, another pass would find none either, so the search gives up.
    /// </summary>
    private bool SplitAroundHole()
    {
        if (!Bridge(_points[_idContourInside], _points[_last], _idContourInside)) return false;
        if (!_del.Contains(_idContourInside)) _del.Add(_idContourInside);
        return true;
    }

    /// <summary>
    /// Appends the two contours A and B that a pair of bridges cuts a solid contour with a clockwise hole inside
    /// into, as traced from the solid contour <paramref name="origin"/>; false (nothing appended) when no pair exists.
    /// </summary>
    private bool Bridge(List<Vec3> solid, List<Vec3> hole, int origin)
    {
        int ids = -1, idx = -1, ide = -1, i2 = -1;
        for (int s = 0; s < solid.Count; s++)
        {
            if (ids == -1)
            {
                for (int i = 0; i < hole.Count; i++)
                {
                    if (!HasCrossForContours(s, i, -1, -1, solid, hole)) { ids = s; idx = i; break; }
                }
            }
            else if (ide != -1) break;
            else
            {
                for (int i = 0; i < hole.Count; i++)
                {
                    if (i == idx) continue;
                    if (!HasCrossForContours(ids, idx, s, i, solid, hole)) { ide = s; i2 = i; break; }
                }
            }
        }
        if (ids == -1 || ide == -1) return false;

        // A: the hole from i2 round to idx, then the solid from ids to ide.
        var a = ContourPool.Rent();
        AddNew(a, origin);
        AppendRange(a, hole, i2, idx);
        for (int k = ids; k <= ide; k++) a.Add(solid[k]);

        // B: the hole from idx round to i2, then the solid from ide round to ids.
        var b = ContourPool.Rent();
        AddNew(b, origin);
        AppendRange(b, hole, idx, i2);
        for (int k = ide; k < solid.Count; k++) b.Add(solid[k]);
        for (int k = 0; k <= ids; k++) b.Add(solid[k]);
        return true;
    }

    /// <summary>Copies the points from index <paramref name="from"/> forward to <paramref name="to"/>, both included, wrapping at the end.</summary>
    private static void AppendRange(List<Vec3> into, List<Vec3> source, int from, int to)
    {
        if (from <= to)
        {
            for (int k = from; k <= to; k++) into.Add(source[k]);
            return;
        }
        for (int k = from; k < source.Count; k++) into.Add(source[k]);
        for (int k = 0; k <= to; k++) into.Add(source[k]);
    }

    /// <summary>
    /// True when a bridge is blocked. A bridge joins childCou[id_start_in] to lastCou[id_start_out], or, when the
    /// second pair is given (not -1), childCou[id_end_in] to lastCou[id_end_out], which must then also miss the first.
    /// Edges at the bridge's own ends are not tested; touching counts as meeting.
    /// </summary>
    public static bool HasCrossForContours(int id_start_in, int id_start_out, int id_end_in, int id_end_out, List<Vec3> childCou, List<Vec3> lastCou)
    {
        if (id_end_in != -1 && id_end_out != -1)
        {
            var x = ContourGeometry.Intersect(childCou[id_start_in], lastCou[id_start_out], childCou[id_end_in], lastCou[id_end_out]);
            if (ContourGeometry.Found(x)) return true;
        }

        int a, b;
        if (id_end_out != -1) { a = id_end_in; b = id_end_out; }
        else { a = id_start_in; b = id_start_out; }
        Vec3 from = childCou[a], to = lastCou[b];

        if (Blocks(from, to, childCou, a, to)) return true;
        return Blocks(from, to, lastCou, b, from);
    }

    /// <summary>
    /// True when the bridge meets an edge of the contour other than the two at its own end point <paramref name="own"/>,
    /// or runs along one of those two: a bridge lying on the contour's own edge would leave a spike behind.
    /// </summary>
    private static bool Blocks(Vec3 from, Vec3 to, List<Vec3> contour, int own, Vec3 far)
    {
        int count = contour.Count;
        for (int k = 0; k < count; k++)
        {
            int p = k == 0 ? count - 1 : k - 1;
            if (own == k || own == p)
            {
                if (AlongEdge(contour[own], far, contour[own == k ? p : k])) return true;
                continue;
            }
            if (ContourGeometry.Found(ContourGeometry.Intersect(from, to, contour[p], contour[k]))) return true;
        }
        return false;
    }

    /// <summary>True when the bridge leaves the shared point in the direction of the edge's other end (on the grid).</summary>
    private static bool AlongEdge(Vec3 shared, Vec3 bridgeFar, Vec3 edgeFar)
    {
        var s = GridPoint.Of(shared);
        var b = GridPoint.Of(bridgeFar);
        var e = GridPoint.Of(edgeFar);
        if (b == s || e == s) return false;
        return GridPoint.Side(s, b, e) == 0 && (b.X - s.X) * (e.X - s.X) + (b.Y - s.Y) * (e.Y - s.Y) > 0;
    }
}
