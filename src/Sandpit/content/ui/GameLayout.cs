using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>The in-level HUD: level number, keys, diamonds, a restart and a skip button across the top; the rest of the board stays free for digging.</summary>
internal static class GameLayout
{
    public static void Build(UiBuilder b, GameObject root, Menus m, int maxKeys)
    {
        var hud = root.AddComponent<HudScreen>();
        var game = b.Stretch(root, "Game").GameObject;
        m.Game = game;
        b.Button(game, "Game_Restart", Anchor.TopLeft, new Vec2(36, -36), new Vec2(130, 130), Theme.Orange, null, b.Art.Restart, () => m.RestartScreen.AskRestart(), round: true);
        m.Game_Level = b.Text(game, "Game_Level", Anchor.Top, new Vec2(0, -44), new Vec2(520, 110), "LEVEL 1", 82);
        b.PopIn(m.Game_Level.GameObject, 0.25f, 0, 0.7f);
        var keys = b.KeyRow(game, "Game_Keys", Anchor.Top, new Vec2(0, -158), 50, maxKeys);
        m.Panels_Keys.Add(keys);
        // The title and the keys sit over the top of the board: they yield to a pocket beneath them.
        var yield = game.AddComponent<UiYield>();
        yield.Targets.Add(m.Game_Level.GameObject);
        yield.Targets.Add(keys.Transform.Parent!.GameObject);
        b.DiamondCounter(game, "Game_Diamonds", Anchor.TopRight, new Vec2(-36, -40));
        var skip = b.Button(game, "Game_Skip", Anchor.TopRight, new Vec2(-36, -156), new Vec2(290, 112), Theme.Green, "SKIP", b.Art.Video, m.Skip);
        b.PopIn(skip.GameObject, 0.25f, 0.15f, 0.5f);
        // The card that introduces a new kind of element: low on the screen, over the board, and it takes no touch.
        var tip = b.Rect(game, "Game_Tip", Anchor.Bottom, new Vec2(0, 300), new Vec2(900, 150));
        b.Image(tip, b.Art.Rounded, new Color4(0.05f, 0.06f, 0.16f, 0.82f), sliced: true);
        hud.Game_TipText = b.Text(tip.GameObject, "Text", Anchor.Center, Vec2.Zero, new Vec2(860, 140), "", Theme.SmallSize + 6, Theme.Yellow);
        hud.Game_Tip = tip.GameObject;
        tip.GameObject.SetActive(false);
        MenusLayout.Hidden(game);
    }
}
