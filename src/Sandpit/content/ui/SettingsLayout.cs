/*
 * Builds the settings card under a root object and hides it when done. The references end up in
 * two places: Menus gets the layer and both switches, while the SettingsScreen added to the root
 * gets the sound icon, its two sprites and the buttons. Row makes each switch line, and the names
 * it composes are also used for lookup.
 */
using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>The settings screen: the sound and vibration switches on a card, the way into the level editor, and the way back.</summary>
internal static class SettingsLayout
{
    public static void Build(UiBuilder b, GameObject root, Menus m)
    {
        var screen = root.AddComponent<SettingsScreen>();
        var settings = b.Stretch(root, "Settings").GameObject;
        m.Settings = settings;
        b.FadeIn(b.Blocker(settings, Theme.Dim));
        var card = b.Card(settings, "Settings_Card", Anchor.Center, new Vec2(0, 60), new Vec2(880, 1000), "SETTINGS", Theme.Orange);
        b.PopIn(card.GameObject);
        m.Settings_TSound = Row(b, card.GameObject, "Sound", new Vec2(0, 220), b.Art.Sound, "SOUND");
        // The icon shows the sound's state; on a desktop the vibration is a gamepad's rumble.
        screen.Settings_SoundIcon = card.GameObject.Find("SoundRow/Icon")?.GetComponent<UiImage>();
        screen.SoundOn = b.Art.Sound;
        screen.SoundOff = b.Art.SoundOff;
        // Rows are 160 high and their centres 190 apart, which leaves a gap of 30.
        m.Settings_TVibro = Row(b, card.GameObject, "Vibration", new Vec2(0, 30), b.Art.Vibration, "GAMEPAD RUMBLE");
        screen.Settings_Editor = b.Button(card.GameObject, "Settings_Editor", Anchor.Center, new Vec2(0, -150), new Vec2(560, 130), Theme.Green, "LEVEL EDITOR", null, screen.OpenEditor);
        screen.Settings_Back = b.Button(card.GameObject, "Settings_Back", Anchor.Bottom, new Vec2(0, 56), new Vec2(460, 140), Theme.Blue, "BACK", null, m.ShowHome);
        b.CloseButton(card.GameObject, m.ShowHome);
        MenusLayout.Hidden(settings);
    }

    /// <summary>
    /// Builds one line of the card and returns only its switch; the caller reaches the icon by
    /// path.
    /// </summary>
    private static UiToggle Row(UiBuilder b, GameObject card, string name, Vec2 pos, Sprite icon, string label)
    {
        // Build looks up "SoundRow/Icon", so changing this suffix or the icon's name would leave
        // Settings_SoundIcon null without an error.
        var row = b.Rect(card, name + "Row", Anchor.Center, pos, new Vec2(760, 160));
        b.Image(row, b.Art.Rounded, Theme.Sand.WithAlpha(0.55f), sliced: true);
        b.Image(row.GameObject, "Icon", Anchor.Left, new Vec2(28, 0), new Vec2(100, 100), icon, Theme.Ink);
        b.Text(row.GameObject, "Label", Anchor.Left, new Vec2(150, 0), new Vec2(360, 110), label, Theme.BodySize + 4, Theme.Ink, UiAlignment.Left, outline: false);
        // Measured from the row's left edge, the label covers 150 to 510 and the 170-wide switch
        // 562 to 732.
        return b.Switch(row.GameObject, "Settings_T" + name, Anchor.Right, new Vec2(-28, 0));
    }
}
