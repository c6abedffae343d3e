/*
 * Builds two hidden layers under a root object: the quit question and the paused overlay. Build
 * adds its own QuitScreen to the root and wires both buttons to it, while BuildPaused fills in an
 * overlay the caller supplies. Each finishes by handing its finished layer to MenusLayout.Hidden.
 */
using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>The question before the game closes, and the word over a paused game.</summary>
internal static class QuitLayout
{
    public static void Build(UiBuilder b, GameObject root)
    {
        // Added first because the button callbacks below are bound to this instance.
        var screen = root.AddComponent<QuitScreen>();
        var quit = b.Stretch(root, "Quit").GameObject;
        screen.Quit = quit;
        b.FadeIn(b.Blocker(quit, Theme.Dim));
        var card = b.Card(quit, "Quit_Card", Anchor.Center, new Vec2(0, 40), new Vec2(860, 640), "QUIT THE GAME?", Theme.Purple);
        b.PopIn(card.GameObject);
        b.Text(card.GameObject, "Say", Anchor.Top, new Vec2(0, -150), new Vec2(760, 120), "Your progress is saved.", Theme.BodySize, Theme.Ink, outline: false);
        // Offsets are y up from the card's centre, so this button spans -110 to 30 and the next
        // -280 to -140, leaving a gap of 30.
        screen.Quit_Quit = b.Button(card.GameObject, "Quit_Quit", Anchor.Center, new Vec2(0, -40), new Vec2(600, 140), Theme.Orange, "QUIT", null, screen.Confirm);
        b.Button(card.GameObject, "Quit_Stay", Anchor.Center, new Vec2(0, -210), new Vec2(600, 140), Theme.Green, "KEEP PLAYING", null, screen.Cancel);
        MenusLayout.Hidden(quit);
    }

    /// <summary>A dim and the word "PAUSED" over everything while the window is not active; it takes no touch.</summary>
    public static void BuildPaused(UiBuilder b, GameObject root, PausedOverlay overlay)
    {
        var paused = b.Stretch(root, "Paused");
        b.Image(paused, null, new Color4(0.02f, 0.02f, 0.08f, 0.6f), raycast: false);
        // The offset on HeadingSize gives 72 + 40 = 112, larger than TitleSize.
        b.Text(paused.GameObject, "Word", Anchor.Center, new Vec2(0, 60), new Vec2(900, 200), "PAUSED", Theme.HeadingSize + 40, Theme.Yellow);
        b.Text(paused.GameObject, "Hint", Anchor.Center, new Vec2(0, -90), new Vec2(900, 100), "click the window to play on", Theme.BodySize, new Color4(1, 1, 1, 0.85f));
        overlay.Paused = paused.GameObject;
        MenusLayout.Hidden(paused.GameObject);
    }
}
