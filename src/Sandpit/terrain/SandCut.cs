namespace Sandpit.Terrain;

/// <summary>
/// Appends a cut contour to a piece's outline list, in the piece's local space and wound clockwise, ready for the
/// contour rebuild. The rebuild sees points snapped to the grid, so the cut is first tidied there: points that snap
/// onto their neighbour and points on a straight line between their neighbours go (tiny radii snap many arc points
/// together). A cut left with fewer than three points, no area or crossing itself is not appended: it could not
/// cut anything sensible and the rebuild could not bridge or walk it.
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

    /// <summary>
    /// The quadrilateral with these corners in this order. The corners are snapped to the grid like every other
    /// outline point: the rebuild sees them snapped anyway, and a corner stored a hair off a grid point that is
    /// already an outline point would become a second point at the same place.
    /// </summary>
    public static bool AppendQuad(List<List<Vec3>> points, Vec2 a, Vec2 b, Vec2 c, Vec2 d, float z)
    {
        var cut = ContourPool.Rent();
        cut.Add(Corner(a, z));
        cut.Add(Corner(b, z));
        cut.Add(Corner(c, z));
        cut.Add(Corner(d, z));
        return Append(points, cut);
    }

    private static Vec3 Corner(Vec2 p, float z) => new(Expantions.Round(p.X), Expantions.Round(p.Y), z);

    private static bool Append(List<List<Vec3>> points, List<Vec3> cut)
    {
        CutContour.Tidy(cut);
        if (CutContour.IsDegenerate(cut) || !CutContour.IsSimple(cut))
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
