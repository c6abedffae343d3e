using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>The templates the menus copy at creation: a collection page, a skin cell, a page dot, a chest and a key icon.</summary>
internal static class CellTemplates
{
    public const string Page = "UI/Balls_Page";
    public const string Ball = "UI/Ball";
    public const string Check = "UI/Balls_Check";
    public const string Chest = "UI/Chest";
    public const string Key = "UI/Key";

    public static void Register(Scene scene, UiAssets art)
    {
        scene.Templates.Register(Page, s => BuildPage(s));
        scene.Templates.Register(Ball, s => BuildBall(new UiBuilder(s, art)));
        scene.Templates.Register(Check, s => BuildCheck(new UiBuilder(s, art)));
        scene.Templates.Register(Chest, s => BuildChest(new UiBuilder(s, art)));
        scene.Templates.Register(Key, s => BuildKey(new UiBuilder(s, art)));
    }

    /// <summary>A page as wide as the screen; its cells sit in a centred grid of three by three.</summary>
    private static GameObject BuildPage(Scene s)
    {
        var page = s.CreateObject("Balls_Page");
        page.AddComponent<UiRect>().FillParent();
        var slide = page.AddComponent<UIAnimBallsPage>();
        slide.AnimationTime = 0.35f;
        var grid = page.AddComponent<GridLayout>();
        grid.CellSize = new Vec2(270, 270);
        grid.Spacing = new Vec2(36, 36);
        grid.Columns = 3;
        grid.ChildAlignment = UiAlignment.Center;
        return page;
    }

    /// <summary>A skin cell: its frame is the button; the picture sits over a soft glow; a lock veils locked skins.</summary>
    private static GameObject BuildBall(UiBuilder b)
    {
        var cell = b.Scene.CreateObject("Ball");
        var rect = cell.AddComponent<UiRect>();
        rect.SizeDelta = new Vec2(270, 270);
        var frame = b.Image(rect, b.Art.CellOff, Color4.White, raycast: true, sliced: true);
        var ball = new Ball { IFrame = frame, On = b.Art.CellOn, Off = b.Art.CellOff };

        var unlock = b.Image(cell, "Unlock", Anchor.Center, Vec2.Zero, new Vec2(230, 230), b.Art.Dot, new Color4(1, 1, 1, 0.14f));
        ball.Unlock = unlock.GameObject;
        ball.IBall = b.Image(cell, "IBall", Anchor.Center, new Vec2(0, 4), new Vec2(210, 210), null, Color4.White);
        ball.IBall.PreserveAspect = true;

        // A light veil: a locked skin stays readable under its padlock.
        var veilRect = b.Stretch(cell, "Lock", 8);
        var veilColor = new Color4(0.05f, 0.05f, 0.16f, 0.2f);
        var veil = b.Image(veilRect, b.Art.Rounded, veilColor, sliced: true);
        var flash = veil.GameObject.AddComponent<UIAnimColor>();
        flash.StartColor = veilColor;
        flash.EndColor = new Color4(1f, 0.85f, 0.3f, 0.8f);
        flash.isPingPong = true;
        flash.AnimationTime = 0.3f;
        b.Image(veilRect.GameObject, "Padlock", Anchor.Bottom, new Vec2(0, 22), new Vec2(104, 104), b.Art.Padlock, Color4.White);
        ball.Lock = veilRect.GameObject;

        var button = cell.AddComponent<UiButton>();
        button.TargetGraphic = frame;
        // Locked cells show their lock, not a greyed frame.
        button.DisabledColor = Color4.White;
        button.PressedScale = 0.92f;
        b.OnClick(button, ball.ClickBall);
        cell.AddComponent(ball);
        return cell;
    }

    /// <summary>A page dot: the bright look for the page in view, then the faint look.</summary>
    private static GameObject BuildCheck(UiBuilder b)
    {
        var dot = b.Scene.CreateObject("Balls_Check");
        dot.AddComponent<UiRect>().SizeDelta = new Vec2(44, 44);
        b.Image(dot, "Selected", Anchor.Center, Vec2.Zero, new Vec2(44, 44), b.Art.Dot, Theme.Yellow);
        b.Image(dot, "Other", Anchor.Center, Vec2.Zero, new Vec2(30, 30), b.Art.Dot, new Color4(1, 1, 1, 0.4f));
        return dot;
    }

    /// <summary>
    /// A chest: the closed chest (the only part that takes a touch, so an opened chest cannot be tapped again),
    /// the opening frames, and the prize that grows out of it.
    /// </summary>
    private static GameObject BuildChest(UiBuilder b)
    {
        var root = b.Scene.CreateObject("Chest");
        root.AddComponent<UiRect>().SizeDelta = new Vec2(270, 270);
        var chest = new Chest();

        var prize = b.Stretch(root, "Prize");
        var grow = prize.GameObject.AddComponent<UIAnimScale>();
        grow.StartScale = Vec3.Zero;
        grow.EndScale = Vec3.One;
        grow.AnimationTime = 0.3f;
        chest.ImageAnim = grow;
        b.Image(prize.GameObject, "Rays", Anchor.Center, Vec2.Zero, new Vec2(330, 330), b.Art.Rays, Color4.White);
        var diamonds = b.Rect(prize.GameObject, "PanelDiamond", Anchor.Center, Vec2.Zero, new Vec2(260, 240));
        b.Image(diamonds.GameObject, "Icon", Anchor.Top, new Vec2(0, -6), new Vec2(150, 150), b.Art.Diamond, Color4.White);
        b.Text(diamonds.GameObject, "Amount", Anchor.Bottom, new Vec2(0, 0), new Vec2(260, 90), "0", 76);
        chest.PanelDiamond = diamonds.GameObject;
        chest.OpenIBall = b.Image(prize.GameObject, "OpenIBall", Anchor.Center, Vec2.Zero, new Vec2(200, 200), null, Color4.White);
        chest.OpenIBall.PreserveAspect = true;

        var closed = b.Image(b.Stretch(root, "CloseChest"), b.Art.ChestClosed, Color4.White, raycast: true, keepAspect: true);
        var wobble = closed.GameObject.AddComponent<UIAnimScaleJump>();
        wobble.StartScale = Vec3.One;
        wobble.EndScale = new Vec3(1.07f, 0.94f, 1);
        wobble.AnimationTime = 0.45f;
        wobble.StartAfterTime = 1.6f;
        wobble.Loop = true;
        chest.CloseChest = closed.GameObject;

        var opening = b.Image(b.Stretch(root, "OpenChest"), b.Art.ChestClosed, Color4.White, keepAspect: true);
        var frames = opening.GameObject.AddComponent<UIAnimSprite>();
        frames.MoveSprite = new List<Sprite>(b.Art.ChestFrames);
        frames.AnimationTime = 0.45f;
        chest.OpenChest = opening.GameObject;

        var button = root.AddComponent<UiButton>();
        button.TargetGraphic = closed;
        button.PressedScale = 0.92f;
        b.OnClick(button, chest.Open);
        root.AddComponent(chest);
        return root;
    }

    /// <summary>A key icon: an empty slot, or the golden key once held.</summary>
    private static GameObject BuildKey(UiBuilder b)
    {
        var root = b.Scene.CreateObject("Key");
        root.AddComponent<UiRect>().SizeDelta = new Vec2(72, 72);
        var key = new Key
        {
            Lock = b.Image(b.Stretch(root, "Lock"), b.Art.KeyEmpty, Color4.White, keepAspect: true).GameObject,
            Open = b.Image(b.Stretch(root, "Open"), b.Art.Key, Color4.White, keepAspect: true).GameObject,
        };
        root.AddComponent(key);
        return root;
    }
}
