using System.Collections;
using Sandpit.Platform;

namespace Sandpit.Ui;

// Every operation of the menus, each handed to the screen it belongs to.
public partial class Menus
{
    /// <summary>Home screen: every other panel hidden, the level labels written, its animations started.</summary>
    public void ShowHome() => HomeScreen.ShowHome();

    /// <summary>True when the current level could not be loaded: there is no board to start.</summary>
    public bool LevelBroken => HomeScreen.LevelBroken;

    /// <summary>Moves past a level that could not be loaded; no video is asked for.</summary>
    public void SkipBrokenLevel() => HomeScreen.SkipBrokenLevel();

    /// <summary>The in-level HUD instead of the home screen.</summary>
    public void ShowGame() => HudScreen.ShowGame();

    /// <summary>Hides the HUD (the first ball reached the collector).</summary>
    public void HideGame() => HudScreen.HideGame();

    /// <summary>The settings screen.</summary>
    public void ShowSettings() => SettingsScreen.ShowSettings();

    /// <summary>The sound switch changed.</summary>
    public void SetSound(bool b) => SettingsScreen.SetSound(b);

    /// <summary>The vibration switch changed.</summary>
    public void SetVibration(bool b) => SettingsScreen.SetVibration(b);

    /// <summary>Offers a restart (after idleness), behind a short fade; ignored while the offer is shown.</summary>
    public void ShowRestart() => RestartScreen.ShowRestart();

    /// <summary>Closes the restart offer.</summary>
    public void HideRestart() => RestartScreen.HideRestart();

    /// <summary>Reloads the current level behind a long fade; the game manager then waits for a new start.</summary>
    public void RestartGame() => RestartScreen.RestartGame();

    /// <summary>The restart panel's restart button: the level reloaded and the home screen shown behind the fade.</summary>
    public void RestartFromPanel() => RestartScreen.RestartFromPanel();

    /// <summary>Skips the level for a watched rewarded video.</summary>
    public void Skip() => RestartScreen.Skip();

    /// <summary>A ball fell into the car: a "+1" flies from where it fell in to the catch counter.</summary>
    public void BallCaught(Vec3 world)
    {
        var camera = Scene.MainCamera();
        if (camera != null) CatchCounter?.Caught(camera.WorldToScreen(world, Scene.Screen));
    }

    /// <summary>Opens the level-complete screen: the level number advances now, the screen shows behind a short fade.</summary>
    public void ShowEndGame(int rewardDiamonds) => EndGameScreen.ShowEndGame(rewardDiamonds);

    /// <summary>The fill bar's vertical scale is the filled fraction.</summary>
    public void SetPrcImg(float prc) => EndGameScreen.SetPrcImg(prc);

    /// <summary>Takes the completed collector.</summary>
    public void GetCar() => EndGameScreen.GetCar();

    /// <summary>Counts the balance up, then leads on to the next level.</summary>
    public void Collect() => EndGameScreen.Collect();

    /// <summary>Loads the (already advanced) level behind a long fade and returns to the home screen.</summary>
    public void NextLevel() => EndGameScreen.NextLevel();

    /// <summary>Books the reward and fills the current collector's bar.</summary>
    public IEnumerator IShowEndGame1() => EndGameScreen.IShowEndGame1();

    /// <summary>Reveals the reward, then the collect button.</summary>
    public IEnumerator IShowEndGame2() => EndGameScreen.IShowEndGame2();

    /// <summary>Counts the shown balance up, then calls <paramref name="actEnd"/>.</summary>
    public IEnumerator IShowEndGame_Collect(Action actEnd) => EndGameScreen.IShowEndGame_Collect(actEnd);

    /// <summary>The page of the collection in view.</summary>
    public int SelectedPage => BallsScreen.SelectedPage;

    /// <summary>The pages of the collection, in order.</summary>
    public IReadOnlyList<PageBalls> Pages => BallsScreen.Pages;

    /// <summary>The regular skin cells, by skin id.</summary>
    public IReadOnlyList<Ball> RegularCells => BallsScreen.RegularCells;

    /// <summary>The chest skin cells, by chest skin id.</summary>
    public IReadOnlyList<Ball> ChestCells => BallsScreen.ChestCells;

    /// <summary>Adds one page of the collection and fills it with the next cells of its kind.</summary>
    public void AddPageBalls(bool isChest = false) => BallsScreen.AddPageBalls(isChest);

    /// <summary>Opens the collection at page 0.</summary>
    public void ShowBalls() => BallsScreen.ShowBalls();

    /// <summary>The previous page.</summary>
    public void GoLeft() => BallsScreen.GoLeft();

    /// <summary>The next page.</summary>
    public void GoRight() => BallsScreen.GoRight();

    /// <summary>The arrows, the sub-panel and the indicators for the selected page.</summary>
    public void UpdateButonsGo(bool isUpd) => BallsScreen.UpdateButonsGo(isUpd);

    /// <summary>Shows the sub-panel of the selected page.</summary>
    public void UpdateSubPages(bool isUpd) => BallsScreen.UpdateSubPages(isUpd);

    /// <summary>Every indicator in its selected or other look.</summary>
    public void UpdateChecks() => BallsScreen.UpdateChecks();

    /// <summary>True when the selected page is the page of chest skins.</summary>
    public bool isPageChestBalls() => BallsScreen.isPageChestBalls();

    /// <summary>Unlocks a random locked skin of the selected page for diamonds.</summary>
    public void RandomBall() => BallsScreen.RandomBall();

    /// <summary>Frees diamonds for a watched rewarded video.</summary>
    public void FreeDiamonds() => BallsScreen.FreeDiamonds();

    /// <summary>The chests of the chest screen.</summary>
    public IReadOnlyList<Chest> Chests => ChestScreen.Chests;

    /// <summary>The chest skin on offer on the current chest screen, or −1.</summary>
    public int OfferedChestSkin => ChestScreen.OfferedChestSkin;

    /// <summary>Chests opened on the current chest screen.</summary>
    public int OpenedChests => ChestScreen.OpenedChests;

    /// <summary>Makes the nine chests.</summary>
    public void AddChests() => ChestScreen.AddChests();

    /// <summary>Fills every key row with MaxKeys icons numbered from 1.</summary>
    public void AddKeys() => ChestScreen.AddKeys();

    /// <summary>Opens the chest screen when the key row is full; true when it did.</summary>
    public bool ShowChest() => ChestScreen.ShowChest();

    /// <summary>Books one revealed chest: a key is spent and its prize given.</summary>
    public void OpenChest(int diamonds) => ChestScreen.OpenChest(diamonds);

    /// <summary>Three more keys for a watched rewarded video.</summary>
    public void GetKeys() => ChestScreen.GetKeys();

    /// <summary>Closes the won-skin panel and makes the won skin the chosen one.</summary>
    public void ContinueOpenChests() => ChestScreen.ContinueOpenChests();

    /// <summary>Closes the chest screen; the level-complete screen goes on with its progress.</summary>
    public void HideChest() => ChestScreen.HideChest();
}
