namespace Sandpit.Ui;

public partial class Menus
{
    // The screens, top-most first; null until the menus are created.
    private MenuScreen[]? _stack;

    /// <summary>
    /// The back key (Esc): the top-most screen shown that takes it acts — a playing video is skipped, a fade takes
    /// it and does nothing, a panel a player may close closes, a menu leads home, play offers a restart, the home
    /// screen asks before the game closes. False only when no screen is there to take it.
    /// </summary>
    public bool Back()
    {
        if (_stack == null) return false;
        foreach (var screen in _stack)
            if (screen.IsShown && screen.Back()) return true;
        // On the level-complete screen and while the car drives off the key is taken, so the game does not close
        // on the player's reward.
        return !Home.ActiveSelf;
    }

    /// <summary>
    /// The accept key (Enter): presses the main button of the top-most dialog shown — each dialog says which, if
    /// any. True when a button was pressed.
    /// </summary>
    public bool Accept() => TopDialog?.MainButton?.Click() ?? false;

    /// <summary>The dialog Enter belongs to now, or null when none is shown.</summary>
    public MenuScreen? TopDialog
    {
        get
        {
            if (_stack == null) return null;
            foreach (var screen in _stack)
                if (screen.IsShown && screen.IsDialog) return screen;
            return null;
        }
    }
}
