using Sandpit.Ads;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The restart offer after idleness: restart the level, skip it for a rewarded video, or close the offer and play
/// on. Enter restarts; the back key closes the offer.
/// </summary>
public sealed class RestartScreen : MenuScreen
{
    /// <summary>The card's restart button, which Enter presses.</summary>
    public UiButton? Restart_Restart;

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
        Fade(1, ShowAtRest);
    }

    /// <summary>The offer on the screen at once, its animations started.</summary>
    internal void ShowAtRest()
    {
        Menus.Restart.SetActive(true);
        StartAnimations(Menus.Restart);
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
