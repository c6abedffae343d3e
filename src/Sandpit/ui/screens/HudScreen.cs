namespace Sandpit.Ui;

/// <summary>
/// The in-level HUD: level number, keys, diamonds, restart and skip. It is no dialog: Enter passes through it to the
/// board. The back key offers a restart or a skip, the way to leave a level.
/// </summary>
public sealed class HudScreen : MenuScreen
{
    /// <inheritdoc/>
    public override bool IsShown => Menus.Game.ActiveSelf;

    /// <inheritdoc/>
    public override bool Back()
    {
        Menus.ShowRestart();
        return true;
    }

    /// <summary>The HUD instead of the home screen.</summary>
    public void ShowGame()
    {
        var m = Menus;
        if (m.Game.ActiveSelf) return;
        m.Home.SetActive(false);
        m.Game.SetActive(true);
        StartAnimations(m.Game);
    }

    /// <summary>Hides the HUD (the first ball reached the collector).</summary>
    public void HideGame()
    {
        if (Menus.Game.ActiveSelf) Menus.Game.SetActive(false);
    }
}
