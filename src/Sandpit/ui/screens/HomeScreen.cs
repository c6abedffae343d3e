using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The home screen: the level number, the invitation to dig, and the start of play at the first touch of the bare
/// board. When the current level could not be loaded it says so in place of the invitation, and Enter moves past it.
/// </summary>
public sealed class HomeScreen : MenuScreen
{
    private string? _shownProblem;
    private readonly HintPlacement _hintPlacement = new();

    /// <summary>Shown instead of the invitation when the current level could not be loaded.</summary>
    public GameObject? LevelProblem;

    /// <summary>The file and the problem, on that panel.</summary>
    public UiText? LevelProblem_Text;

    /// <summary>The panel's button past the level.</summary>
    public UiButton? LevelProblem_Skip;

    /// <summary>The invitation to dig, hidden while the level could not be loaded.</summary>
    public GameObject? Home_Hint;

    /// <inheritdoc/>
    public override bool IsShown => Menus.Home.ActiveSelf;

    /// <inheritdoc/>
    public override bool IsDialog => true;

    /// <inheritdoc/>
    public override UiButton? MainButton => LevelProblem != null && LevelProblem.ActiveSelf ? LevelProblem_Skip : null;

    /// <summary>True when the current level could not be loaded: there is no board to start.</summary>
    public bool LevelBroken => GameManager.instance?.LevelError != null;

    /// <summary>The back key on the home screen asks before the game closes.</summary>
    public override bool Back()
    {
        Menus.QuitScreen.Ask();
        return true;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        ShowLevelProblem();
        StartOnTouch();
    }

    // Start of play: the held pointer over the bare board, while home is shown and there is a board to play.
    private void StartOnTouch()
    {
        var m = Menus;
        if (!m.Home.ActiveSelf || LevelBroken) return;
        var input = Scene.Input;
        if (!input.PointerHeld && !input.MouseButton(0)) return;
        if (m.HasUI(input.PointerPosition)) return;
        m.ShowGame();
        GameManager.instance?.StartGameFromTouch(input.PointerPosition);
    }

    /// <summary>The title of a level document played on trial.</summary>
    public const string TestPlayTitle = "TEST PLAY";

    /// <summary>Home screen: every other panel hidden, the level labels written, its animations started.</summary>
    public void ShowHome()
    {
        var m = Menus;
        m.Home.SetActive(true);
        m.Settings.SetActive(false);
        m.Game.SetActive(false);
        m.EndGame.SetActive(false);
        m.Balls.SetActive(false);
        m.Chest.SetActive(false);
        m.Restart.SetActive(false);
        m.CatchCounter?.Hide();
        m.FadeOverlay.HideBlack();
        // A document on trial is no numbered level: its titles do not name the player's next one.
        string title = GameManager.instance is { PlaysDocument: true } ? TestPlayTitle : "LEVEL " + Number(GameSettings.getNowLevel());
        m.Home_Level.Text = title;
        m.Game_Level.Text = title;
        m.EndGame_Level.Text = (GameManager.instance is { PlaysDocument: true } ? "LEVEL" : title) + "\nCOMPLETED!";
        ShowLevelProblem();
        PlaceHint();
        StartAnimations(m.Home);
        // The player sees the level before touching it: where the car waits and what lies between.
        if (!LevelBroken) moveCam.instance?.ShowBoard();
    }

    /// <summary>Moves past a level that could not be loaded (the problem panel's button); no video is asked for.</summary>
    public void SkipBrokenLevel()
    {
        if (!LevelBroken) return;
        Fade(1, () =>
        {
            var gm = GameManager.instance;
            gm?.NextLevel();
            gm?.RestartGame();
            Menus.ShowHome();
        });
    }

    // The invitation to dig stands where it covers none of the level's elements.
    private void PlaceHint()
    {
        var rect = Home_Hint?.GetComponent<UiRect>();
        if (rect != null && !LevelBroken) _hintPlacement.Place(Scene, rect, Menus.Home_Level?.GetComponent<UiRect>());
    }

    /// <summary>The invitation covers none of the board's elements or balls.</summary>
    public bool HintIsClear => Home_Hint?.GetComponent<UiRect>() is { } rect && _hintPlacement.IsClear(Scene, rect);

    // The home screen says which level failed and why, in place of inviting a touch of an empty board.
    private void ShowLevelProblem()
    {
        if (LevelProblem == null) return;
        string? problem = GameManager.instance?.LevelError;
        if (problem == _shownProblem && LevelProblem.ActiveSelf == (problem != null)) return;
        _shownProblem = problem;
        LevelProblem.SetActive(problem != null);
        Home_Hint?.SetActive(problem == null);
        if (LevelProblem_Text != null) LevelProblem_Text.Text = problem ?? "";
    }
}
