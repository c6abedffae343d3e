using Sandpit.Platform;

namespace Sandpit.Terrain;

/// <summary>
/// One cuttable cell of a sand block: an extruded mesh whose outline is a list of disjoint solid contours, starting
/// as one rectangle. A cut (a stroke's capsule, a disc, a marker's quadrilateral) is subtracted from the outline,
/// then mesh and collider are rebuilt. Positions passed in are world x–y; rotation and scale are not applied.
/// </summary>
public partial class MultiDrawObject3D : BaseDrawObject3D
{
    /// <summary>Depth of the front face: the z of every outline point.</summary>
    public float Z;

    /// <summary>Half-extents of the initial rectangle.</summary>
    public Vec2 Size;

    /// <summary>Crossing records of the current rebuild.</summary>
    public List<CrossPoint> _CrossPoint = new(64);

    /// <summary>Indices of the contours deleted at the end of the current rebuild.</summary>
    public List<int> _DelContours = new(16);

    /// <summary>
    /// While true, making and cutting the piece change its outline only; mesh and collider wait for the next
    /// <see cref="Draw"/>. A level cuts its sand by its markers this way and draws each piece once.
    /// </summary>
    public bool HoldDrawing;

    /// <summary>Sets the rectangle of half-extents _Size and the texture repeat, and draws it.</summary>
    public void Create(Vec2 _Size, Vec2 _SizeREAL) => Create(_Size, _SizeREAL, CoveredSides.None);

    /// <summary>
    /// Sets the rectangle and the texture repeat and draws it; the <paramref name="covered"/> sides lie against other
    /// pieces of the block, so no wall is built along them.
    /// </summary>
    public void Create(Vec2 _Size, Vec2 _SizeREAL, CoveredSides covered)
    {
        Size = _Size;
        SizeREAL = _SizeREAL;
        _covered = covered;
        _half = Expantions.Round(_Size);
        WallCover = covered.Any ? this : null;
        ReturnContours();
        var rect = ContourPool.Rent();
        rect.Add(Expantions.Round(new Vec3(-Size.X, Size.Y, Z)));
        rect.Add(Expantions.Round(new Vec3(-Size.X, -Size.Y, Z)));
        rect.Add(Expantions.Round(new Vec3(Size.X, -Size.Y, Z)));
        rect.Add(Expantions.Round(new Vec3(Size.X, Size.Y, Z)));
        points.Add(rect);
        // Held, the piece still gets its parts now, so that they stand in the scene in the order they always do.
        if (HoldDrawing) EnsureParts();
        else Draw();
    }

    /// <summary>Rebuilds mesh and collider.</summary>
    public override void Draw()
    {
        _hidden.Clear();
        CreateMesh();
    }

    /// <summary>
    /// Subtracts the cut (the last contour of points) from the solid contours before it and removes the cut. True
    /// when the outline was re-cut: the cut crossed a solid contour, lay inside one or swallowed one.
    /// </summary>
    public bool ReContours() => ContourRebuild.Shared.ReContours(points, Z, _CrossPoint, _DelContours, Services.Log);

    /// <summary>Re-cuts the outline and rebuilds mesh and collider unless the cut left every solid contour as it was.</summary>
    private bool ReContoursAndDraw()
    {
        bool result = ReContours();
        if (!ContourRebuild.Shared.LeftOutlineAlone && !HoldDrawing)
        {
            Draw();
            RecheckNeighbours();
        }
        return result;
    }

    /// <summary>
    /// Bridge test of the hole split: true when the bridge childCou[id_start_in]–lastCou[id_start_out] (or, with the
    /// second pair given, childCou[id_end_in]–lastCou[id_end_out], which must also miss the first) meets an edge.
    /// </summary>
    public bool HasCrossForContours(int id_start_in, int id_start_out, int id_end_in, int id_end_out, List<Vec3> childCou, List<Vec3> lastCou)
        => ContourRebuild.HasCrossForContours(id_start_in, id_start_out, id_end_in, id_end_out, childCou, lastCou);

    /// <summary>The outline's lists go back to the shared pool with the piece.</summary>
    protected override void OnDestroyed()
    {
        ReturnContours();
        base.OnDestroyed();
    }

    private void ReturnContours()
    {
        foreach (var c in points) ContourPool.Return(c);
        points.Clear();
    }
}
