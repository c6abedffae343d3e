using Sandpit.Terrain;
using Sandpit.TestSupport.Terrain;
using static Sandpit.Tests.Terrain.Outlines;

namespace Sandpit.Tests.Terrain;

public class GridSubtractionTests
{
    private static List<List<Vec3>> Subtract(List<List<Vec3>> points, float z = 0.1f)
    {
        var before = points.Take(points.Count - 1).Select(c => new List<Vec3>(c)).ToList();
        var cut = new List<Vec3>(points[^1]);
        var exact = new GridSubtraction();
        exact.Subtract(points, points.Count - 1, z);
        // Rounded edges cross nowhere after the first round of snapping.
        Assert.Equal(1, exact.Rounds);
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
    public void EdgesCrossingAtTheCornerOfFourCells_AreRoundedThroughOneOfThem()
    {
        // The solid's edge (0.001, 0.001) → (0, 0) and the cut's (0, 0.001) → (0.001, 0) cross at the corner the
        // cells of all four grid points share; routed through two of them in either order, the edges would cross
        // again, round after round.
        var solid = Contour(0.1f, 0, 0, 0.01f, 0, 0.01f, 0.01f, 0.001f, 0.001f);
        var cut = Contour(0.1f, 0, 0.001f, 0.001f, 0, -0.005f, -0.005f);
        Subtract(Points(solid, cut));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CutsWithCornersAFewGridStepsApart_AgreeWithClipper2(int seed)
    {
        // Edges between grid points a few steps apart pass exactly through the corners of many grid cells, where
        // several edges and their meetings crowd: the rounding has to send every edge through them the same way.
        var random = new Random(seed);
        const float step = 0.001f;
        for (int trial = 0; trial < 150; trial++)
        {
            var solid = Contour(0.1f, 0, 0, 12 * step, 0, 12 * step, 12 * step, 0, 12 * step);
            var cut = new List<Vec3>();
            int n = 3 + random.Next(4);
            for (int k = 0; k < n; k++)
            {
                double angle = -2 * Math.PI * k / n + random.NextDouble() * 0.8;
                double r = 3 + random.Next(5);
                cut.Add(new Vec3((float)Math.Round(6 + r * Math.Cos(angle)) * step, (float)Math.Round(6 + r * Math.Sin(angle)) * step, 0.1f));
            }
            if (CutContour.IsDegenerate(cut) || !CutContour.IsSimple(cut)) continue;
            if (!Expantions.HasСlockwise(cut)) cut.Reverse();
            Subtract(Points(solid, cut));
        }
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
