namespace Sandpit.Terrain;

public partial class MultiDrawObject3D : IWallCover
{
    // Sample points along an edge, as fractions of it, and how far across the seam they are taken.
    private static readonly float[] Samples = [0.25f, 0.5f, 0.75f];
    private const float Across = 0.002f;

    private CoveredSides _covered;
    private Vec2 _half;
    private readonly MultiDrawObject3D?[] _neighbours = new MultiDrawObject3D?[4];

    // The edges the last mesh left without a wall, with the side each lies on.
    private readonly List<(Vec3 A, Vec3 B, int Side)> _hidden = new();

    /// <summary>
    /// The pieces across each side (left, right, bottom, top; null where there is none or it is not made yet). Set
    /// by the block once all its pieces exist; until then every covered side is taken as covered, since pieces
    /// being laid out are still whole.
    /// </summary>
    public void SetNeighbours(MultiDrawObject3D? left, MultiDrawObject3D? right, MultiDrawObject3D? bottom, MultiDrawObject3D? top)
    {
        _neighbours[0] = left;
        _neighbours[1] = right;
        _neighbours[2] = bottom;
        _neighbours[3] = top;
    }

    CoveredSides IWallCover.Sides => _covered;

    Vec2 IWallCover.Half => _half;

    bool IWallCover.Covers(Vec3 a, Vec3 b, int side)
    {
        if (!NeighbourHasSandAcross(a, b, side)) return false;
        _hidden.Add((a, b, side));
        return true;
    }

    // True when the piece across the side has sand just across every sample point of the edge a–b.
    private bool NeighbourHasSandAcross(Vec3 a, Vec3 b, int side)
    {
        var other = _neighbours[side];
        if (other == null) return true;
        if (other.IsDestroyed || other.points.Count == 0) return false;
        var shift = Transform.Position - other.Transform.Position + CoveredSides.Outward(side) * Across;
        var p0 = a + shift;
        var p1 = b + shift;
        return side < 2 ? other.HasSandAlong(p0.X, p0.Y, p1.Y, alongY: true) : other.HasSandAlong(p0.Y, p0.X, p1.X, alongY: false);
    }

    /// <summary>
    /// True when the sample points (at a quarter, half and three quarters) of the segment from <paramref name="from"/>
    /// to <paramref name="to"/> on the line <paramref name="line"/> all lie inside this piece's outlines (its own
    /// coordinates): the segment runs along y at x = line when <paramref name="alongY"/>, else along x at y = line.
    /// One pass over the outlines: the three points share the line, so each edge is tested against it once.
    /// </summary>
    public bool HasSandAlong(float line, float from, float to, bool alongY)
    {
        float s0 = from + (to - from) * Samples[0], s1 = from + (to - from) * Samples[1], s2 = from + (to - from) * Samples[2];
        bool in0 = false, in1 = false, in2 = false;
        foreach (var outline in points)
        {
            bool c0 = false, c1 = false, c2 = false;
            int n = outline.Count;
            for (int i = 0, k = n - 1; i < n; k = i++)
            {
                Vec3 p = outline[i], q = outline[k];
                // Across the line, then where the edge crosses it, along the line; a ray from each point to +along.
                float pu = alongY ? p.X : p.Y, qu = alongY ? q.X : q.Y;
                if ((pu > line) == (qu > line)) continue;
                float pv = alongY ? p.Y : p.X, qv = alongY ? q.Y : q.X;
                float cross = (qv - pv) * (line - pu) / (qu - pu) + pv;
                if (s0 < cross) c0 = !c0;
                if (s1 < cross) c1 = !c1;
                if (s2 < cross) c2 = !c2;
            }
            in0 |= c0;
            in1 |= c1;
            in2 |= c2;
        }
        return in0 && in1 && in2;
    }

    // After this piece was re-cut: a neighbour whose wall-less side now faces a tunnel here gets its walls back.
    private void RecheckNeighbours()
    {
        for (int side = 0; side < 4; side++)
        {
            var other = _neighbours[side];
            if (other != null && !other.IsDestroyed && !other.HoldDrawing) other.RecheckSide(CoveredSides.Opposite(side));
        }
    }

    private void RecheckSide(int side)
    {
        foreach (var (a, b, s) in _hidden)
        {
            if (s != side || NeighbourHasSandAcross(a, b, s)) continue;
            _hidden.Clear();
            BuildMesh();
            return;
        }
    }
}
