using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>The restart offer: restart the level, skip it for a video, or close the offer and play on.</summary>
internal static class RestartLayout
{
    public static void Build(UiBuilder b, GameObject root, Menus m)
    {
        var screen = root.AddComponent<RestartScreen>();
        var restart = b.Stretch(root, "Restart").GameObject;
        m.Restart = restart;
        // The dim takes no touch: a press on the board beside the card closes the offer and digs.
        b.FadeIn(b.Image(b.Stretch(restart, "Dim"), null, Theme.Dim, raycast: false));
        var card = b.Card(restart, "Restart_Card", Anchor.Center, new Vec2(0, 40), new Vec2(880, 920), RestartScreen.StuckTitle, Theme.Purple);
        b.PopIn(card.GameObject);
        screen.Restart_Title = card.GameObject.Find("Ribbon/Title")?.GetComponent<UiText>();
        screen.Restart_Say = b.Text(card.GameObject, "Say", Anchor.Top, new Vec2(0, -140), new Vec2(760, 170), RestartScreen.StuckText, Theme.BodySize, Theme.Ink, outline: false);
        screen.Restart_Restart = b.Button(card.GameObject, "Restart_Restart", Anchor.Center, new Vec2(0, -10), new Vec2(620, 150), Theme.Orange, "RESTART", b.Art.Restart, m.RestartFromPanel);
        var skip = b.Button(card.GameObject, "Restart_Skip", Anchor.Center, new Vec2(0, -190), new Vec2(620, 150), Theme.Green, "SKIP LEVEL", b.Art.Video, m.Skip);
        b.Pulse(skip.GameObject, 0.05f, 0.6f, 1.2f);
        b.Text(card.GameObject, "SkipNote", Anchor.Bottom, new Vec2(0, 40), new Vec2(700, 70), "watch a short video to skip", Theme.SmallSize, Theme.InkSoft, outline: false);
        b.CloseButton(card.GameObject, m.HideRestart);
        MenusLayout.Hidden(restart);
    }
}
