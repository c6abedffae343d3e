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
}
