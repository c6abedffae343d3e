/*
 * Checks the geometry helpers that build and vet the contour used as a cut. AddCapsule and
 * AddCircle append points to a list the caller supplies; the other helpers judge or tidy a
 * direction or a finished list. Expected arc points come from At, which goes through the same grid
 * snap as Expantions.Round, so they can be compared exactly. The case tables hold flat x, y pairs,
 * which each theory turns into points with z = 0. Contours close implicitly: the last point joins
 * the first without repeating it.
 */
using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Tests.Terrain;

public class CutContourTests
{
    private static Vec3 At(Vec2 centre, float r, int degrees, float z)
    {
        float a = Angles.ToRadians(degrees);
        // Round snaps z as well, so 0 goes in here and the caller's z is put back unsnapped.
        var p = Expantions.Round(new Vec3(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a), 0));
        return new Vec3(p.X, p.Y, z);
    }

    [Fact]
    public void Capsule_AlongX_HasTwoHalfCirclesOnTheFifteenDegreeSteps()
    {
        var points = new List<Vec3>();
        CutContour.AddCapsule(points, new Vec2(0, 0), new Vec2(1, 0), 0.5f, 0.1f);

        var expected = new List<Vec3>();
        // Direction 0° runs the first arc from 0 + 90 to 0 + 270 round the start, both ends
        // included: 13 points. The second covers 270° to 450° round the far end, split in two
        // loops where the angle wraps: 6 + 7 = 13 more.
        for (int a = 90; a <= 270; a += 15) expected.Add(At(new Vec2(0, 0), 0.5f, a, 0.1f));
        for (int a = 270; a < 360; a += 15) expected.Add(At(new Vec2(1, 0), 0.5f, a, 0.1f));
        for (int a = 0; a <= 90; a += 15) expected.Add(At(new Vec2(1, 0), 0.5f, a, 0.1f));
        Assert.Equal(26, points.Count);
        Assert.Equal(expected, points);
        // Built counter-clockwise; the piece reverses it into a clockwise cut.
        Assert.False(Expantions.HasСlockwise(points));
    }

    [Fact]
    public void Capsule_StartAngleOffTheSteps_BeginsWithTheExactAngle()
    {
        // Direction -110° puts the first arc's start at J = -20: 340°, 345°, 0°, 15°, …, 150°.
        var p2 = new Vec2(MathF.Cos(Angles.ToRadians(-110)), MathF.Sin(Angles.ToRadians(-110))) * 2;
        var points = new List<Vec3>();
        CutContour.AddCapsule(points, Vec2.Zero, p2, 0.5f, 0);

        // Off the steps the count is still 13 per arc: the exact start, then each multiple of 15
        // before the arc's end. Here that is 340, 345 and the eleven from 0 to 150; the exact end,
        // 160, is not added.
        Assert.Equal(26, points.Count);
        var firstArc = new List<Vec3> { At(Vec2.Zero, 0.5f, 340, 0), At(Vec2.Zero, 0.5f, 345, 0) };
        for (int a = 0; a <= 150; a += 15) firstArc.Add(At(Vec2.Zero, 0.5f, a, 0));
        Assert.Equal(firstArc, points.GetRange(0, 13));
        // The second arc starts at J = θ + 270 = 160 round p2 and ends on 330.
        Assert.Equal(At(p2, 0.5f, 160, 0), points[13]);
        Assert.Equal(At(p2, 0.5f, 165, 0), points[14]);
        Assert.Equal(At(p2, 0.5f, 330, 0), points[25]);
    }

    /// <summary>
    /// The case (-1, -0.0001) lies at about -179.994°, so -180 needs rounding to the nearest
    /// degree; truncation would give -179.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0)]
    [InlineData(-1f, 0f, 180)]
    [InlineData(0f, 1f, 90)]
    [InlineData(0f, -1f, -90)]
    [InlineData(-1f, -0.0001f, -180)]
    [InlineData(1f, 1f, 45)]
    public void Direction_IsWholeDegreesWithMinusXAtPlus180(float x, float y, int expected)
    {
        Assert.Equal(expected, CutContour.Direction(new Vec2(x, y)));
    }

    [Fact]
    public void Direction_NegativeZeroY_IsStillPlus180()
    {
        // Atan2 of -0 and -1 is -π, which converted directly would give -180, so the sign of a
        // zero y must not reach the result.
        Assert.Equal(180, CutContour.Direction(new Vec2(-1f, -0f)));
    }

    [Fact]
    public void Circle_HasTwentyPointsEighteenDegreesApart()
    {
        var points = new List<Vec3>();
        CutContour.AddCircle(points, new Vec2(2, 3), 1, 0.1f);
        Assert.Equal(20, points.Count);
        Assert.True(Vec3.Distance(new Vec3(3, 3, 0.1f), points[0]) < 1e-5f);
        Assert.Equal(At(new Vec2(2, 3), 1, 18, 0.1f), points[1]);
        // 19 × 18 = 342 is the last angle; a point at 360 would repeat the first.
        Assert.Equal(At(new Vec2(2, 3), 1, 342, 0.1f), points[19]);
    }

    /// <summary>
    /// True means degenerate. Both conditions are judged on snapped points, yet a triangle of one
    /// grid step per side must still pass as a real contour.
    /// </summary>
    public static TheoryData<float[], bool> DegenerateCases => new()
    {
        { new float[] { 0, 0, 1, 0, 0, 1 }, false },
        { new float[] { 0, 0, 0.00005f, 0, 1, 1, 1, 1 }, true },          // two distinct points
        { new float[] { 0, 0, 1, 1, 2, 2, 3, 3 }, true },                 // on one line
        { new float[] { 0, 0, 1, 0 }, true },
        { new float[] { 100, 100, 100.001f, 100, 100, 100.001f }, false }, // the smallest grid triangle, far out
        { new float[] { 5, 5, 5.0004f, 5.0004f, 5.0004f, 5 }, true },     // distinct, but one point once snapped
        { new float[] { 0, 0, 2, 0.0004f, 4, 0 }, true },                 // a line once snapped
    };

    [Theory]
    [MemberData(nameof(DegenerateCases))]
    public void IsDegenerate_NeedsThreeDistinctPointsAndSomeArea(float[] xy, bool expected)
    {
        var c = new List<Vec3>();
        for (int i = 0; i < xy.Length; i += 2) c.Add(new Vec3(xy[i], xy[i + 1], 0));
        Assert.Equal(expected, CutContour.IsDegenerate(c));
    }

    /// <summary>
    /// The second square is the first wound clockwise: winding must not affect the answer. In the
    /// bow tie, the edges (0, 0) → (1, 1) and (1, 0) → (0, 1) cross at (0.5, 0.5).
    /// </summary>
    public static TheoryData<float[], bool> SimpleCases => new()
    {
        { new float[] { 0, 0, 1, 0, 1, 1, 0, 1 }, true },
        { new float[] { 0, 0, 0, 1, 1, 1, 1, 0 }, true },
        { new float[] { 0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2 }, true },     // an L, not convex
        { new float[] { 0, 0, 1, 1, 1, 0, 0, 1 }, false },                // a bow tie
        // A pentagram turns the same way at every point but winds twice.
        { new float[] { 0, 1, 0.588f, -0.809f, -0.951f, 0.309f, 0.951f, 0.309f, -0.588f, -0.809f }, false },
    };

    [Theory]
    [MemberData(nameof(SimpleCases))]
    public void IsSimple_RejectsContoursThatCrossThemselves(float[] xy, bool expected)
    {
        var c = new List<Vec3>();
        for (int i = 0; i < xy.Length; i += 2) c.Add(new Vec3(xy[i], xy[i + 1], 0));
        Assert.Equal(expected, CutContour.IsSimple(c));
    }

    [Fact]
    public void Tidy_DropsPointsSnappingTogetherAndPointsOnAStraightLine()
    {
        var c = new List<Vec3>();
        foreach (var (x, y) in new[] { (0f, 0f), (0.0002f, 0.0001f), (1f, 0f), (2f, 0f), (2f, 1f), (2f, 0.5f), (0f, 1f) }) c.Add(new Vec3(x, y, 0));
        // Tidy edits the list in place. It compares on the grid but leaves the surviving points'
        // own coordinates, hence the unsnapped (0.0002, 0.0001) in the result.
        CutContour.Tidy(c);
        // (0, 0) snaps onto the point after it; (1, 0) lies between its neighbours; (2, 1) is the tip of a spike.
        Assert.Equal(new[] { new Vec3(0.0002f, 0.0001f, 0), new Vec3(2, 0, 0), new Vec3(2, 0.5f, 0), new Vec3(0, 1, 0) }, c);
    }

    [Fact]
    public void TinyRadius_SnapsTheCapsuleToADegenerateContour()
    {
        var points = new List<Vec3>();
        // The radius is under half a grid step and both centres lie on the grid, so all the arc
        // points snap onto the two centres, leaving no area.
        CutContour.AddCapsule(points, new Vec2(0.2f, 0.3f), new Vec2(0.7f, 0.3f), 0.0004f, 0);
        Assert.True(CutContour.IsDegenerate(points));
    }
}
