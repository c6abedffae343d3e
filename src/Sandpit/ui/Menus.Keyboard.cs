using Sandpit.Ads;
using Sandpit.Platform;

namespace Sandpit.Ui;

public partial class Menus
{
    /// <summary>
    /// The back key (Esc): skips a playing video, closes the top-most panel that a player may close, leaves a menu
    /// for the home screen, or offers a restart during play. False only on the home screen, where there is nothing
    /// to go back to (the desktop then closes the game).
    /// </summary>
    public bool Back()
    {
        var ads = ManagerADs.instance;
        if (ads != null && ads.IsShowingVideo) return ads.SkipShownVideo();
        // A fade is a screen change under way: the key is taken and nothing else happens.
        if (Black.ActiveSelf) return true;
        if (Chest.ActiveSelf)
        {
            if (Chests_PanelGet.ActiveSelf) ContinueOpenChests();
            else if (Chests_Button_NoThanks.ActiveSelf || Chests_Button_Next.ActiveSelf) HideChest();
            // While keys are left the chests wait for them; the key does nothing else.
            return true;
        }
        if (Restart.ActiveSelf)
        {
            HideRestart();
            return true;
        }
        if (Settings.ActiveSelf || Balls.ActiveSelf)
        {
            ShowHome();
            return true;
        }
        // During play the key offers a restart or a skip (the way to leave a level); on the level-complete screen
        // and while the car drives off it is taken, so the game does not close on the player's reward.
        if (Game.ActiveSelf)
        {
            ShowRestart();
            return true;
        }
        return !Home.ActiveSelf;
    }

    /// <summary>
    /// The accept key (Enter): presses the main button of the top-most dialog — the won ball's button, the chests'
    /// next button, collect (or take the completed car), restart, back from the settings, or past a level that could
    /// not be loaded. True when it did.
    /// </summary>
    public bool Accept()
    {
        var ads = ManagerADs.instance;
        if ((ads != null && ads.IsShowingVideo) || Black.ActiveSelf) return false;
        if (Chest.ActiveSelf)
        {
            if (Chests_PanelGet.ActiveSelf) return Press(Chests_PanelGet, "Card/Continue");
            return Chests_Button_Next.ActiveSelf && Press(Chests_Button_Next);
        }
        if (EndGame.ActiveSelf)
        {
            if (EndGame_Collect.ActiveSelf) return Press(EndGame_Collect);
            return EndGame_GetCar.ActiveSelf && Press(EndGame_GetCar);
        }
        if (Restart.ActiveSelf) return Press(Restart, "Restart_Card/Restart_Restart");
        if (Settings.ActiveSelf) return Press(Settings, "Settings_Card/Settings_Back");
        if (Home.ActiveSelf && LevelProblem != null && LevelProblem.ActiveSelf) return Press(LevelProblem, "LevelProblem_Skip");
        return false;
    }

    private void ReadKeys()
    {
        if (Scene.Input.WasPressed(InputKey.Enter)) Accept();
    }

    private static bool Press(GameObject obj, string? path = null)
    {
        var target = path == null ? obj : obj.Find(path);
        return target?.GetComponent<UiButton>()?.Click() ?? false;
    }
}
