using static Sandpit.Tests.Terrain.Outlines;

namespace Sandpit.Tests.Terrain;

public class GridSubtractionTests
{
    private static List<List<Vec3>> Subtract(List<List<Vec3>> points, float z = 0.1f)
    {
        var before = points.Take(points.Count - 1).Select(c => new List<Vec3>(c)).ToList();
        var cut = new List<Vec3>(points[^1]);
        new GridSubtraction().Subtract(points, points.Count - 1, z);
        Assert.Null(SandCheck.CompareWithClipper(before, cut, points, new Random(1), 400));
        Assert.Null(SandCheck.Validate(points));
        Assert.All(points, c => Assert.All(c, p => Assert.Equal(z, p.Z)));
        return points;
    }

    [Fact]
    public void CutInside_IsBridgedIntoTwoContours()
    {
        var points = Subtract(Points(Contour(0.1f, 0, 0, 1, 0, 1, 1, 0, 1), Contour(0.1f, 0.4f, 0.4f, 0.4f, 0.6f, 0.6f, 0.6f, 0.6f, 0.4f)));
        Assert.Equal(2, points.Count);
        Assert.Equal(1 - 0.04, TotalArea(points), 5);
    }

    [Fact]
    public void CutTouchingTheOutlineFromInside_LeavesAHoleJoinedAtThatPoint_BridgedAllTheSame()
    {
        // The clockwise triangle's corner (0.5, 0) lies on the bottom edge: the hole touches the outline there.
        var points = Subtract(Points(Contour(0.1f, 0, 0, 1, 0, 1, 1, 0, 1), Contour(0.1f, 0.5f, 0, 0.4f, 0.2f, 0.6f, 0.2f)));
        Assert.Equal(1 - 0.02, TotalArea(points), 5);
    }

    [Fact]
    public void ContoursSharingABridge_KeepItAndAreCutEachOnItsOwn()
    {
        // The two contours a hole split leaves, cut by a bar across the hole and both bridges.
        var a = Contour(0.1f, 0.6f, 0.6f, 0.6f, 0.4f, 0.4f, 0.4f, 0, 0, 1, 0);
        var b = Contour(0.1f, 0.4f, 0.4f, 0.4f, 0.6f, 0.6f, 0.6f, 1, 0, 1, 1, 0, 1, 0, 0);
        var points = Subtract(Points(a, b, Contour(0.1f, 0.1f, 0.05f, 0.1f, 0.15f, 0.9f, 0.15f, 0.9f, 0.05f)));
        Assert.Equal(1 - 0.04 - 0.08, TotalArea(points), 4);
    }

    [Fact]
    public void EdgesMeetingAtHairlineAngles_AreRoundedWithoutCrossing()
    {
        // The cut's long edge runs a grid step beside the solid's points, crossing its bottom edges at hairline angles
        // close to each other and to the corner: every meeting rounds to a grid point all edges through it share.
        var solid = Contour(0.1f, 0, 0, 0.5f, 0.002f, 1, 0, 1, 1, 0, 1);
        var cut = Contour(0.1f, -0.1f, -0.001f, -0.1f, 0.3f, 1.1f, 0.003f);
        var points = Subtract(Points(solid, cut));
        Assert.NotEmpty(points);
    }

    [Fact]
    public void ContourTheCutMisses_ComesOutAsItWas()
    {
        var far = Contour(0.1f, 5, 5, 6, 5, 6, 6, 5, 6);
        var points = Subtract(Points(Contour(0.1f, 0, 0, 1, 0, 1, 1, 0, 1), far, Contour(0.1f, -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f, 0.5f, -0.5f)));
        Assert.Equal(2, points.Count);
        AssertSameLoop(points[1], 0.1f, 5, 5, 6, 5, 6, 6, 5, 6);
        Assert.Equal(0.75 + 1, TotalArea(points), 5);
    }
}
