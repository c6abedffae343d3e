/*
 * Builds the home screen under the shared menus root and leaves it visible except for its
 * load-failure card. References go two ways: Menus receives the home object, the level text and
 * the key row, while HomeScreen, a component on the root itself, receives the hint and the card's
 * pieces. MenusLayout calls this before it adds Menus to the root, so these fields are filled when
 * the created hook of Menus runs.
 */
using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>The home screen: the level number, keys and diamonds, an invitation to dig, and the settings and collection buttons. Only its buttons take touches, so the board below can be touched to start.</summary>
internal static class HomeLayout
{
    public static void Build(UiBuilder b, GameObject root, Menus m, int maxKeys)
    {
        var screen = root.AddComponent<HomeScreen>();
        var home = b.Stretch(root, "Home").GameObject;
        m.Home = home;
        // The HUD adds its own key row to this same list later, so the home row comes before it.
        m.Panels_Keys.Add(b.KeyRow(home, "Home_Keys", Anchor.TopLeft, new Vec2(36, -44), 64, maxKeys));
        b.DiamondCounter(home, "Home_Diamonds", Anchor.TopRight, new Vec2(-36, -40));
        b.Text(home, "Brand", Anchor.Top, new Vec2(0, -52), new Vec2(420, 90), "SANDPIT", 62, Theme.Sand);

        m.Home_Level = b.Text(home, "Home_Level", Anchor.Top, new Vec2(0, -190), new Vec2(1000, 170), "LEVEL 1", Theme.TitleSize * 1.1f);
        b.PopIn(m.Home_Level.GameObject, 0.3f, 0, 0.7f);

        var hint = b.Rect(home, "Home_Hint", Anchor.Bottom, new Vec2(0, 300), new Vec2(720, 130));
        b.Image(hint, b.Art.Pill, Theme.CounterBack, sliced: true);
        b.Image(hint.GameObject, "Icon", Anchor.Left, new Vec2(24, 0), new Vec2(110, 110), b.Art.Shovel, Color4.White);
        // Icon, text and their two margins take 24 + 110 + 540 + 36 = 710 of the pill's 720 units,
        // so longer wording needs a wider pill.
        b.Text(hint.GameObject, "Text", Anchor.Right, new Vec2(-36, 0), new Vec2(540, 110), "DRAG TO DIG!", 62);
        b.Pulse(hint.GameObject, 0.06f, 0.7f, 0.9f);
        screen.Home_Hint = hint.GameObject;

        b.Button(home, "Home_Settings", Anchor.BottomLeft, new Vec2(48, 56), new Vec2(180, 180), Theme.Blue, null, b.Art.Gear, m.ShowSettings, round: true);
        b.Button(home, "Home_Balls", Anchor.BottomRight, new Vec2(-48, 56), new Vec2(180, 180), Theme.Purple, null, b.Art.Collection, m.ShowBalls, round: true);

        var problem = b.Card(home, "LevelProblem", Anchor.Center, new Vec2(0, -40), new Vec2(900, 860), "OOPS!", Theme.Red);
        b.Text(problem.GameObject, "Say", Anchor.Top, new Vec2(0, -150), new Vec2(800, 90), "This level could not be loaded.", Theme.BodySize, Theme.Ink, outline: false);
        // The text box ends 250 + 380 = 630 units below the card's top; the button starts at 860 -
        // 60 - 150 = 650.
        screen.LevelProblem_Text = b.Text(problem.GameObject, "LevelProblem_Text", Anchor.Top, new Vec2(0, -250), new Vec2(800, 380), "", Theme.SmallSize * 0.85f, Theme.InkSoft, UiAlignment.Top, outline: false);
        screen.LevelProblem_Skip = b.Button(problem.GameObject, "LevelProblem_Skip", Anchor.Bottom, new Vec2(0, 60), new Vec2(560, 150), Theme.Orange, "NEXT LEVEL", b.Art.Skip, m.SkipBrokenLevel);
        screen.LevelProblem = problem.GameObject;
        MenusLayout.Hidden(problem.GameObject);
    }
}
