namespace Sandpit.Terrain;

public partial class MultiDrawObject3D
{
    /// <summary>
    /// Cuts the capsule of radius R around pos1–pos2 (world x–y), or a disc when the two are the same point. True when
    /// the outline was re-cut; false when the piece is empty, the cut's box misses it, or the cut changed nothing (mesh
    /// and collider are then left as they are).
    /// </summary>
    public bool AddContour(Vec2 pos1, Vec2 pos2, float R)
    {
        if (points.Count == 0) return false;
        if (!IsFinite(pos1) || !IsFinite(pos2) || !float.IsFinite(R) || R <= 0) return false;
        var min = Vec2.Min(pos1, pos2) - new Vec2(R);
        var max = Vec2.Max(pos1, pos2) + new Vec2(R);
        if (!BoxReaches(min, max)) return false;

        var w = Transform.Position;
        var origin = new Vec2(w.X, w.Y);
        if (!SandCut.AppendCapsule(points, pos1 - origin, pos2 - origin, R, Z)) return false;
        return ReContoursAndDraw();
    }

    /// <summary>Cuts the quadrilateral with these corners, in this order (world x–y).</summary>
    public void AddContour(Vec2 pos1, Vec2 pos2, Vec2 pos3, Vec2 pos4)
    {
        if (points.Count == 0) return;
        if (!IsFinite(pos1) || !IsFinite(pos2) || !IsFinite(pos3) || !IsFinite(pos4)) return;
        var min = Vec2.Min(Vec2.Min(pos1, pos2), Vec2.Min(pos3, pos4));
        var max = Vec2.Max(Vec2.Max(pos1, pos2), Vec2.Max(pos3, pos4));
        if (!BoxReaches(min, max)) return;
        if (Expantions.Equals(new Vec3(pos1, 0), new Vec3(pos2, 0)) || Expantions.Equals(new Vec3(pos3, 0), new Vec3(pos4, 0))) return;

        var w = Transform.Position;
        var origin = new Vec2(w.X, w.Y);
        if (!SandCut.AppendQuad(points, pos1 - origin, pos2 - origin, pos3 - origin, pos4 - origin, Z)) return;
        ReContoursAndDraw();
    }

    /// <summary>
    /// The cut's box (z from the piece's Z to Z + H, not moved by its position) against the rendered mesh's world
    /// box; touching counts.
    /// </summary>
    private bool BoxReaches(Vec2 min, Vec2 max)
    {
        var box = new Platform.Bounds3(new Vec3(min, Z), new Vec3(max, Z + H));
        if (HoldDrawing) return OutlineWorldBounds().Intersects(box);
        if (meshRenderer == null) Draw();
        return meshRenderer!.WorldBounds.Intersects(box);
    }

    /// <summary>The box the mesh drawn from the current outline would have, in world space (the outline is not empty).</summary>
    private Platform.Bounds3 OutlineWorldBounds()
    {
        var depth = new Vec3(0, 0, H);
        var first = points[0][0];
        var box = new Platform.Bounds3(first, first);
        foreach (var outline in points)
            foreach (var p in outline)
            {
                box.Encapsulate(p);
                box.Encapsulate(p + depth);
            }
        return box.Transform(Transform.LocalToWorld);
    }

    private static bool IsFinite(Vec2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
