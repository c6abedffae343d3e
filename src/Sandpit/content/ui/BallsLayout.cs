/*
 * Builds the collection screen below the given root and hands its changing parts to Menus, whose
 * methods also serve as the click actions. The page band and the dot row get no children here; the
 * page, cell and dot templates are registered in CellTemplates. Two panels share the place at the
 * bottom, one with the offers and one with the chest note, and Menus holds both so that it can
 * choose between them. The message text goes to the BallsScreen component on the root.
 */
using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>
/// The skin collection: pages of nine cells that slide sideways between two arrows, page dots, and under the
/// regular pages the random unlock and the free diamonds; under the chest page a note about the chests.
/// </summary>
internal static class BallsLayout
{
    public static void Build(UiBuilder b, GameObject root, Menus m)
    {
        root.AddComponent<BallsScreen>();
        var balls = b.Stretch(root, "Balls").GameObject;
        m.Balls = balls;
        var backdrop = b.Stretch(balls, "Background");
        backdrop.Bleed = true;
        b.Image(backdrop, b.Art.Backdrop, Theme.NightLight, raycast: true);
        b.Text(balls, "Balls_Title", Anchor.Top, new Vec2(0, -60), new Vec2(600, 130), "BALLS", Theme.TitleSize);
        b.Button(balls, "Balls_Back", Anchor.TopLeft, new Vec2(36, -36), new Vec2(130, 130), Theme.Blue, null, b.Art.ArrowLeft, m.ShowHome, round: true);
        b.DiamondCounter(balls, "Balls_Diamonds", Anchor.TopRight, new Vec2(-36, -50));

        // The band is 940 high and a page grid needs 3 * 270 + 2 * 36 = 882, so 29 units stay free
        // above and below. The arrows use the same height of 170 to sit level with its middle.
        m.Balls_Pages_Transform = b.Band(balls, "Balls_Pages_Transform", Anchor.Center, 170, 940);
        // The arrows keep beside the grid, whatever the width of the screen.
        m.Balls_Left = b.Button(balls, "Balls_Left", Anchor.Center, new Vec2(-470, 170), new Vec2(116, 116), Theme.Orange, null, b.Art.ArrowLeft, m.GoLeft, round: true).GameObject;
        m.Balls_Right = b.Button(balls, "Balls_Right", Anchor.Center, new Vec2(470, 170), new Vec2(116, 116), Theme.Orange, null, b.Art.ArrowRight, m.GoRight, round: true).GameObject;

        // A dot is 44 wide with 26 between, so ten dots take 674 of the 700 units and an eleventh
        // would pass the edge.
        var checks = b.Rect(balls, "Balls_Checks_Transform", Anchor.Center, new Vec2(0, -340), new Vec2(700, 50));
        var row = checks.GameObject.AddComponent<RowLayout>();
        row.Spacing = 26;
        row.ChildAlignment = UiAlignment.Center;
        m.Balls_Checks_Transform = checks;

        var sub1 = b.Rect(balls, "Balls_SubPage1", Anchor.Bottom, new Vec2(0, 70), new Vec2(1000, 380));
        // EndPos repeats the panel's own resting height of 70, so change both together. At the
        // start height of -420 the 380 high panel has its top at -40, just below the screen.
        var slide = sub1.GameObject.AddComponent<UIAnimMove>();
        slide.StartPos = new Vec3(0, -420, 0);
        slide.EndPos = new Vec3(0, 70, 0);
        slide.AnimationTime = 0.3f;
        m.Balls_SubPage1 = sub1.GameObject;

        var offer = b.Rect(sub1.GameObject, "Balls_SubPage1_Random_panel", Anchor.Top, Vec2.Zero, new Vec2(660, 170));
        // The pulse sits on a panel of the button's size, not on the button, so price, label and
        // button scale as one.
        b.Pulse(offer.GameObject, 0.05f, 0.6f, 0.6f);
        m.Balls_SubPage1_Random_panel = offer.GameObject;
        // Label and icon are null because the button's contents are placed by hand below, with the
        // price in a text of its own that Menus can rewrite.
        var random = b.Button(offer.GameObject, "Balls_SubPage1_Random", Anchor.Center, Vec2.Zero, new Vec2(660, 170), Theme.Orange, null, null, m.RandomBall);
        b.Text(random.GameObject, "Label", Anchor.Left, new Vec2(44, 8), new Vec2(300, 120), "RANDOM", Theme.ButtonSize);
        b.Image(random.GameObject, "Icon", Anchor.Right, new Vec2(-190, 8), new Vec2(96, 96), b.Art.Diamond, Color4.White);
        // Left aligned, so the number starts right beside the diamond whatever its length.
        m.Balls_SubPage1_Random_TextDiamonds = b.Text(random.GameObject, "Price", Anchor.Right, new Vec2(-36, 8), new Vec2(160, 120), "0", Theme.ButtonSize, align: UiAlignment.Left);
        m.Balls_SubPage1_Random = random;

        // It covers heights 10 to 170 of the panel, and the random offer above starts at 380 - 170
        // = 210.
        var free = b.Button(sub1.GameObject, "Balls_SubPage1_Free", Anchor.Bottom, new Vec2(0, 10), new Vec2(660, 160), Theme.Green, null, null, m.FreeDiamonds);
        b.Image(free.GameObject, "Video", Anchor.Left, new Vec2(40, 8), new Vec2(92, 92), b.Art.Video, Color4.White);
        b.Text(free.GameObject, "Label", Anchor.Left, new Vec2(150, 8), new Vec2(220, 120), "FREE", Theme.ButtonSize);
        b.Image(free.GameObject, "Icon", Anchor.Right, new Vec2(-190, 8), new Vec2(90, 90), b.Art.Diamond, Color4.White);
        m.Balls_SubPage1_Free_TextDiamonds = b.Text(free.GameObject, "Amount", Anchor.Right, new Vec2(-36, 8), new Vec2(160, 120), "0", Theme.ButtonSize, align: UiAlignment.Left);

        // Why a press did nothing: over the offers, for a moment; it takes no touch.
        var screen = root.GetComponent<BallsScreen>()!;
        // The offers panel ends at 70 + 380 = 450, so the text starts 20 units above it.
        screen.Balls_Message = b.Text(balls, "Balls_Message", Anchor.Bottom, new Vec2(0, 470), new Vec2(1000, 90), "", Theme.BodySize, Theme.Yellow);
        screen.Balls_Message.GameObject.SetActive(false);

        // Same place and size as the offers panel, so only one of the two should show at a time.
        var sub2 = b.Rect(balls, "Balls_SubPage2", Anchor.Bottom, new Vec2(0, 70), new Vec2(1000, 380));
        b.PopIn(sub2.GameObject, 0.3f);
        var note = b.Rect(sub2.GameObject, "Note", Anchor.Center, Vec2.Zero, new Vec2(880, 260));
        b.Image(note, b.Art.Rounded, Theme.CounterBack, sliced: true);
        b.Image(note.GameObject, "Chest", Anchor.Left, new Vec2(30, 0), new Vec2(200, 200), b.Art.ChestClosed, Color4.White);
        b.Text(note.GameObject, "Text", Anchor.Right, new Vec2(-30, 0), new Vec2(600, 220), "WIN THESE BALLS\nIN REWARD CHESTS!", Theme.BodySize, Theme.Sand);
        m.Balls_SubPage2 = sub2.GameObject;
        // Only the child is hidden, not the root that carries BallsScreen.
        MenusLayout.Hidden(balls);
    }
}
