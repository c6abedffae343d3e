using Sandpit.Game;

namespace Sandpit.Ui;

public partial class Menus
{
    private string? _shownProblem;

    /// <summary>True when the current level could not be loaded: there is no board to start.</summary>
    public bool LevelBroken => GameManager.instance?.LevelError != null;

    /// <summary>Moves past a level that could not be loaded (the problem panel's button); no video is asked for.</summary>
    public void SkipBrokenLevel()
    {
        if (!LevelBroken) return;
        StartSequence(ShowBlack(1, () =>
        {
            var gm = GameManager.instance;
            gm?.NextLevel();
            gm?.RestartGame();
            ShowHome();
        }));
    }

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
