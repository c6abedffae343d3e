using Sandpit.Ads;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The restart offer after idleness, and the same card asked for with the HUD's restart button: restart the level,
/// skip it for a rewarded video, or close the offer and play on. Enter restarts; the back key closes the offer. The
/// offer never stands in the way of play: a press on the board beside the card closes it and digs.
/// </summary>
public sealed class RestartScreen : MenuScreen
{
    /// <summary>The card's title when the game offers it after idleness.</summary>
    public const string StuckTitle = "STUCK?";

    /// <summary>The card's words then.</summary>
    public const string StuckText = "Dig a new way, start the level\nagain, or skip it.";

    /// <summary>The card's title when the player asked for it.</summary>
    public const string AskTitle = "RESTART LEVEL?";

    /// <summary>The card's words then.</summary>
    public const string AskText = "Start this level again from\nthe beginning, or skip it.";

    /// <summary>The card's restart button, which Enter presses.</summary>
    public UiButton? Restart_Restart;

    /// <summary>The card's title.</summary>
    public UiText? Restart_Title;

    /// <summary>The card's words under the title.</summary>
    public UiText? Restart_Say;

    private bool _wasHeld;

    /// <inheritdoc/>
    public override bool IsShown => Menus.Restart.ActiveSelf;

    /// <inheritdoc/>
    public override bool IsDialog => true;

    /// <inheritdoc/>
    public override UiButton? MainButton => Restart_Restart;

    /// <inheritdoc/>
    public override bool Back()
    {
        HideRestart();
        return true;
    }

    /// <summary>Offers a restart behind a short fade; ignored while the offer is shown.</summary>
    public void ShowRestart()
    {
        if (Menus.Restart.ActiveSelf) return;
        // The board keeps the pointer while the fade plays; a press meanwhile means the player is not stuck.
        _pressedSinceAsked = false;
        Fade(1, () =>
        {
            if (!_pressedSinceAsked) ShowAtRest();
        }, takesTouches: false);
    }

    private bool _pressedSinceAsked;

    /// <summary>The offer on the screen at once, its animations started.</summary>
    internal void ShowAtRest() => Show(StuckTitle, StuckText);

    /// <summary>The HUD's restart button: the same card at once, titled as the question it is.</summary>
    public void AskRestart()
    {
        if (Menus.Restart.ActiveSelf) return;
        Show(AskTitle, AskText);
    }

    private void Show(string title, string text)
    {
        if (Restart_Title != null) Restart_Title.Text = title;
        if (Restart_Say != null) Restart_Say.Text = text;
        Menus.Restart.SetActive(true);
        StartAnimations(Menus.Restart);
    }

    // A press that lands on the board beside the card closes the offer; the board digs under it in the same frame.
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var input = Scene.Input;
        bool held = input.PointerHeld;
        bool pressed = held && !_wasHeld;
        _wasHeld = held;
        if (pressed) _pressedSinceAsked = true;
        if (pressed && Menus.Restart.ActiveSelf && !Menus.HasUI(input.PointerPosition)) HideRestart();
    }

    /// <summary>Closes the offer.</summary>
    public void HideRestart()
    {
        if (Menus.Restart.ActiveSelf) Menus.Restart.SetActive(false);
    }

    /// <summary>Reloads the current level behind a long fade; the game manager then waits for a new start.</summary>
    public void RestartGame() => Fade(3, () => GameManager.instance?.RestartGame());

    /// <summary>
    /// The offer's restart button: the level is reloaded and the home screen shown behind the fade, so a touch of
    /// the board starts the fresh level.
    /// </summary>
    public void RestartFromPanel() => Fade(3, () =>
    {
        GameManager.instance?.RestartGame();
        Menus.ShowHome();
    });

    /// <summary>Skips the level for a watched rewarded video.</summary>
    public void Skip() => ManagerADs.instance?.ShowRewardedVideo(() =>
    {
        // A level that ended while the video played is not skipped on top of its own advance.
        if (Menus.EndGame.ActiveSelf || Menus.EndGameScreen.IsOpening || GameManager.instance is { isEndGame: true }) return;
        Fade(3, () =>
        {
            var gm = GameManager.instance;
            gm?.NextLevel();
            gm?.RestartGame();
            Menus.ShowHome();
        });
    });
}
