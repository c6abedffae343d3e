/*
 * Checks how UiRect and Canvas turn anchors, pivot, size and scale into rectangles, screen pixels
 * and transform positions, and when the layout is computed anew. The canvas scale is measured
 * against 1080 × 1920 units; canvas y runs up from the bottom, while screen results are in pixels
 * with y down. Reading a rectangle after a change is enough to get the new layout, so most checks
 * need no tick.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Ui;

public class UiRectLayoutTests
{
    public static TheoryData<int, int> ScreenSizes => new() { { 540, 960 }, { 1080, 2400 }, { 720, 1280 } };

    private static void AssertClose(Vec2 expected, Vec2 actual, float tol = 1e-2f)
    {
        Assert.True(Vec2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Rect_TopRightAnchoredAndScaled_StaysAtTheTopRightCornerOfAnyScreen(int w, int h)
    {
        var ui = new UiTestScene(w, h, match: 0f);
        // With match 0 the width alone sets the scale: 540 gives 0.5, 1080 gives 1 and 720 gives
        // 2/3. The canvas height follows as 1920, 2400 and 1920 units, so values measured from the
        // top depend on canvasH.
        float s = w / 1080f;
        Assert.Equal(s, ui.Canvas.ScaleFactor, 4);
        float canvasH = h / s;
        Assert.Equal(canvasH, ui.Canvas.Size.Y, 2);

        var panel = ui.Rect("Panel", null, new Vec2(1, 1), new Vec2(1, 1), new Vec2(-20, -30), new Vec2(200, 100));
        panel.Transform.LocalScale = new Vec3(2, 2, 1);

        // The rectangle before scale: pivot at (1060, H − 30), size 200 × 100, hanging left and down.
        Assert.Equal(new RectF(860, canvasH - 130, 200, 100), panel.Rect);

        // After scale 2 about the pivot (top-right corner): 400 × 200 canvas units.
        var screen = panel.GetScreenRect();
        Assert.Equal((1060 - 400) * s, screen.X, 1);
        Assert.Equal(30 * s, screen.Y, 1);
        Assert.Equal(400 * s, screen.Width, 1);
        Assert.Equal(200 * s, screen.Height, 1);

        // A child stretched over the panel with a 10-unit margin keeps the margin in the panel's scaled space.
        var inner = ui.Scene.CreateObject("Inner", panel.GameObject).AddComponent<UiRect>();
        inner.SetAnchors(Vec2.Zero, Vec2.One);
        // SizeDelta is added to the span between the anchors: 200 - 20 = 180 and 100 - 20 = 80. On
        // screen the parent's scale doubles this, so the margin of 10 becomes 20.
        inner.SizeDelta = new Vec2(-20, -20);
        Assert.Equal(180, inner.Width, 3);
        Assert.Equal(80, inner.Height, 3);
        var innerScreen = inner.GetScreenRect();
        Assert.Equal((1060 - 400 + 20) * s, innerScreen.X, 1);
        Assert.Equal(360 * s, innerScreen.Width, 1);
        Assert.Equal(160 * s, innerScreen.Height, 1);
    }

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Rect_CentredAndRotated_TurnsAboutItsPivot(int w, int h)
    {
        var ui = new UiTestScene(w, h, match: 0f);
        var r = ui.Rect("Bar", null, new Vec2(0.5f, 0.5f), new Vec2(0, 0.5f), Vec2.Zero, new Vec2(300, 40));
        r.Transform.LocalRotation = 90; // counter-clockwise: the bar now points up from the pivot

        Span<Vec2> c = stackalloc Vec2[4];
        r.GetScreenCorners(c);
        var centre = new Vec2(w / 2f, h / 2f);
        float s = ui.Canvas.ScaleFactor;
        // Corners: bottom-left, top-left, top-right, bottom-right of the unturned bar.
        AssertClose(centre + new Vec2(20 * s, 0), c[0]);
        // Seen from the pivot, the corner (0, 20) turns to (-20, 0) and the corner (300, 20) to
        // (-20, 300). Up is negative in screen pixels, hence -300 * s below.
        AssertClose(centre + new Vec2(-20 * s, 0), c[1]);
        AssertClose(centre + new Vec2(-20 * s, -300 * s), c[2]);
        AssertClose(centre + new Vec2(20 * s, -300 * s), c[3]);

        Assert.True(r.ContainsScreenPoint(centre + new Vec2(0, -150 * s)));
        // This point would lie on the unturned bar; after the turn the bar reaches only 20 units
        // to each side of the pivot.
        Assert.False(r.ContainsScreenPoint(centre + new Vec2(150 * s, 0)));
    }

    [Fact]
    public void Canvas_MatchBlendsWidthAndHeightRatios()
    {
        var ui = new UiTestScene(1080, 960, match: 0.5f);
        // Width ratio 1, height ratio 0.5: the geometric mean.
        Assert.Equal(MathF.Sqrt(0.5f), ui.Canvas.ScaleFactor, 4);
        ui.Canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vec2(2160, 1920), ui.Canvas.Size);
        Assert.Equal(2160, ui.Canvas.Rect.Width, 2);
    }

    [Fact]
    public void Layout_IsRecomputedOnlyWhenSomethingItReadsChanges()
    {
        var ui = new UiTestScene();
        var r = ui.Rect("A", null, Vec2.Zero, Vec2.Zero, new Vec2(10, 10), new Vec2(50, 50));
        // The first tick settles the layout, so later ticks and reads without a change must leave
        // the counter alone.
        ui.Scene.Tick(0.02f);
        int v = ui.Scene.Ui.LayoutVersion;
        for (int i = 0; i < 3; i++) ui.Scene.Tick(0.02f);
        _ = r.Rect;
        Assert.Equal(v, ui.Scene.Ui.LayoutVersion);

        r.AnchoredPosition = new Vec3(20, 10, 0);
        Assert.Equal(20, r.Rect.X);
        Assert.Equal(v + 1, ui.Scene.Ui.LayoutVersion);

        ui.Scene.Screen.Width = 1080;
        Assert.Equal(20, r.Rect.X);
        Assert.Equal(v + 2, ui.Scene.Ui.LayoutVersion);
        // The canvas is now 960 units high, and the top edge at 10 + 50 = 60 lies 900 pixels below
        // the top of the screen.
        Assert.Equal(new RectF(20, 900, 50, 50), r.GetScreenRect()); // scale 1 now

        r.GameObject.SetActive(false);
        _ = r.Rect;
        Assert.Equal(v + 3, ui.Scene.Ui.LayoutVersion);
    }

    [Fact]
    public void Layout_WritesThePivotPlaceIntoTheTransform_AndMovesWithItsParent()
    {
        var ui = new UiTestScene(1080, 1920);
        var parent = ui.Rect("P", null, Vec2.Zero, Vec2.Zero, new Vec2(100, 200), new Vec2(400, 400));
        var child = ui.Rect("C", parent.GameObject, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0, -10), new Vec2(50, 50));
        child.AnchoredPosition = new Vec3(0, -10, 3);
        ui.Scene.Ui.UpdateLayout();
        // The anchor is the parent's top middle, (200, 400) from its bottom-left pivot; the offset
        // of -10 gives 390, and z passes through unchanged.
        Assert.Equal(new Vec3(200, 390, 3), child.Transform.LocalPosition);

        var moved = ui.Scene.CreateObject("Holder", ui.Root).AddComponent<UiRect>();
        moved.SetAnchors(Vec2.One, Vec2.One);
        moved.Pivot = Vec2.One;
        child.Transform.SetParent(moved.Transform);
        // Now anchored at the top-middle of a 100 × 100 rect whose pivot is its top-right corner.
        Assert.Equal(new RectF(-75, -60, 50, 50), child.Rect);
        Assert.Equal(new Vec3(-50, -10, 3), child.Transform.LocalPosition);
        // The holder's pivot sits at the screen's top-right corner, so x is 1080 - 75 = 1005 and
        // the top edge is 10 pixels down.
        Assert.Equal(new RectF(1005, 10, 50, 50), child.GetScreenRect());
    }
}
