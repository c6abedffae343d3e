/*
 * Builds the chest screen below the given root and stores its parts in Menus, which also supplies
 * the click actions. The grid is left empty for chests, whose template is registered in
 * CellTemplates. The key row, the two offer buttons and the next button are made in overlapping
 * places at the bottom, so they depend on Menus to show the right ones. The won-ball panel is a
 * child of the screen, made last so that it lies over the rest.
 */
using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>
/// The chest screen over the level-complete screen: the best reward at the top, nine chests, the key row, the
/// offers when the keys run out, and the panel that announces a won ball.
/// </summary>
internal static class ChestLayout
{
    public static void Build(UiBuilder b, GameObject root, Menus m, int maxKeys)
    {
        var screen = root.AddComponent<ChestScreen>();
        var chest = b.Stretch(root, "Chest").GameObject;
        m.Chest = chest;
        // The chest screen opens without a panel animation, and hides the level-complete screen under it entirely.
        b.Blocker(chest, new Color4(0.03f, 0.03f, 0.1f, 1f));
        b.Text(chest, "Chests_Title", Anchor.Top, new Vec2(0, -40), new Vec2(1000, 120), "REWARD CHESTS", Theme.HeadingSize + 8, Theme.Yellow);

        var prise = b.Rect(chest, "Chests_PRISE", Anchor.Top, new Vec2(0, -160), new Vec2(600, 300));
        b.Image(prise, b.Art.Rounded, Theme.CounterBack, sliced: true);
        b.Text(prise.GameObject, "Caption", Anchor.Top, new Vec2(0, -10), new Vec2(560, 70), "BEST REWARD", Theme.SmallSize + 4, Theme.Sand);
        // The rays' middle is at -30 + 150 = 120 and the ball's at 20 + 95 = 115, so they look
        // centred on each other.
        b.Image(prise.GameObject, "Rays", Anchor.Bottom, new Vec2(0, -30), new Vec2(300, 300), b.Art.Rays, Color4.White);
        // It starts without a sprite; the best reward's picture is set through this reference.
        m.Chests_BestReward = b.Image(prise.GameObject, "Chests_BestReward", Anchor.Bottom, new Vec2(0, 20), new Vec2(190, 190), null, Color4.White);
        m.Chests_BestReward.PreserveAspect = true;
        b.Pulse(m.Chests_BestReward.GameObject, 0.08f, 0.7f, 0.5f, running: true);
        m.Chests_PRISE = prise.GameObject;

        // Three cells of 270 with gaps of 45 fill the 900 width exactly, and with gaps of 40 they
        // take 890 of the height. The cell size matches the chest template.
        var grid = b.Rect(chest, "Chests_Transform", Anchor.Center, new Vec2(0, -40), new Vec2(900, 900));
        var layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = new Vec2(270, 270);
        layout.Spacing = new Vec2(45, 40);
        layout.Columns = 3;
        layout.ChildAlignment = UiAlignment.Center;
        m.Chests_Transform = grid;

        var keys = b.Rect(chest, "Chests_Panel_Keys", Anchor.Bottom, new Vec2(0, 120), new Vec2(900, 250));
        // Added to a list, because the level-complete screen puts its own key row there too.
        m.Panels_Keys.Add(b.KeyRow(keys.GameObject, "Chests_Keys", Anchor.Top, Vec2.Zero, 96, maxKeys));
        b.Text(keys.GameObject, "Hint", Anchor.Bottom, new Vec2(0, 0), new Vec2(880, 90), "TAP A CHEST TO OPEN IT", Theme.BodySize, Theme.Sand);
        m.Chests_Panel_Keys = keys.GameObject;

        // Covers heights 230 to 390, while the key panel covers 120 to 370, so the two must not
        // show together.
        var getKeys = b.Button(chest, "Chests_Button_GetKeys", Anchor.Bottom, new Vec2(0, 230), new Vec2(660, 160), Theme.Green, "GET 3 KEYS", b.Art.Video, m.GetKeys);
        b.Pulse(getKeys.GameObject, 0.06f, 0.6f, 0.5f);
        m.Chests_Button_GetKeys = getKeys.GameObject;

        var noThanks = b.Rect(chest, "Chests_Button_NoThanks", Anchor.Bottom, new Vec2(0, 80), new Vec2(480, 110));
        // A clear image that takes the touches for the whole 480 by 110 area, as this button has
        // no visible face.
        b.Image(noThanks, null, Color4.Clear, raycast: true);
        b.OnClick(noThanks.GameObject.AddComponent<UiButton>(), m.HideChest);
        b.Text(noThanks.GameObject, "Label", Anchor.Center, Vec2.Zero, new Vec2(480, 110), "NO, THANKS", Theme.BodySize, new Color4(1, 1, 1, 0.85f));
        m.Chests_Button_NoThanks = noThanks.GameObject;

        // Leaves by the same HideChest as the refusal above.
        var next = b.Button(chest, "Chests_Button_Next", Anchor.Bottom, new Vec2(0, 180), new Vec2(560, 160), Theme.Orange, "NEXT", null, m.HideChest);
        b.PopIn(next.GameObject, 0.3f);
        m.Chests_Button_Next = next.GameObject;

        var get = b.Stretch(chest, "Chests_PanelGet").GameObject;
        b.Blocker(get, Theme.Dim);
        var card = b.Card(get, "Card", Anchor.Center, new Vec2(0, 0), new Vec2(820, 880), "NEW BALL!", Theme.Purple);
        b.Image(card.GameObject, "Rays", Anchor.Center, new Vec2(0, 60), new Vec2(520, 520), b.Art.Rays, Color4.White);
        m.Chests_PanelGet_Ball = b.Image(card.GameObject, "Chests_PanelGet_Ball", Anchor.Center, new Vec2(0, 60), new Vec2(320, 320), null, Color4.White);
        m.Chests_PanelGet_Ball.PreserveAspect = true;
        b.Text(card.GameObject, "Say", Anchor.Bottom, new Vec2(0, 230), new Vec2(700, 80), "It's yours!", Theme.BodySize, Theme.Ink, outline: false);
        // The button is kept by ChestScreen, though its click goes to Menus.
        screen.Chests_PanelGet_Continue = b.Button(card.GameObject, "Continue", Anchor.Bottom, new Vec2(0, 60), new Vec2(520, 150), Theme.Green, "USE IT", b.Art.Check, m.ContinueOpenChests);
        m.Chests_PanelGet = get;
        // Hidden separately from the screen around it, so that opening the chests does not bring
        // up the won-ball panel as well.
        MenusLayout.Hidden(get);
        MenusLayout.Hidden(chest);
    }
}
