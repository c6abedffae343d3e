using Sandpit.Platform;

namespace Sandpit;

public partial class Menus
{
    /// <summary>
    /// The back key (Esc): skips a playing video, closes the top-most panel that a player may close, or leaves a
    /// menu for the home screen. True when it handled the key; false when there is nothing to go back from.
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
        return false;
    }

    /// <summary>
    /// The accept key (Enter): presses the main button of the top-most dialog — the won ball's button, the chests'
    /// next button, collect (or take the completed car), restart, or back from the settings. True when it did.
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
