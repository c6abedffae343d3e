/*
 * Pins down the numeric rules of the contour geometry: snapping to a 0.001 grid, winding, segment
 * intersection, and the tolerant point tests. Round is the base, since getPointOfIntersection
 * snaps its inputs before solving. An intersection reports its outcome through Z, 0 for a hit and
 * -1 for none, so a caller has to look at Z before using X and Y. The tests share no state beyond
 * the Poly helper and the table of rounding cases.
 */
using Sandpit.Terrain;

namespace Sandpit.Tests.Terrain;

public class ExpantionsTests
{
    /// <summary>
    /// Expected values are written as a step count times 0.001f because a decimal literal such as
    /// 1.234f may differ from that product in its last bit, and the comparison is exact.
    /// </summary>
    public static TheoryData<float, float> RoundCases => new()
    {
        { 0.0015f, 0.002f },   // quotient 1.5 goes to 2
        { 1.2345f, 1234 * 0.001f }, // quotient 1234.5 goes to the even 1234
        { -0.0004f, 0f },
        { 0.0005f, 0f },       // 0.5 goes to the even 0
        { -2.0004f, -2000 * 0.001f },
        { 7f, 7000 * 0.001f },
    };

    [Theory]
    [MemberData(nameof(RoundCases))]
    public void Round_SnapsToTheGridWithHalvesToEven(float value, float expected)
    {
        Assert.Equal(expected, Expantions.Round(value));
    }

    [Fact]
    public void Round_VectorsSnapEveryComponent_ZToo()
    {
        Assert.Equal(new Vec2(0.002f, 1234 * 0.001f), Expantions.Round(new Vec2(0.0015f, 1.2345f)));
        Assert.Equal(new Vec3(0.002f, 0f, 100 * 0.001f), Expantions.Round(new Vec3(0.0015f, -0.0004f, 0.1f)));
    }

    [Fact]
    public void Round_FarBeyondTheGridRange_ClampsInsteadOfWrapping()
    {
        // 1e12 is 1e15 grid steps, far more than an int holds, and a wrapped count could even
        // change sign. For scale, int.MaxValue steps come to about 2,147,483, just above the bound
        // tested.
        Assert.True(Expantions.Round(1e12f) > 2e6f);
        Assert.True(Expantions.Round(-1e12f) < -2e6f);
    }

    private static List<Vec3> Poly(params float[] xy)
    {
        var list = new List<Vec3>();
        // Takes x, y pairs; an odd number of values would index past the end and throw.
        for (int i = 0; i < xy.Length; i += 2) list.Add(new Vec3(xy[i], xy[i + 1], 0));
        return list;
    }

    [Fact]
    public void HasClockwise_TellsTheWindingAtTheLeftmostCorner()
    {
        // Down the left side, then right along the bottom: counter-clockwise with y up. Two
        // corners tie for leftmost, in both orders once reversed.
        var ccw = Poly(-1, 1, -1, -1, 1, -1, 1, 1);
        Assert.False(Expantions.HasСlockwise(ccw));
        ccw.Reverse();
        Assert.True(Expantions.HasСlockwise(ccw));
    }

    [Fact]
    public void HasClockwise_DegenerateLists_AreNotClockwise()
    {
        Assert.False(Expantions.HasСlockwise(new List<Vec3>()));
        Assert.False(Expantions.HasСlockwise(Poly(1, 1)));
        Assert.False(Expantions.HasСlockwise(Poly(1, 1, 2, 3)));
        // A straight line gives false in either direction, so false alone does not prove a contour
        // counter-clockwise.
        Assert.False(Expantions.HasСlockwise(Poly(0, 0, 1, 1, 2, 2)));
        Assert.False(Expantions.HasСlockwise(Poly(2, 2, 1, 1, 0, 0)));
    }

    [Fact]
    public void GetPointOfIntersection_CrossingSegments_GiveThePointWithZeroZ()
    {
        var x = Expantions.getPointOfIntersection(new Vec2(0, 0), new Vec2(2, 2), new Vec2(0, 2), new Vec2(2, 0));
        Assert.Equal(new Vec3(1, 1, 0), x);
    }

    [Fact]
    public void GetPointOfIntersection_SharedEndPoint_Intersects()
    {
        var x = Expantions.getPointOfIntersection(new Vec2(0, 0), new Vec2(1, 0), new Vec2(1, 0), new Vec2(1, 5));
        Assert.Equal(0, x.Z);
        Assert.Equal(1, x.X, 5);
        Assert.Equal(0, x.Y, 5);
    }

    [Fact]
    public void GetPointOfIntersection_ParallelOverlapAndMisses_GiveNoIntersection()
    {
        var none = new Vec3(0, 0, -1);
        // These overlap from x = 1 to 2, but parallel segments have no single crossing. In the
        // next pair the lines would meet near (1.67, 1.67), outside both segments; in the last,
        // the first segment has zero length.
        Assert.Equal(none, Expantions.getPointOfIntersection(new Vec2(0, 0), new Vec2(2, 0), new Vec2(1, 0), new Vec2(3, 0)));
        Assert.Equal(none, Expantions.getPointOfIntersection(new Vec2(0, 0), new Vec2(1, 1), new Vec2(2, 0), new Vec2(3, -5)));
        Assert.Equal(none, Expantions.getPointOfIntersection(new Vec2(0, 0), new Vec2(0, 0), new Vec2(0, 0), new Vec2(1, 1)));
    }

    [Fact]
    public void GetPointOfIntersection_SnapsItsInputsFirst()
    {
        // 0.9996 snaps to 1.0, so the segments meet at the end point.
        var x = Expantions.getPointOfIntersection(new Vec2(0, 0), new Vec2(0.9996f, 0), new Vec2(1, -1), new Vec2(1, 1));
        Assert.Equal(0, x.Z);
        Assert.Equal(1, x.X, 5);
    }

    [Theory]
    [InlineData(0.00009f, true)]
    [InlineData(0.0001f, false)]
    [InlineData(0.0002f, false)]
    public void Equals_IsTrueBelowATenthOfTheGridStep(float distance, bool expected)
    {
        // Z differs by 5 here and must not count. In float, 1 + 0.0001f lands about 0.00010002
        // from 1, so the middle case lies just over the limit.
        Assert.Equal(expected, Expantions.Equals(new Vec3(1, 2, 0), new Vec3(1 + distance, 2, 5)));
        Assert.Equal(expected, Expantions.Equals(new Vec3(1, 2, 0), new Vec3(1, 2 - distance, 0)));
    }

    [Fact]
    public void HasPointLies_AcceptsEndsAndMidpoint_RejectsAPointBeyondTheEnd()
    {
        var a = new Vec3(0, 0, 0);
        var b = new Vec3(1, 0, 0);
        Assert.True(Expantions.HasPointLies(a, b, a));
        Assert.True(Expantions.HasPointLies(a, b, b));
        Assert.True(Expantions.HasPointLies(a, b, new Vec3(0.5f, 0, 0)));
        // Still on the line but one grid step past b, so the segment's extent rejects it; the next
        // point is within the extent but off the line.
        Assert.False(Expantions.HasPointLies(a, b, new Vec3(1.001f, 0, 0)));
        Assert.False(Expantions.HasPointLies(a, b, new Vec3(0.5f, 0.1f, 0)));
    }
}
