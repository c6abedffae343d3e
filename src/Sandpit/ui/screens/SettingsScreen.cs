using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>The settings screen: the sound and vibration switches, stored at once, the level editor, and the way back home.</summary>
public sealed class SettingsScreen : MenuScreen
{
    /// <summary>The card's back button, which Enter presses.</summary>
    public UiButton? Settings_Back;

    /// <summary>The sound row's icon, which shows whether the sound is on.</summary>
    public UiImage? Settings_SoundIcon;

    /// <summary>The icon of sound on.</summary>
    public Sprite? SoundOn;

    /// <summary>The icon of sound off.</summary>
    public Sprite? SoundOff;

    /// <summary>Opens the level editor (the window holding the game answers it).</summary>
    public UiButton? Settings_Editor;

    /// <inheritdoc/>
    public override bool IsShown => Menus.Settings.ActiveSelf;

    /// <inheritdoc/>
    public override bool IsDialog => true;

    /// <inheritdoc/>
    public override UiButton? MainButton => Settings_Back;

    /// <inheritdoc/>
    public override bool Back()
    {
        Menus.ShowHome();
        return true;
    }

    /// <summary>The switches show the stored values and report to this screen; the sound follows its switch.</summary>
    internal void Build()
    {
        var m = Menus;
        m.Settings_TSound.SetIsOnWithoutNotify(GameSettings.getSound());
        m.Settings_TSound.OnValueChanged.RemoveAllListeners();
        m.Settings_TSound.OnValueChanged.AddListener(m.SetSound);
        m.Settings_TVibro.SetIsOnWithoutNotify(GameSettings.getVibration());
        m.Settings_TVibro.OnValueChanged.RemoveAllListeners();
        m.Settings_TVibro.OnValueChanged.AddListener(m.SetVibration);
        Services.Audio.Muted = !GameSettings.getSound();
        ShowSoundIcon(GameSettings.getSound());
    }

    /// <summary>The sound row's icon for the switch's state.</summary>
    internal void ShowSoundIcon(bool on)
    {
        if (Settings_SoundIcon != null && (on ? SoundOn : SoundOff) is { } sprite) Settings_SoundIcon.Sprite = sprite;
    }

    /// <summary>The settings screen instead of the home screen.</summary>
    public void ShowSettings()
    {
        Menus.Home.SetActive(false);
        Menus.Settings.SetActive(true);
        StartAnimations(Menus.Settings);
    }

    /// <summary>Asks for the level editor; the settings close so the game is on its home screen when it comes back.</summary>
    public void OpenEditor()
    {
        Menus.EditorAsked = true;
        Menus.ShowHome();
    }

    /// <summary>The sound switch changed.</summary>
    public void SetSound(bool b)
    {
        GameSettings.setSound(b);
        Services.Audio.Muted = !b;
        ShowSoundIcon(b);
    }

    /// <summary>The vibration switch changed.</summary>
    public void SetVibration(bool b) => GameSettings.setVibration(b);
}
