/*
 * Checks the list of draw items that the UI produces for a frame: which graphics are in it, in
 * what order, and with which rects, texture regions, colours and angles. Tests build a small
 * hierarchy, call CollectDrawList and read the items and their quads; collecting again into the
 * same list replaces its content. Local rects and canvas positions have y running up, while
 * texture rows and screen pixels run down, so many expected numbers contain a flip. The last test
 * runs the pointer, hit test and draw list steps repeatedly and demands that they allocate
 * nothing.
 */
using Sandpit.Platform;
using Sandpit.Tests.Platform;

namespace Sandpit.Tests.Platform.Ui;

[Collection(AloneCollection.Name)]
public class UiDrawListTests
{
    private static Sprite NineSliceSprite()
    {
        // A 30 × 30 picture with 10-pixel borders at the region (10, 20) of a larger texture.
        var tex = new TextureData("frame", 64, 64);
        return new Sprite(tex, new PixelRect(10, 20, 30, 30), new SpriteBorder(10, 10, 10, 10), "frame");
    }

    [Fact]
    public void DrawList_ListsShownGraphicsInHierarchyOrder_AndLeavesHiddenOnesOut()
    {
        var ui = new UiTestScene(1080, 1920);
        var back = ui.Image("Back", null, 0, 0, 1080, 1920);
        var panel = ui.Rect("Panel", null, Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(500, 500));
        var label = ui.Scene.CreateObject("Label", panel.GameObject).AddComponent<UiText>();
        label.Text = "LEVEL 7";
        label.FontSize = 60;
        var hidden = ui.Image("Hidden", panel.GameObject, 0, 0, 10, 10);
        hidden.GameObject.SetActive(false);
        // Has no text set and so must yield no item, just like the plain Panel rect, which has
        // nothing to draw.
        var empty = ui.Scene.CreateObject("Empty", panel.GameObject).AddComponent<UiText>();
        var front = ui.Image("Front", null, 10, 10, 10, 10);

        var list = new UiDrawList();
        ui.Scene.Ui.CollectDrawList(list);
        // A parent's subtree comes before its next sibling: the label inside the panel lies
        // between Back and Front.
        Assert.Equal(new Component[] { back, label, front }, list.Items.Select(i => i.Source));
        Assert.Equal(UiDrawKind.Text, list.Items[1].Kind);
        Assert.Equal(60, list.Items[1].FontSizePixels, 3);

        ui.Scene.Screen.Width = 540;
        ui.Scene.Screen.Height = 960;
        ui.Scene.Ui.CollectDrawList(list);
        // Half the screen width and height halve the scale, so the 60-unit font becomes 30 pixels.
        Assert.Equal(30, list.Items[1].FontSizePixels, 3);
        Assert.Equal(0, list.Items[1].Rotation, 5);
    }

    [Fact]
    public void SlicedImage_KeepsItsCornersAndStretchesTheMiddle()
    {
        var ui = new UiTestScene(1080, 1920);
        // 200 × 100 with borders of 10 leaves 180 × 80 for the middle. The quads run from left to
        // right and from the bottom row to the top, which makes 0 the bottom left, 4 the middle
        // and 8 the top right.
        var img = ui.Image("Frame", null, 0, 0, 200, 100);
        img.Sprite = NineSliceSprite();
        img.Type = UiImageType.Sliced;
        var list = new UiDrawList();
        ui.Scene.Ui.CollectDrawList(list);
        var item = Assert.Single(list.Items);
        Assert.Same(img.Sprite.Texture, item.Texture);
        var quads = list.QuadsOf(item).ToArray();
        Assert.Equal(9, quads.Length);
        // Bottom-left corner: 10 × 10 units showing the region's bottom-left 10 × 10 pixels (rows run down).
        Assert.Equal(new UiQuad(new RectF(0, 0, 10, 10), new RectF(10, 40, 10, 10)), quads[0]);
        // Middle: stretched to 180 × 80 from the 10 × 10 pixel centre.
        Assert.Equal(new UiQuad(new RectF(10, 10, 180, 80), new RectF(20, 30, 10, 10)), quads[4]);
        // Top-right corner.
        Assert.Equal(new UiQuad(new RectF(190, 90, 10, 10), new RectF(30, 20, 10, 10)), quads[8]);
    }

    [Fact]
    public void FilledImage_ShowsTheFilledPartOnly()
    {
        var ui = new UiTestScene(1080, 1920);
        var bar = ui.Image("Bar", null, 0, 0, 100, 200);
        bar.Sprite = NineSliceSprite();
        bar.Type = UiImageType.Filled;
        bar.FillOrigin = UiFillOrigin.Bottom;
        bar.FillAmount = 0.25f;
        var list = new UiDrawList();
        ui.Scene.Ui.CollectDrawList(list);
        var q = Assert.Single(list.QuadsOf(list.Items[0]).ToArray());
        // A quarter of the height of 200 is 50, measured from the bottom. The source shrinks in
        // step: 7.5 of 30 pixel rows, taken from the region's lower end at 20 + 22.5, so the
        // picture is cut off and not squeezed.
        Assert.Equal(new RectF(0, 0, 100, 50), q.Local);
        Assert.Equal(new RectF(10, 20 + 22.5f, 30, 7.5f), q.Source);

        bar.FillAmount = 0;
        ui.Scene.Ui.CollectDrawList(list);
        // At zero fill there is no item at all, not one with an empty quad.
        Assert.Empty(list.Items);
    }

    [Fact]
    public void DrawList_MapsLocalRectsToScreenPixels_WithRotation()
    {
        // Half the design size, so canvas units become half as many pixels: the 50 × 20 image
        // covers 25 × 10.
        var ui = new UiTestScene(540, 960);
        var img = ui.Image("Img", null, 100, 200, 50, 20);
        img.Color = new Color4(0, 1, 0, 0.5f);
        var list = new UiDrawList();
        ui.Scene.Ui.CollectDrawList(list);
        var item = list.Items[0];
        Span<Vec2> c = stackalloc Vec2[4];
        // The corners come out clockwise from the top left, so c[2] is the bottom right, 10 pixels
        // further down than c[1].
        item.GetScreenCorners(item.LocalRect, c);
        // Top-left of the picture is the canvas point (100, 220) = pixels (50, 960 − 110).
        Assert.Equal(new Vec2(50, 850), c[0]);
        Assert.Equal(new Vec2(75, 850), c[1]);
        Assert.Equal(new Vec2(75, 860), c[2]);
        Assert.Equal(img.Color, item.Color);

        img.Transform.LocalRotation = 90;
        ui.Scene.Ui.CollectDrawList(list);
        // Counter-clockwise on screen is a negative sprite-batch angle.
        Assert.Equal(-MathF.PI / 2, list.Items[0].Rotation, 4);
    }

    [Fact]
    public void ParticlesInsideACanvas_AreDrawnWithTheUi_AtTheirRectsPlaceOnScreen()
    {
        // A fixed seed makes the emission repeat from run to run.
        var ui = new UiTestScene(540, 960, random: new GameRandom(11));
        var bar = ui.Rect("EndGame_Car", null, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(100, 0), new Vec2(300, 60));
        var fx = ui.Scene.CreateObject("EndGame_animDiamonds1", bar.GameObject).AddComponent<ParticleEffect>();
        fx.AddComponentRect();
        // Without speed or gravity the particle stays where it was emitted, so its place on screen
        // depends only on the rects above it.
        fx.SpeedMin = fx.SpeedMax = 0;
        fx.Gravity = Vec3.Zero;
        fx.DestroyWhenDone = false;
        ui.Scene.Tick(0.02f);
        Assert.True(fx.LiveCount > 0);

        var list = new UiDrawList();
        ui.Scene.Ui.CollectDrawList(list);
        var item = Assert.Single(list.Items);
        Assert.Equal(UiDrawKind.Particles, item.Kind);
        var px = item.ToScreen(new Vec2(fx.Particles[0].Position.X, fx.Particles[0].Position.Y));
        // The bar sits 100 units right of the canvas centre. At half scale that is 50 pixels past
        // 270, and half of 960 in height.
        Assert.True(Vec2.Distance(new Vec2(270 + 50, 480), px) < 1e-2f, $"{px}");

        var world = new List<ParticleEffect>();
        ui.Scene.Rendering.CollectParticles(world);
        // The world pass must leave this effect out, or it would be drawn twice.
        Assert.Empty(world);
    }

    [Fact]
    public void SteadyFrames_AllocateNothingInLayoutHitTestOrDrawList()
    {
        var ui = new UiTestScene(1080, 1920);
        // Room for 1000 names up front, so that recording clicks doesn't grow the list and count
        // as an allocation.
        var clicks = new List<string>(1000);
        for (int i = 0; i < 20; i++)
        {
            var b = ui.Button("B" + i, null, i * 50, 100, 40, 40, clicks);
            var t = ui.Scene.CreateObject("T", b.GameObject).AddComponent<UiText>();
            t.Text = "x";
        }
        var anim = ui.Image("Moving", null, 0, 0, 10, 10).Rect;
        var list = new UiDrawList();
        var hits = new List<UiGraphic>();
        void Frame(int i)
        {
            anim.AnchoredPosition = new Vec3(i % 7, 0, 0); // an animation relayouts every frame
            // Taps on the buttons: press, hold, release.
            ui.Scene.Input.PointerHeld = i % 3 != 2;
            // Moves on to the next button every three frames, in step with the press, hold and
            // release above. Button k starts at 50k and is 40 wide, so 20 + 50k is its middle; y =
            // 120 is the middle of 100 to 140.
            ui.Scene.Input.PointerPosition = ui.Px(20 + (i / 3 % 20) * 50, 120);
            ui.Scene.Ui.ProcessPointer();
            ui.Scene.Ui.RaycastAll(new Vec2(i * 3 % 1000, 1800), hits);
            ui.Scene.Ui.CollectDrawList(list);
            ui.Scene.Ui.EndFrame();
        }
        // Warm-up: reused buffers reach their size and first-call costs are paid before the
        // measuring starts.
        for (int i = 0; i < 10; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure the measured frames did real work: the warm-up holds only three releases, so
        // 30 clicks can't be reached without the measured loop.
        Assert.True(clicks.Count >= 30);
    }
}
