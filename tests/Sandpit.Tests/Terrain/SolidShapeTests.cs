/*
 * Draws the circle, the rectangle and the free figure and checks their outlines and triangles.
 * Make puts each shape in a scene of its own; the test then sets its properties and calls Draw,
 * which fills points, vertices and triangles. The front face uses the outline's own indices, which
 * come first in the vertex list, so a triangle index below the point count belongs to the front.
 */
using Sandpit.Platform;
using Sandpit.Terrain;
using static Sandpit.Tests.Terrain.Outlines;

namespace Sandpit.Tests.Terrain;

public class SolidShapeTests
{
    private static T Make<T>() where T : BaseDrawObject3D, new() => new Scene().CreateObject("Shape").AddComponent<T>();

    [Fact]
    public void Circle_Has24SnappedPoints_AndASmoothWall()
    {
        var circle = Make<CircleDrawObject3D>();
        circle.Radius = 1;
        circle.Z = 0.2f;
        circle.Draw();

        var outline = circle.points.Single();
        Assert.Equal(24, outline.Count);
        AssertNear(new Vec3(1, 0, 0.2f), outline[0]);
        // Points are 15° apart: cos 15° is 0.9659 and sin 15° is 0.2588, each rounded to three
        // decimals.
        AssertNear(new Vec3(0.966f, 0.259f, 0.2f), outline[1]);
        AssertNear(new Vec3(0.866f, 0.5f, 0.2f), outline[2]);
        // Rounding a value already on the grid leaves it unchanged.
        Assert.All(outline, p => Assert.Equal(p.X, Expantions.Round(p.X)));
        // 165° corners: one wall pair per point, shared by its two walls.
        Assert.Equal(24 + 48, circle.vertices.Count);
    }

    [Fact]
    public void Rectangle_EitherCornerOrder_GivesTheSameCounterClockwiseShape()
    {
        var a = Make<RectangleDrawObject3D>();
        a.Point1 = new Vec2(1, 1);
        a.Point2 = new Vec2(-1, -1);
        a.Draw();
        var b = Make<RectangleDrawObject3D>();
        b.Point1 = new Vec2(-1, -1);
        b.Point2 = new Vec2(1, 1);
        b.Draw();

        Assert.False(Expantions.HasСlockwise(a.points[0]));
        Assert.False(Expantions.HasСlockwise(b.points[0]));
        Assert.Equal(4, Area(a.points[0]), 5);
        Assert.Equal(4, Area(b.points[0]), 5);
        // Compared as sets, because the two corner orders may start the loop at different points.
        Assert.Equal(a.points[0].ToHashSet(), b.points[0].ToHashSet());
    }

    [Fact]
    public void Rectangle_WithBothCornersEqual_HasNoFrontFace()
    {
        var rect = Make<RectangleDrawObject3D>();
        rect.Point1 = rect.Point2 = new Vec2(0.5f, 0.5f);
        rect.Draw();

        Assert.Equal(4, rect.points[0].Count);
        // Four points are still listed, but they enclose nothing, so no triangle may use indices 0
        // to 3.
        Assert.DoesNotContain(rect.triangles, i => i < 4);
    }

    [Fact]
    public void Figure_UsesItsPointsAsGiven_AndWithFewerThanThreeHasNoFrontFace()
    {
        var figure = Make<DerivativeFigureDrawObject3D>();
        figure.Z = 0.3f;
        figure.Points.AddRange(new[] { new Vec2(0, 0), new Vec2(2, 0), new Vec2(1, 1.5f) });
        figure.Draw();
        AssertContour(figure.points[0], 0.3f, 0, 0, 2, 0, 1, 1.5f);
        // The front triangle is the last one in the list.
        Assert.Equal(3, figure.triangles.TakeLast(3).Count(i => i < 3));

        figure.Points.RemoveAt(2);
        figure.Draw();
        // Two points remain, with indices 0 and 1.
        Assert.DoesNotContain(figure.triangles, i => i < 2);
    }
}
