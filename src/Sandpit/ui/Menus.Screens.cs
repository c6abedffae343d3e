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
                Restart.SetActive(true);
                StartAnimations(Restart);
                break;
            case "endgame":
                PreviewEndGame(chest: false);
                break;
            case "chest":
                PreviewEndGame(chest: true);
                break;
        }
    }

    // The level-complete screen in its final look for the current collector, with nothing booked.
    private void PreviewEndGame(bool chest)
    {
        Home.SetActive(false);
        Game.SetActive(false);
        EndGame.SetActive(true);
        EndGame_GetCar.SetActive(false);
        EndGame_Car.SetActive(true);
        var cars = GameSettings.instance?.Cars;
        int reward = GameManager.instance?.LevelDiamonds is int d and > 0 ? d : 25;
        EndGame_rewardDiamonds.Text = Number(reward);
        EndGame_AllDiamonds.Text = Number(GameSettings.getDiamonds());
        if (cars is { Count: > 0 })
        {
            int prc = GameSettings.getPrcCar();
            var car = cars[Math.Clamp(GameSettings.getIdCar(), 0, cars.Count - 1)];
            EndGame_nameCar.Text = car.nameCar;
            EndGame_imgCar.Sprite = car.img;
            EndGame_imgCarMask.Sprite = car.img_mask;
            EndGame_prcCar.Text = Number(prc);
            SetPrcImg(prc);
        }
        EndGame_Reward.SetActive(true);
        EndGame_Collect.SetActive(true);
        StartAnimations(EndGame);
        if (chest && GameSettings.instance != null) OpenChestScreen();
    }
}
