/*
 * Checks how a canvas with a maximum aspect lays out on screens of other shapes. Column builds a
 * test scene scaled by height and capped at 3:4, and the tests compare sizes in canvas units with
 * pixels, which differ by the scale factor. One test covers the centred column itself, the other a
 * rect with Bleed set, which reaches past the column to the screen's edges.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Ui;

public class CanvasColumnTests
{
    // A 1080 × 1920 design matched on height, kept to a 3:4 column.
    private static UiTestScene Column(int w, int h)
    {
        var ui = new UiTestScene(w, h, match: 1f);
        ui.Canvas.ReferenceResolution = new Vec2(1080, 1920);
        ui.Canvas.MaxAspect = 0.75f;
        return ui;
    }

    /// <summary>
    /// The column is the smaller of the screen width and 0.75 times the height: 4000 × 800 gives
    /// 600, while 540 × 960 would allow 720 and so keeps its 540.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 810)]  // wide: a centred 3:4 column
    [InlineData(4000, 800, 600)]
    [InlineData(540, 960, 540)]    // narrower than the column: the whole screen
    [InlineData(900, 1200, 900)]   // exactly 3:4
    public void ACanvasWiderThanItsColumn_LaysOutInTheCentredColumn(int w, int h, float columnPx)
    {
        var ui = Column(w, h);
        // With match at 1 only the height sets the scale. For 1920 × 1080 it is 0.5625, so the
        // 810-pixel column is 1440 units wide and 555 pixels are left on either side.
        float f = h / 1920f;
        Assert.Equal(f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(columnPx / f, ui.Canvas.Size.X, 1);
        Assert.Equal((w - columnPx) / 2 / f, ui.Canvas.SideRoom, 1);
        Assert.Equal(w / f, ui.Canvas.ScreenWidth, 1);

        // A corner button sits at the column's corner, not the screen's.
        var corner = ui.Rect("Corner", null, new Vec2(0, 1), new Vec2(0, 1), new Vec2(36, -36), new Vec2(130, 130));
        var r = corner.GetScreenRect();
        Assert.Equal((w - columnPx) / 2 + 36 * f, r.X, 1);
        Assert.Equal(36 * f, r.Y, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ABleedingBackdrop_CoversTheWholeScreen_WhateverItsPivot_AndTakesTouchesBesideTheColumn(float pivotX)
    {
        var ui = Column(1920, 1080);
        var panel = ui.Scene.CreateObject("Panel", ui.Root).AddComponent<UiRect>();
        panel.SetAnchors(Vec2.Zero, Vec2.One);
        panel.SizeDelta = Vec2.Zero;
        var dim = ui.Scene.CreateObject("Dim", panel.GameObject).AddComponent<UiRect>();
        dim.SetAnchors(Vec2.Zero, Vec2.One);
        // The pivots at left, centre and right must give the same screen rect, so the widening may
        // not shift the rect with its pivot.
        dim.Pivot = new Vec2(pivotX, 0.5f);
        dim.SizeDelta = Vec2.Zero;
        dim.Bleed = true;
        var image = dim.GameObject.AddComponent<UiImage>();
        var r = dim.GetScreenRect();
        Assert.Equal(0, r.X, 1);
        Assert.Equal(1920, r.Width, 1);
        Assert.Equal(1080, r.Height, 1);

        // Beside the column the dim still stops a touch; without the bleed nothing is there.
        var hits = new List<UiGraphic>();
        ui.Scene.Ui.RaycastAll(new Vec2(40, 500), hits);
        Assert.Equal([image], hits);
        dim.Bleed = false;
        // The column starts at 960 - 405 = 555 pixels, so the touch at x = 40 now misses. The
        // reused list must come back empty, which also shows that RaycastAll clears earlier hits.
        Assert.Equal(1920 / 2 - 405, dim.GetScreenRect().X, 1);
        ui.Scene.Ui.RaycastAll(new Vec2(40, 500), hits);
        Assert.Empty(hits);
    }
}
