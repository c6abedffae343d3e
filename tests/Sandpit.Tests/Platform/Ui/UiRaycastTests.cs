/*
 * Checks what the UI ray cast reports at a point: which graphics are hit, and in what order. Each
 * test builds its own UiTestScene, a 540 × 960 screen whose canvas measures 1080 × 1920 units at
 * scale 0.5, and gives points in canvas units with y up. HitNames turns a point into pixels and
 * returns the object names front to back, so the expected arrays check order as well as
 * membership.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Ui;

public class UiRaycastTests
{
    [Fact]
    public void RaycastAll_ListsTopMostFirst_LaterSiblingsAndChildrenOnTop()
    {
        var ui = new UiTestScene();
        var a = ui.Image("A", null, 0, 0, 600, 600);
        ui.Image("A1", a.GameObject, 100, 100, 100, 100);
        ui.Image("B", null, 150, 150, 300, 300);

        // B spans 150 to 450 and A1 spans 100 to 200, so (175, 175) lies in all three. B comes
        // before A1 because it is a later sibling of A1's parent, and that whole branch lies below
        // it.
        Assert.Equal(new[] { "B", "A1", "A" }, ui.HitNames(175, 175));
        Assert.Equal(new[] { "A1", "A" }, ui.HitNames(120, 120));
        Assert.Equal(new[] { "A" }, ui.HitNames(50, 50));
    }

    [Fact]
    public void RaycastAll_SkipsHiddenObjects_DisabledGraphics_NonTargets_AndTexts()
    {
        var ui = new UiTestScene();
        ui.Image("Back", null, 0, 0, 500, 500);
        var hidden = ui.Image("Hidden", null, 0, 0, 500, 500);
        hidden.GameObject.SetActive(false);
        var panel = ui.Rect("Panel", null, Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(500, 500));
        ui.Image("InHiddenPanel", panel.GameObject, 0, 0, 500, 500);
        panel.GameObject.SetActive(false);
        ui.Image("Decor", null, 0, 0, 500, 500).RaycastTarget = false;
        ui.Image("Off", null, 0, 0, 500, 500).Enabled = false;
        var label = ui.Rect("Label", null, Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(500, 500)).GameObject.AddComponent<UiText>();
        label.Text = "LEVEL 7";
        ui.Image("Flat", null, 0, 0, 500, 500).Transform.LocalScale = Vec3.Zero;

        Assert.Equal(new[] { "Back" }, ui.HitNames(250, 250));

        // The child itself was never switched off, so activating its parent brings it back, above
        // Back as part of a later sibling. The other objects stay out of the list.
        panel.GameObject.SetActive(true);
        Assert.Equal(new[] { "InHiddenPanel", "Back" }, ui.HitNames(250, 250));
    }

    [Fact]
    public void IsOverUi_IsFalseOverTheBareBoard_EvenUnderFullScreenPanelsWithoutGraphics()
    {
        var ui = new UiTestScene();
        // A HUD panel stretched over the whole screen, holding a button at the top only.
        var hud = ui.Scene.CreateObject("Game", ui.Root).AddComponent<UiRect>();
        hud.FillParent();
        ui.Button("Skip", hud.GameObject, 900, 1700, 150, 150, new List<string>());
        var black = ui.Scene.CreateObject("Black", ui.Root).AddComponent<UiRect>();
        black.FillParent();
        black.GameObject.AddComponent<UiImage>().Color = Color4.Clear;
        black.GameObject.SetActive(false);

        var board = ui.Px(540, 800);
        Assert.False(ui.Scene.Ui.IsOverUi(board));
        Assert.True(ui.Scene.Ui.IsOverUi(ui.Px(950, 1750)));

        // The fade overlay, even fully transparent, takes every touch while shown.
        black.GameObject.SetActive(true);
        Assert.True(ui.Scene.Ui.IsOverUi(board));
    }

    [Fact]
    public void RaycastAll_PutsCanvasesWithAHigherSortOrderFirst()
    {
        var ui = new UiTestScene();
        var overlay = ui.Scene.CreateObject("Overlay").AddComponent<Canvas>();
        overlay.MatchWidthOrHeight = 0;
        var top = ui.Scene.CreateObject("Top", overlay.GameObject).AddComponent<UiRect>();
        top.FillParent();
        top.GameObject.AddComponent<UiImage>();
        ui.Image("Low", null, 0, 0, 1080, 1920);

        // Equal orders: the later canvas is on top.
        Assert.Equal(new[] { "Top", "Low" }, ui.HitNames(500, 500));
        overlay.SortOrder = -1;
        Assert.Equal(new[] { "Low", "Top" }, ui.HitNames(500, 500));
        // Canvases runs the other way from the hits: the lowest order comes first, so the overlay
        // at -1 precedes the scene's own canvas.
        Assert.Equal(new[] { overlay, ui.Canvas }, ui.Scene.Ui.Canvases);
    }

    [Fact]
    public void RaycastAll_FollowsScaleAndRotation()
    {
        var ui = new UiTestScene();
        // The pivot is the bottom middle, placed at the canvas centre (540, 960), so the image
        // covers x 520 to 560 and y 960 to 1360.
        var img = ui.Rect("Needle", null, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0f), Vec2.Zero, new Vec2(40, 400)).GameObject.AddComponent<UiImage>();
        Assert.Single(ui.HitNames(540, 1100));
        img.Transform.LocalRotation = -90; // now points right
        Assert.Empty(ui.HitNames(540, 1100));
        Assert.Single(ui.HitNames(800, 960));
        // Half scale about the pivot shortens the reach from x 940 to x 740, so 800 now misses and
        // 700 still hits.
        img.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1);
        Assert.Empty(ui.HitNames(800, 960));
        Assert.Single(ui.HitNames(700, 960));
    }
}
