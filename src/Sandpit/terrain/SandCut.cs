namespace Sandpit;

/// <summary>
/// Appends a cut contour to a piece's outline list, in the piece's local space and wound clockwise, ready for the
/// contour rebuild. A cut that snaps to fewer than three distinct points (or to a line) is not appended: it could
/// not cut anything and the rebuild could not bridge or walk it.
/// </summary>
internal static class SandCut
{
    /// <summary>The capsule of radius r around p1–p2, or the 20-point disc round p1 when the two are the same point.</summary>
    public static bool AppendCapsule(List<List<Vec3>> points, Vec2 p1, Vec2 p2, float r, float z)
    {
        var cut = ContourPool.Rent();
        if (Expantions.Equals(new Vec3(p1, 0), new Vec3(p2, 0))) CutContour.AddCircle(cut, p1, r, z);
        else CutContour.AddCapsule(cut, p1, p2, r, z);
        return Append(points, cut);
    }

    /// <summary>The quadrilateral with these corners in this order, not snapped.</summary>
    public static bool AppendQuad(List<List<Vec3>> points, Vec2 a, Vec2 b, Vec2 c, Vec2 d, float z)
    {
        var cut = ContourPool.Rent();
        cut.Add(new Vec3(a, z));
        cut.Add(new Vec3(b, z));
        cut.Add(new Vec3(c, z));
        cut.Add(new Vec3(d, z));
        return Append(points, cut);
    }

    private static bool Append(List<List<Vec3>> points, List<Vec3> cut)
    {
        if (CutContour.IsDegenerate(cut))
        {
            ContourPool.Return(cut);
            return false;
        }
        // Solid contours wind counter-clockwise, so the cut winds the other way.
        if (!Expantions.HasСlockwise(cut)) cut.Reverse();
        points.Add(cut);
        return true;
    }
}
