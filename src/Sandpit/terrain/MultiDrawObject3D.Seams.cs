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

    bool IWallCover.Covers(Vec3 a, Vec3 b)
    {
        int side = _covered.SideOf(a, b, _half);
        if (side < 0 || !NeighbourHasSandAcross(a, b, side)) return false;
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
        foreach (float t in Samples)
        {
            var p = a + (b - a) * t + shift;
            if (!other.HasSandAt(p.X, p.Y)) return false;
        }
        return true;
    }

    /// <summary>True when the point (the piece's own x–y) lies inside one of its outlines.</summary>
    public bool HasSandAt(float x, float y)
    {
        foreach (var outline in points)
        {
            bool inside = false;
            int n = outline.Count;
            for (int i = 0, k = n - 1; i < n; k = i++)
            {
                Vec3 p = outline[i], q = outline[k];
                if ((p.Y > y) != (q.Y > y) && x < (q.X - p.X) * (y - p.Y) / (q.Y - p.Y) + p.X) inside = !inside;
            }
            if (inside) return true;
        }
        return false;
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
