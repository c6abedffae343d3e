/*
 * Walks the player's paths between screens: home, play, settings, balls, restart offer, skip by
 * video, level complete and a broken level. A test starts a MenuGame, taps real buttons and checks
 * which panels are active, whether isStartGame is set and which level GameSettings reports.
 * Progress comes from the preference store, so a test that needs another level writes it there
 * before Start. Timed checks stop just before and just after an expected moment, so changing a
 * fade or the idle delay means changing their numbers together.
 */
using Sandpit.App;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

public class ScreenFlowTests
{
    [Fact]
    public void LevelLabels_NameTheCurrentLevel()
    {
        using var g = new MenuGame(levels: 8);
        var prefs = PreferenceStore.InMemory();
        // Written before Start, so the game comes up on level 7 and the labels can't pass by
        // showing the default level 1.
        prefs.SetInt("NowLevel", 7);
        g.Start(prefs);
        Assert.Equal("LEVEL 7", g.Menus.Home_Level.Text);
        Assert.Equal("LEVEL 7", g.Menus.Game_Level.Text);
        Assert.Equal("LEVEL 7\nCOMPLETED!", g.Menus.EndGame_Level.Text);
    }

    [Fact]
    public void StartUp_ShowsOnlyTheHomeScreen()
    {
        using var g = new MenuGame();
        g.Start();
        var m = g.Menus;
        Assert.True(MenuGame.Shown(m.Home));
        // The panel's name is the failure message, telling which one was wrongly open.
        foreach (var panel in new[] { m.Settings, m.Game, m.EndGame, m.Balls, m.Chest, m.Restart, m.Black })
            Assert.False(MenuGame.Shown(panel), panel.Name);
    }

    [Fact]
    public void TouchOnTheBoard_StartsPlayOnce()
    {
        using var g = new MenuGame();
        g.Start();
        int starts = 0;
        g.Press(g.Board);
        g.Frame();
        Assert.True(g.Manager.isStartGame);
        Assert.True(MenuGame.Shown(g.Menus.Game));
        Assert.False(MenuGame.Shown(g.Menus.Home));
        // Holding on does nothing more: the home screen is gone.
        g.Manager.isStartGame = false;
        // The pointer is still held and the flag has been cleared by hand, so a second start would
        // set it again and be counted in one of these ten frames.
        for (int i = 0; i < 10; i++)
        {
            g.Frame();
            if (g.Manager.isStartGame) starts++;
        }
        Assert.Equal(0, starts);
    }

    [Theory]
    [InlineData("Home_Settings", "Settings")]
    [InlineData("Home_Balls", "Balls")]
    public void TouchOnAHomeButton_OpensItsScreen_AndDoesNotStartPlay(string button, string panel)
    {
        using var g = new MenuGame();
        g.Start();
        // The button takes the hit, so the touch must not also reach the board beneath and start
        // play.
        g.Tap(g.Menus.Home.Find(button)!);
        Assert.False(g.Manager.isStartGame);
        Assert.True(MenuGame.Shown(g.Menus.GameObject.Find(panel)!));
        Assert.False(MenuGame.Shown(g.Menus.Home));
        // The settings' back button sits inside a card, the balls' one directly on its screen,
        // hence the two paths. The closing tap must not start play on the home screen it reveals.
        g.Tap(g.Menus.GameObject.Find(panel == "Settings" ? "Settings/Settings_Card/Settings_Back" : "Balls/Balls_Back")!);
        Assert.True(MenuGame.Shown(g.Menus.Home));
        Assert.False(g.Manager.isStartGame);
    }

    [Fact]
    public void TheBareBoard_TakesNoTouch_OnTheHomeScreenAndTheHud_WhileModalScreensBlockIt()
    {
        using var g = new MenuGame();
        g.Start();
        var m = g.Menus;
        // A column down the middle of the board, clear of the top bar and the bottom buttons.
        var points = Enumerable.Range(2, 7).Select(k => new Vec2(g.Board.X, g.Scene.Screen.Height * k / 10f)).ToList();
        // Range(2, 7) yields 2 to 8, so the points lie at 20% to 80% of the screen's height.
        foreach (var p in points) Assert.Empty(g.HitsAt(p));
        g.TouchBoard();
        Assert.True(MenuGame.Shown(m.Game));
        foreach (var p in points) Assert.Empty(g.HitsAt(p));
        foreach (var panel in new[] { m.Settings, m.Balls, m.Restart, m.EndGame, m.Chest, m.Black })
        {
            // Panels are switched on directly, without their opening steps, and off again so that
            // the next one is tested alone.
            panel.SetActive(true);
            Assert.NotEmpty(g.HitsAt(g.Board));
            panel.SetActive(false);
        }
    }

    [Fact]
    public void Idleness_OffersARestartAfter15Seconds_BehindAShortFade_OnceWhileShown()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        // Running totals after the touch are 14.8, 15.1, 15.7 and 16.3 seconds: nothing yet, fade
        // begun, offer shown at the fade's middle, fade gone.
        g.Run(14.8f);
        Assert.False(MenuGame.Shown(g.Menus.Black));
        g.Run(0.3f);
        Assert.True(MenuGame.Shown(g.Menus.Black));
        Assert.False(MenuGame.Shown(g.Menus.Restart));
        g.Run(0.6f);
        Assert.True(MenuGame.Shown(g.Menus.Restart));
        g.Run(0.6f);
        Assert.False(MenuGame.Shown(g.Menus.Black));
        // Another idle stretch while the offer is up starts no second fade.
        g.Menus.ShowRestart();
        g.Frame();
        Assert.False(MenuGame.Shown(g.Menus.Black));
    }

    [Fact]
    public void RestartButton_ReloadsTheLevel_AndTheHomeScreenStartsItAgain()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        g.Menus.ShowRestart();
        g.Run(1.2f);
        // The loaded level is the first child of LevelsManager. Keeping a reference lets the test
        // prove that it was destroyed, not merely reset.
        var levelBefore = LevelsManager.instance!.Transform.GetChild(0).GameObject;
        g.Tap(g.Menus.Restart.Find("Restart_Card/Restart_Restart")!);
        // The reload happens at the fade's middle, between this stop and the one 0.1 seconds
        // later, so play still counts as running here.
        g.Run(1.45f);
        Assert.True(g.Manager.isStartGame);
        g.Run(0.1f);
        Assert.False(g.Manager.isStartGame);
        Assert.True(levelBefore.IsDestroyed);
        Assert.True(MenuGame.Shown(g.Menus.Home));
        Assert.False(MenuGame.Shown(g.Menus.Restart));
        Assert.Equal(1, GameSettings.getNowLevel());
        g.TouchBoard();
        Assert.True(g.Manager.isStartGame);
    }

    [Fact]
    public void HudRestartButton_OpensTheOffer()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        g.Tap(g.Menus.Game.Find("Game_Restart")!);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Restart), 1.5f));
        // Opening the offer doesn't end play; the flag stays set until a restart reaches its
        // fade's middle.
        Assert.True(g.Manager.isStartGame);
    }

    [Fact]
    public void CloseButton_HidesTheOffer_AndPlayGoesOn()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        g.Menus.ShowRestart();
        g.Run(1.2f);
        g.Tap(g.Menus.Restart.Find("Restart_Card/Close")!);
        Assert.False(MenuGame.Shown(g.Menus.Restart));
        Assert.True(MenuGame.Shown(g.Menus.Game));
        Assert.True(g.Manager.isStartGame);
    }

    /// <summary>
    /// The second row covers the wrap: after level 3 of 3 comes level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    public void Skip_WithAWatchedVideo_ShowsHomeOnTheNextLevel(int level, int next)
    {
        using var g = new MenuGame(levels: 3);
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt("NowLevel", level);
        g.Start(prefs);
        g.TouchBoard();
        // A tap on skip with no video ready does nothing, so the wait must come before it.
        g.VideoReady();
        g.Tap(g.Menus.Game.Find("Game_Skip")!);
        g.WatchVideo();
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Home), 3));
        Assert.Equal(next, GameSettings.getNowLevel());
        Assert.Equal("LEVEL " + next, g.Menus.Home_Level.Text);
        Assert.False(g.Manager.isStartGame);
        Assert.False(MenuGame.Shown(g.Menus.Black));
    }

    [Fact]
    public void Skip_WithASkippedVideo_OrNoVideoReady_ChangesNothing()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        var skip = g.Menus.Game.Find("Game_Skip")!;
        // First case: tapped before any video is ready, so none may start.
        g.Tap(skip);
        Assert.False(g.Video.IsShowing);
        g.VideoReady();
        g.Tap(skip);
        g.SkipVideo();
        // Longer than the 3 seconds a watched video is given to lead home, so a late move to the
        // next level would show up.
        g.Run(4);
        Assert.Equal(1, GameSettings.getNowLevel());
        Assert.True(MenuGame.Shown(g.Menus.Game));
        Assert.True(g.Manager.isStartGame);
    }

    [Fact]
    public void SkipFromTheRestartOffer_LeadsHomeOnTheNextLevel()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        g.VideoReady();
        g.Menus.ShowRestart();
        g.Run(1.2f);
        g.Tap(g.Menus.Restart.Find("Restart_Card/Restart_Skip")!);
        g.WatchVideo();
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Home), 3));
        // The offer was open when the video began, so it has to be closed on the way home as well.
        Assert.False(MenuGame.Shown(g.Menus.Restart));
        Assert.Equal(2, GameSettings.getNowLevel());
    }

    /// <summary>
    /// The stops add up to 1.44, 1.54, 2.94 and 3.14 seconds. The middle, which clears isStartGame,
    /// must fall between the first two and the end between the last two, which fits a fade of about
    /// 3 seconds.
    /// </summary>
    [Fact]
    public void LongFade_CallsItsMiddleAtHalfTime_AndEndsAtFullTime()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        g.Menus.RestartGame();
        g.Run(1.44f);
        Assert.True(g.Manager.isStartGame);
        g.Run(0.1f);
        Assert.False(g.Manager.isStartGame);
        g.Run(1.4f);
        Assert.True(MenuGame.Shown(g.Menus.Black));
        g.Run(0.2f);
        Assert.False(MenuGame.Shown(g.Menus.Black));
    }

    [Fact]
    public void Fade_DarkensToBlackAtItsMiddle()
    {
        using var g = new MenuGame();
        g.Start();
        g.Menus.RestartGame();
        var image = g.Menus.Black.GetComponent<UiImage>()!;
        g.Frame();
        Assert.True(image.Color.A < 0.05f);
        // One frame plus 1.5 seconds is about the middle, where the overlay is nearly opaque;
        // another 1.4 seconds brings it close to clear again.
        g.Run(1.5f);
        Assert.True(image.Color.A > 0.95f);
        g.Run(1.4f);
        Assert.True(image.Color.A < 0.1f);
    }

    /// <summary>
    /// Each row pairs a fade that ended on the home screen with the way the next one is started.
    /// The overlay is reused, so an alpha left from the earlier fade would flash dark on the later
    /// one's first frame.
    /// </summary>
    [Theory]
    [InlineData("restart panel", "idle offer")]
    [InlineData("restart panel", "hud restart")]
    [InlineData("collect", "idle offer")]
    [InlineData("collect", "hud restart")]
    public void AFade_AfterOneWhoseMiddleShowedHome_StartsClear(string before, string next)
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        if (before == "restart panel")
        {
            g.Menus.ShowRestart();
            g.Run(1.2f);
            g.Tap(g.Menus.Restart.Find("Restart_Card/Restart_Restart")!);
        }
        else
        {
            g.EndLevel(3);
            g.UntilCollect();
            g.Tap(g.Menus.EndGame_Collect);
        }
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Home), 10));
        Assert.False(MenuGame.Shown(g.Menus.Black));
        g.Run(2);
        g.TouchBoard();
        Assert.True(MenuGame.Shown(g.Menus.Game));

        if (next == "hud restart")
        {
            // The HUD's button asks at once; the card's restart is the fade.
            g.Press(g.Centre(g.Menus.Game.Find("Game_Restart")!));
            g.Frame();
            g.Release();
            g.Frame();
            // Spelled out instead of using Tap, which would run one more frame after the release
            // and so miss the overlay's first frame.
            g.Press(g.Centre(g.Menus.Restart.Find("Restart_Card/Restart_Restart")!));
            g.Frame();
            g.Release();
        }
        // RunUntil tests the condition before each frame and so stops on the first one with the
        // overlay up. Sixteen seconds leaves room for the 15 idle seconds of the other case.
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Black), 16), "no fade started");
        var image = g.Menus.Black.GetComponent<UiImage>()!;
        // The first frames of the overlay darken from clear, one small step a frame.
        var alphas = new List<float> { image.Color.A };
        for (int i = 0; i < 4; i++)
        {
            g.Frame();
            alphas.Add(image.Color.A);
        }
        Assert.True(alphas[0] < 0.05f, $"the overlay's first frame has alpha {alphas[0]}");
        // Alpha may only grow and must stay under 0.2 for these frames; a jump to dark would break
        // the upper limit, a drop from dark the order.
        for (int i = 1; i < alphas.Count; i++)
            Assert.True(alphas[i] >= alphas[i - 1] && alphas[i] < 0.2f, $"alphas {string.Join(", ", alphas)}");
    }

    [Fact]
    public void DiamondCounters_ShowABalanceChange_WithinOnePhysicsStep()
    {
        using var g = new MenuGame();
        g.Start();
        GameSettings.addDiamonds(321);
        g.Frame();
        // Inactive counters are included to check that at least three exist, but only the visible
        // ones must show the new balance after the single frame.
        var counters = g.Scene.FindComponents<UIDiamonds>(includeInactive: true);
        Assert.True(counters.Count >= 3);
        var shown = counters.Where(c => c.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        foreach (var c in shown) Assert.Equal("321", c.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void ABrokenLevel_SaysWhichAndWhy_AndItsButtonMovesOn()
    {
        // Level 1 is cut-off XML that can't be parsed. MenuGame fills in only the missing numbers,
        // so level 2 is a good level for the skip button to reach.
        using var g = new MenuGame(levels: 2, levelTexts: new Dictionary<int, string> { [1] = "<Level><oops" });
        g.Start();
        g.Frame();
        Assert.NotNull(g.Manager.LevelError);
        var problem = g.Menus.LevelProblem!;
        Assert.True(MenuGame.Shown(problem));
        Assert.Contains("Level 1", g.Menus.LevelProblem_Text!.Text);
        Assert.False(MenuGame.Shown(g.Menus.Home_Hint!));
        // A touch on the board must not start a level that failed to load.
        g.TouchBoard();
        Assert.False(g.Manager.isStartGame);
        g.Tap(problem.Find("LevelProblem_Skip")!);
        // Waits for both signs, since the error has to clear and home has to return before the
        // labels and the hint mean anything.
        Assert.True(g.RunUntil(() => g.Manager.LevelError == null && MenuGame.Shown(g.Menus.Home), 3));
        Assert.Equal(2, GameSettings.getNowLevel());
        Assert.False(MenuGame.Shown(problem));
        Assert.True(MenuGame.Shown(g.Menus.Home_Hint!));
    }

    /// <summary>
    /// Pairs the option's lower-case name with the name of the panel object under the menus.
    /// </summary>
    [Theory]
    [InlineData("settings", "Settings")]
    [InlineData("game", "Game")]
    [InlineData("balls", "Balls")]
    [InlineData("restart", "Restart")]
    [InlineData("endgame", "EndGame")]
    [InlineData("chest", "Chest")]
    [InlineData("home", "Home")]
    public void ScreenOption_ShowsThatScreenOnceStarted_WithoutTouchingProgress(string name, string panel)
    {
        using var g = new MenuGame();
        g.Start(options: new GameOptions { Screen = name });
        g.Run(1);
        Assert.True(MenuGame.Shown(g.Menus.GameObject.Find(panel)!));
        // Opening a screen directly must award nothing, so diamonds, level and keys keep a new
        // player's values: 0, 1 and 0.
        Assert.Equal(0, GameSettings.getDiamonds());
        Assert.Equal(1, GameSettings.getNowLevel());
        Assert.Equal(0, GameSettings.countOpenKeys());
    }

    [Fact]
    public void ScreenOption_WithAnUnknownName_FailsWithTheNames()
    {
        using var g = new MenuGame();
        var ex = Assert.Throws<ArgumentException>(() => g.Start(options: new GameOptions { Screen = "shop" }));
        // The exception comes out of Start itself. The list is matched as one string, so adding or
        // reordering screen names means updating it here.
        Assert.Contains("home, settings, game, endgame, balls, chest, restart", ex.Message);
    }
}
