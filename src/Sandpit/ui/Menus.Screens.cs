using Sandpit.Game;

namespace Sandpit.Ui;

public partial class Menus
{
    /// <summary>The names of the screens a run can be asked to show once started.</summary>
    public static readonly IReadOnlyList<string> ScreenNames = new[] { "home", "settings", "game", "endgame", "balls", "chest", "restart" };

    private string? _startScreen;

    /// <summary>True when <paramref name="name"/> names a screen (case ignored).</summary>
    public static bool IsScreenName(string name) => ScreenNames.Contains(name.Trim().ToLowerInvariant());

    /// <summary>
    /// Shows a screen once the menus have started, at rest and without touching the player's progress (for
    /// screenshots of one screen over the current level). Fails on a name that is not a screen.
    /// </summary>
    public void ShowOnStart(string name)
    {
        if (!IsScreenName(name))
            throw new ArgumentException($"There is no screen \"{name}\"; the screens are: {string.Join(", ", ScreenNames)}.", nameof(name));
        _startScreen = name.Trim().ToLowerInvariant();
        if (_startedOnce) ApplyStartScreen();
    }

    private bool _startedOnce;

    private void ApplyStartScreen()
    {
        _startedOnce = true;
        var name = _startScreen;
        _startScreen = null;
        switch (name)
        {
            case null:
            case "home":
                return;
        }
        // Another screen is asked for at rest: no glide over the level under it.
        moveCam.instance?.StopGlide();
        switch (name)
        {
            case "settings":
                ShowSettings();
                break;
            case "game":
                ShowGame();
                break;
            case "balls":
                ShowBalls();
                break;
            case "restart":
                ShowGame();
                RestartScreen.ShowAtRest();
                break;
            case "endgame":
                EndGameScreen.ShowAtRest();
                break;
            case "chest":
                EndGameScreen.ShowAtRest();
                if (GameSettings.instance is { } gs) ChestScreen.Open(gs);
                break;
        }
    }
}
