using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.App;

/// <summary>Desktop controls the host forwards to the game.</summary>
public static class GameControls
{
    /// <summary>The back key: closes the open panel and returns true, or returns false when there is nothing to close.</summary>
    public static bool Back(Scene scene) => Menus.instance != null && Menus.instance.Scene == scene && Menus.instance.Back();
}
