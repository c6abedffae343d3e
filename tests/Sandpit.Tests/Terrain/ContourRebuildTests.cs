using Sandpit.Platform;
using Sandpit.Terrain;
using Sandpit.TestSupport.Terrain;
using static Sandpit.Tests.Terrain.Outlines;
using CrossPoint = Sandpit.Terrain.MultiDrawObject3D.CrossPoint;

namespace Sandpit.Tests.Terrain;

public class ContourRebuildTests
{
    private readonly ContourRebuild _rebuild = new();
    private readonly List<CrossPoint> _cross = new();
    private readonly List<int> _del = new();

    private static List<Vec3> Square(float z) => Contour(z, 0, 0, 10, 0, 10, 10, 0, 10);

    private readonly Log _log = new() { ToConsole = false };

    private bool Run(List<List<Vec3>> points, float z) => _rebuild.ReContours(points, z, _cross, _del, _log);

    public static TheoryData<float> Depths => new() { 0f, 0.1f };

    [Theory]
    [MemberData(nameof(Depths))]
    public void Crossings_NotchInAnEdge_AreEnteringThenLeaving(float z)
    {
        var points = Points(Square(z), Contour(z, 4, -1, 4, 1, 6, 1, 6, -1));
        _rebuild.FindCrossingsOnly(points, z, _cross, _del);

        Assert.Equal(2, _cross.Count);
        AssertNear(new Vec3(4, 0, 0), _cross[0].NewPoint);
        Assert.True(_cross[0].isIN);
        Assert.Equal((0, 1, 1, -1, -1), (_cross[0].idContour, _cross[0].j, _cross[0].last_j, _cross[0].j_prev, _cross[0].last_j_prev));
        AssertNear(new Vec3(6, 0, 0), _cross[1].NewPoint);
        Assert.False(_cross[1].isIN);
        Assert.Equal((0, 1, 3), (_cross[1].idContour, _cross[1].j, _cross[1].last_j));
        Assert.Equal(new[] { 0, 1 }, _del);
    }

    [Theory]
    [MemberData(nameof(Depths))]
    public void ReContours_NotchInAnEdge_LeavesOneContourAroundTheNotch(float z)
    {
        var points = Points(Square(z), Contour(z, 4, -1, 4, 1, 6, 1, 6, -1));
        Assert.True(Run(points, z));

        Assert.Single(points);
        AssertContour(points[0], z, 4, 0, 4, 1, 6, 1, 6, 0, 10, 0, 10, 10, 0, 10, 0, 0);
    }

    [Theory]
    [MemberData(nameof(Depths))]
    public void ReContours_HoleInside_SplitsTheContourAlongTwoBridges(float z)
    {
        var points = Points(Square(z), Contour(z, 4, 4, 4, 6, 6, 6, 6, 4));
        Assert.True(Run(points, z));

        Assert.Equal(2, points.Count);
        AssertContour(points[0], z, 6, 6, 6, 4, 4, 4, 0, 0, 10, 0);
        AssertContour(points[1], z, 4, 4, 4, 6, 6, 6, 10, 0, 10, 10, 0, 10, 0, 0);
        Assert.Equal(28, Area(points[0]), 3);
        Assert.Equal(68, Area(points[1]), 3);
    }

    [Fact]
    public void Crossings_CutInside_SetsTheContourHoldingIt()
    {
        var points = Points(Contour(0, -5, -5, -1, -5, -1, -1, -5, -1), Square(0), Contour(0, 4, 4, 4, 6, 6, 6, 6, 4));
        _rebuild.FindCrossingsOnly(points, 0, _cross, _del);
        Assert.Empty(_cross);
        Assert.Equal(1, _rebuild.IdContourInside);
        Assert.Equal(1, _rebuild.CountInside);
        Assert.Equal(new[] { 2 }, _del);
    }

    [Fact]
    public void Crossings_CornerTouchingAnEdgeFromOutside_RecordNothing()
    {
        // The cut's corner (5, 0) touches the middle of the bottom edge.
        var points = Points(Square(0), Contour(0, 4, -1, 5, 0, 6, -1));
        _rebuild.FindCrossingsOnly(points, 0, _cross, _del);
        Assert.Empty(_cross);
        Assert.Equal(-1, _rebuild.IdContourInside);

        Assert.False(Run(points, 0));
        Assert.Single(points);
        AssertContour(points[0], 0, 0, 0, 10, 0, 10, 10, 0, 10);
    }

    [Fact]
    public void Crossings_CutEdgeThroughASolidPoint_RecordOneCrossingThere()
    {
        // The cut edge (12, -2) → (6, 4) passes exactly through the corner (10, 0) and goes into the square.
        var points = Points(Square(0), Contour(0, 12, -2, 6, 4, 12, 4));
        _rebuild.FindCrossingsOnly(points, 0, _cross, _del);

        var atCorner = _cross.Where(c => Vec3.Distance(c.NewPoint, new Vec3(10, 0, 0)) < 1e-4f).ToList();
        var corner = Assert.Single(atCorner);
        Assert.Equal(1, corner.j);
        Assert.True(corner.isIN); // the solid direction is taken towards (10, 10), the point after the corner
        Assert.Equal(2, _cross.Count);

        Assert.True(Run(points, 0));
        Assert.Single(points);
        AssertContour(points[0], 0, 10, 0, 6, 4, 10, 4, 10, 10, 0, 10, 0, 0);
    }

    [Fact]
    public void ReContours_TwoCrossingsOnOneEdge_WalkStopsAtTheNearerOne()
    {
        // A comb-shaped cut crossing the bottom edge four times makes two notches.
        var cut = Contour(0, 1, -1, 1, 1, 3, 1, 3, -0.5f, 5, -0.5f, 5, 1, 7, 1, 7, -1);
        var points = Points(Square(0), cut);
        Assert.True(Run(points, 0));

        Assert.Single(points);
        AssertContour(points[0], 0, 1, 0, 1, 1, 3, 1, 3, 0, 5, 0, 5, 1, 7, 1, 7, 0, 10, 0, 10, 10, 0, 10, 0, 0);
    }

    [Fact]
    public void ReContours_CutThatMissesEverything_ReturnsFalseAndChangesNothing()
    {
        var points = Points(Square(0.1f), Contour(0.1f, 20, 20, 20, 22, 22, 22, 22, 20));
        Assert.False(Run(points, 0.1f));
        Assert.Single(points);
        AssertContour(points[0], 0.1f, 0, 0, 10, 0, 10, 10, 0, 10);
    }

    [Fact]
    public void ReContours_CutSwallowingWholeContours_RemovesThemAndCountsAsARecut()
    {
        // Digging away an island is digging: the dust and the sound follow the result.
        var small = Contour(0, 21, 21, 22, 21, 22, 22, 21, 22);
        var points = Points(Square(0), small, Contour(0, 20, 20, 20, 25, 25, 25, 25, 20));
        Assert.True(Run(points, 0));
        Assert.Equal(RebuildOutcome.Recut, _rebuild.LastOutcome);
        Assert.Single(points);
        AssertContour(points[0], 0, 0, 0, 10, 0, 10, 10, 0, 10);
    }

    [Fact]
    public void ReContours_CutAcrossTwoContours_CutsBothAndKeepsTheOthersFirst()
    {
        var left = Contour(0, 0, 0, 4, 0, 4, 4, 0, 4);
        var far = Contour(0, 20, 20, 21, 20, 21, 21, 20, 21);
        var right = Contour(0, 6, 0, 10, 0, 10, 4, 6, 4);
        // A clockwise bar over the gap, biting into both squares from above.
        var points = Points(left, far, right, Contour(0, 3, 3, 3, 5, 7, 5, 7, 3));
        Assert.True(Run(points, 0));

        Assert.Equal(3, points.Count);
        Assert.Same(far, points[0]);
        AssertContour(points[1], 0, 4, 3, 3, 3, 3, 4, 0, 4, 0, 0, 4, 0);
        Assert.Equal(16 - 1, Area(points[1]), 3);
        Assert.Equal(16 - 1, Area(points[2]), 3);
    }

    [Fact]
    public void ReContours_CutEqualToAContour_RemovesIt()
    {
        var points = Points(Square(0), Contour(0, 0, 0, 0, 10, 10, 10, 10, 0));
        Assert.True(Run(points, 0));
        Assert.Empty(points);
    }

    [Fact]
    public void CleanUp_LoopPinchedOffInside_IsAHoleBridgedIntoItsContour()
    {
        // The contour passes twice through (5, 10); the loop between winds clockwise inside the rest: a hole.
        var cut = Contour(0, 100, 100, 100, 101, 101, 101);
        var points = Points(cut, Contour(0, 0, 0, 10, 0, 10, 10, 5, 10, 6, 6, 4, 6, 5, 10, 0, 10));
        Assert.True(_rebuild.CleanUpOnly(points, 1, 0));

        // The hole's top point lies on the square's top edge, so the bridged contours touch there and part once more.
        var result = points.Skip(1).ToList();
        Assert.True(result.Count >= 2);
        Assert.Equal(100 - 4, result.Sum(c => Area(c)), 4);
        Assert.Null(SandCheck.Validate(result));
    }

    [Fact]
    public void CleanUp_EdgeCrossingCloserThanATenThousandthToAPoint_IsStillSplit()
    {
        // The edge (0.177, -0.04) → (0.205, -0.077) crosses (0.283, -0.124) → (0.18, -0.044) 0.00008 from its end:
        // a near-touch is no touch on the grid, and left alone the contour would cross itself.
        var cut = Contour(0, 100, 100, 100, 101, 101, 101);
        var points = Points(cut, Contour(0.1f, 0.295f, -0.5f, 0.533f, -0.5f, 0.533f, -0.191f, 0.404f, -0.174f, 0.283f, -0.124f,
            0.18f, -0.044f, 0.177f, -0.04f, 0.205f, -0.077f, 0.255f, -0.198f, 0.268f, -0.266f));
        double before = Area(points[1]);
        Assert.True(_rebuild.CleanUpOnly(points, 1, 0.1f));

        var result = points.Skip(1).ToList();
        Assert.Null(SandCheck.Validate(result));
        Assert.Equal(before, result.Sum(c => Area(c)), 4);
    }

    public static TheoryData<float[], float[]> RedundantPoints => new()
    {
        // A bow tie whose first point lies on its closing edge: dropping it changes the edge the crossing is on.
        { new float[] { 0, 0, 10, 10, 10, 0, 0, 10 }, new float[] { 0, 5, 0, 0, 10, 10, 10, 0, 0, 10 } },
        // The same with the first point doubled.
        { new float[] { 0, 0, 10, 10, 10, 0, 0, 10 }, new float[] { 0, 0, 0, 0, 10, 10, 10, 0, 0, 10 } },
        // A point on the crossing edge itself, and one doubled after the crossing.
        { new float[] { 0, 0, 10, 10, 10, 0, 0, 10 }, new float[] { 0, 0, 2, 2, 10, 10, 10, 0, 10, 0, 0, 10 } },
        // An edge crossing the closing edge below the first point, which lies on that edge.
        { new float[] { 0, 0, 6, 0, 6, 4, -2, 2, -2, 10, 0, 10 }, new float[] { 0, 5, 0, 0, 6, 0, 6, 4, -2, 2, -2, 10, 0, 10 } },
        // A contour passing twice through (2, 2), a point on its closing edge first and one doubled at the end.
        { new float[] { 2, 2, 0, 0, 4, 0, 2, 2, 4, 4, 0, 4 }, new float[] { 1, 3, 2, 2, 0, 0, 4, 0, 2, 2, 4, 4, 0, 4, 0, 4 } },
    };

    [Theory]
    [MemberData(nameof(RedundantPoints))]
    public void CleanUp_RedundantPointsOnTheWay_LeaveTheSameContours(float[] clean, float[] redundant)
    {
        var cut = Contour(0, 100, 100, 100, 101, 101, 101);
        var expected = Points(cut, Contour(0, clean));
        var actual = Points(Contour(0, 100, 100, 100, 101, 101, 101), Contour(0, redundant));
        Assert.True(_rebuild.CleanUpOnly(expected, 1, 0));
        Assert.True(_rebuild.CleanUpOnly(actual, 1, 0));

        var want = expected.Skip(1).Select(c => Math.Round(Math.Abs(Area(c)), 4)).OrderBy(a => a).ToList();
        var got = actual.Skip(1).Select(c => Math.Round(Math.Abs(Area(c)), 4)).OrderBy(a => a).ToList();
        Assert.NotEmpty(want);
        Assert.Equal(want, got);
        Assert.Null(SandCheck.Validate(actual.Skip(1).ToList()));
    }

    [Fact]
    public void CleanUp_NewContourThatIsJustTheCut_MarksTheRebuildForUndo()
    {
        var cut = Contour(0, 0, 0, 0, 10, 10, 10, 10, 0);
        // The same points wound the other way (as solid) still count as the cut.
        var points = Points(cut, Contour(0, 0, 0, 10, 0, 10, 10, 0, 10));
        Assert.True(_rebuild.CleanUpOnly(points, 1, 0));
        Assert.True(_rebuild.CutOnly);

        var other = Points(cut, Contour(0, 0, 0, 10, 0, 10, 10, 1, 10));
        Assert.True(_rebuild.CleanUpOnly(other, 1, 0));
        Assert.False(_rebuild.CutOnly);
    }

    [Fact]
    public void ReContours_DegenerateCut_IsSkippedAndRemoved()
    {
        // Three points 0.0004 apart are distinct, but snap to one grid point.
        var points = Points(Square(0), Contour(0, 5, 5, 5.0004f, 5.0004f, 5.0004f, 5));
        Assert.False(Run(points, 0));
        Assert.Equal(RebuildOutcome.DegenerateCut, _rebuild.LastOutcome);
        Assert.Single(points);
    }

    [Fact]
    public void ReContours_NoPairOfBridges_FallsBackToTheExactSubtraction()
    {
        // Every solid point repeated: each bridge touches the next edge at its own start point, so none is free.
        var solid = Contour(0, 0, 0, 0, 0, 10, 0, 10, 0, 10, 10, 10, 10, 0, 10, 0, 10);
        var points = Points(solid, Contour(0, 4, 4, 4, 6, 6, 6, 6, 4));
        int fallbacks = _rebuild.Fallbacks;
        var log = new Log { ToConsole = false };
        Assert.True(_rebuild.ReContours(points, 0, _cross, _del, log));

        Assert.Equal(RebuildOutcome.FallBack, _rebuild.LastOutcome);
        Assert.Equal(fallbacks + 1, _rebuild.Fallbacks);
        var warning = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("rebuilt by the exact subtraction", warning.Text);
        // The hole is cut and bridged like any other: two simple contours around it.
        Assert.Equal(2, points.Count);
        Assert.Equal(100 - 4, TotalArea(points), 4);
        Assert.Null(SandCheck.Validate(points));
    }

    public static TheoryData<string, int[], int[], int[]> HolesWithLongBridges => new()
    {
        // Dug again by a slightly larger disc a grid step lower: snapped, the crossing on one bridge makes it run
        // exactly through the far end of the other, and the loop split off there is the hole with both bridges
        // (little area for its length, still a hole).
        {
            "through the far end",
            new[] { -54, 241, -62, 239, -66, 240, -664, 40, -658, 42 },
            new[] { -66, 240, -69, 241, -72, 244, -74, 248, -75, 252, -74, 255, -72, 259, -69, 262, -66, 264, -58, 264,
                -54, 262, -52, 259, -50, 255, -49, 252, -50, 248, -52, 244, -54, 241, -658, 42,
                -640, 0, 600, -700, 600, 700, -692, 700, -692, 20, -664, 40 },
            new[] { -50, 247, -52, 243, -54, 240, -62, 238, -66, 239, -69, 240, -72, 243, -74, 247, -75, 251, -74, 254,
                -72, 258, -69, 261, -66, 263, -58, 263, -54, 261, -52, 258, -50, 254, -49, 251 }
        },
        // Bridges less than a tenth of a grid step apart at the hole: the capsule's snapped crossing lifts one across
        // the other's end, and the hole split off at that crossing is a hair wide next to it.
        {
            "apart by a hair at the hole",
            new[] { 42, -214, 34, -212, -222, -127, -400, -300, -109, -178 },
            new[] { 34, -212, 26, -209, 20, -203, 17, -195, 15, -187, 17, -178, 20, -171, 26, -165, 34, -161, 42, -160,
                50, -161, 58, -165, 64, -171, 68, -178, 69, -187, 68, -195, 64, -203, 58, -209, 50, -212, 42, -214,
                -109, -178, 0, -400, 700, -464, 700, 464, -702, 464, -702, -464, -222, -127 },
            new[] { 72, -170, 77, -174, 81, -179, 84, -186, 85, -193, 84, -200, 81, -206, 77, -212, 72, -216, 65, -219,
                58, -220, 51, -219, 49, -218, 29, -210, 23, -206, 19, -200, 16, -194, 15, -187, 16, -180, 19, -173,
                23, -168, 29, -164, 35, -161, 42, -160, 49, -161, 52, -162 }
        },
        // Nearly parallel bridges: moving the near end of one by a grid step swings it across the other at the far
        // end, where the split point lands a hair outside what is left of the contour.
        {
            "crossing at the far end",
            new[] { 515, 295, 509, 299, 111, 458, 126, 452 },
            new[] { 509, 299, 504, 304, 501, 310, 500, 317, 501, 324, 504, 330, 509, 335, 515, 339, 522, 340, 529, 339,
                536, 335, 541, 330, 544, 324, 545, 317, 544, 310, 541, 304, 536, 299, 529, 295, 522, 294, 515, 295,
                126, 452, 140, 442, 158, 397, 108, 335, 736, -757, 736, 757, -2, 465, 111, 458 },
            new[] { 584, 313, 589, 309, 592, 304, 594, 299, 595, 293, 594, 287, 592, 282, 589, 277, 584, 273, 578, 271,
                572, 270, 567, 271, 563, 272, 511, 297, 506, 301, 503, 306, 501, 311, 500, 317, 501, 323, 503, 328,
                506, 333, 511, 337, 517, 339, 522, 340, 528, 339, 532, 337 }
        },
    };

    [Theory]
    [MemberData(nameof(HolesWithLongBridges))]
    public void ReContours_CutOverAHoleWithLongBridges_KeepsTheHole(string bridges, int[] wedge, int[] rest, int[] cutOnGrid)
    {
        // A hole joined to its contour by two long bridges: a thin wedge between them and the rest of the contour.
        static List<Vec3> Grid(int[] xy) => Contour(0, xy.Select(v => v / 1000f).ToArray());
        var before = Points(Grid(wedge), Grid(rest));
        Assert.Null(SandCheck.Validate(before));
        var cut = Grid(cutOnGrid);
        var points = Points(Grid(wedge), Grid(rest), new List<Vec3>(cut));
        int fallbacks = _rebuild.Fallbacks;
        Assert.True(Run(points, 0), bridges);

        Assert.Equal(RebuildOutcome.Recut, _rebuild.LastOutcome);
        Assert.Equal(fallbacks, _rebuild.Fallbacks);
        Assert.True(TotalArea(points) < TotalArea(before), "the cut put sand back");
        Assert.Null(SandCheck.CompareWithClipper(before, cut, points, new Random(1), 400));
        Assert.Null(SandCheck.Validate(points));
    }

    public static TheoryData<float[], float[][]> CleanUpCases => new()
    {
        // A repeated point goes.
        { new float[] { 0, 0, 4, 0, 4, 0, 4, 4, 0, 4 }, new[] { new float[] { 0, 0, 4, 0, 4, 4, 0, 4 } } },
        // A collinear point goes.
        { new float[] { 0, 0, 2, 0, 4, 0, 4, 4, 0, 4 }, new[] { new float[] { 0, 0, 4, 0, 4, 4, 0, 4 } } },
        // Passing twice through (4, 4): the loop between becomes a contour of its own.
        { new float[] { 0, 0, 4, 0, 4, 4, 8, 4, 8, 8, 4, 8, 4, 4, 0, 4 },
          new[] { new float[] { 0, 0, 4, 0, 4, 4, 0, 4 }, new float[] { 8, 4, 8, 8, 4, 8, 4, 4 } } },
        // A loop of two points at the pinch is dropped.
        { new float[] { 0, 0, 4, 0, 4, 4, 6, 6, 4, 4, 0, 4 }, new[] { new float[] { 0, 0, 4, 0, 4, 4, 0, 4 } } },
        // A figure eight is split at its crossing (2, 2); its clockwise half is no solid and goes.
        { new float[] { 0, 0, 4, 4, 4, 0, 0, 4 }, new[] { new float[] { 0, 0, 2, 2, 0, 4 } } },
        // A pinched-off loop winding the wrong way goes too.
        { new float[] { 0, 0, 4, 0, 4, 4, 5, 6, 6, 5, 4, 4, 0, 4 }, new[] { new float[] { 0, 0, 4, 0, 4, 4, 0, 4 } } },
    };

    [Theory]
    [MemberData(nameof(CleanUpCases))]
    public void CleanUp_DropsRepeatsAndCollinearPoints_SplitsPinchesAndCrossings(float[] input, float[][] expected)
    {
        var cut = Contour(0, 100, 100, 100, 101, 101, 101);
        var points = Points(cut, Contour(0, input));
        Assert.True(_rebuild.CleanUpOnly(points, 1, 0));
        Assert.Equal(expected.Length, points.Count - 1);
        for (int k = 0; k < expected.Length; k++) AssertSameLoop(points[k + 1], 0, expected[k]);
    }
}
