/*
 * Follows a finished level through its complete screen to the home screen of the next one: the
 * reward, the car's progress bar, the finished car and the collect button. One test digs through
 * real sand, while the others end the level directly with EndLevel, usually after TouchBoard, and
 * wait with UntilCollect where they need the collect button. Progress lives in GameSettings and in
 * Prefs keys such as IdCar and DiamondsCar_0, which some tests write before the level ends in
 * order to start partway.
 */
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

public class LevelCompleteTests
{
    /// <summary>A slab of sand with balls resting on it, over the collector.</summary>
    private static string BallsOverSand() => TestGame.Level(6, 10,
        new ElLevelSand_XML { Position = new Vec2(0, -5), Point1 = new Vec2(2.5f, 0.3f) },
        new ElLevelBalls_XML { Position = new Vec2(0, -3.6f), Radius = 0.5f });

    [Fact]
    public void ThePlayersRoad_HomeTouchLevelEndRewardBarCollect_ArrivesHomeOnTheNextLevel()
    {
        using var g = new MenuGame(levels: 2, levelTexts: new Dictionary<int, string> { [1] = BallsOverSand() });
        g.Start();
        g.Run(1);
        var game = g.Game;
        Assert.True(MenuGame.Shown(g.Menus.Home));

        // Touch the board and drag a trench through the slab: play starts and the balls drop into the car.
        game.Pointer(new Vec2(-1.8f, -5));
        g.Frame();
        Assert.True(g.Manager.isStartGame);
        Assert.True(MenuGame.Shown(g.Menus.Game));
        // A frame runs after each step of 0.05, so the pointer cuts a continuous trench instead of
        // jumping across the slab.
        for (float x = -1.8f; x <= 1.8f; x += 0.05f)
        {
            game.Pointer(new Vec2(x, -5));
            g.Frame();
        }
        game.Pointer(null);
        // The play HUD goes away first, when balls reach the collector, and the complete screen
        // opens later, hence two waits with separate limits.
        Assert.True(g.RunUntil(() => !MenuGame.Shown(g.Menus.Game), 10), "no ball reached the collector");
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.EndGame), 20), "the level never ended");

        int reward = g.Manager.LevelDiamonds;
        Assert.True(reward > 0);
        // The level number has already moved on here, before collect is tapped.
        Assert.Equal(2, GameSettings.getNowLevel());
        g.UntilCollect();
        // The same reward goes in full to both the balance and the car's progress, and it is paid
        // before collect is tapped. The balance is checked again at the end to show that
        // collecting adds nothing more.
        Assert.Equal(reward, GameSettings.getDiamonds());
        Assert.Equal(reward, GameSettings.getDiamondsCar());
        // Integer division drops the fraction, and the result is capped at 100 before it becomes
        // the vertical scale of the fill.
        int prc = reward * 100 / g.Settings.Cars[0].maxDiamonds;
        Assert.Equal(Math.Min(prc, 100) / 100f, g.Menus.EndGame_ImgprcCar.Transform.LocalScale.Y, 2);
        Assert.Equal(reward.ToString(), g.Menus.EndGame_rewardDiamonds.Text);

        g.Tap(g.Menus.EndGame_Collect);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Home), 5));
        Assert.Equal(reward.ToString(), g.Menus.EndGame_AllDiamonds.Text);
        Assert.Equal("LEVEL 2", g.Menus.Home_Level.Text);
        Assert.False(g.Manager.isStartGame);
        Assert.Empty(g.Scene.FindComponents<ElLevelSand>());
        Assert.Equal(reward, GameSettings.getDiamonds());
    }

    [Fact]
    public void TheCardFillsTheCarWithItsOwnPaint_AndTheNextCarWithItsOwn()
    {
        using var g = new MenuGame();
        g.Start();
        var cars = g.Settings.Cars;
        Assert.Equal(cars.Count, cars.Select(c => c.color).Distinct().Count());
        // Starts on the second car. As all car colours differ, a fill painted for the first one
        // would be noticed.
        g.Game.Prefs.SetInt("IdCar", 1);
        g.TouchBoard();
        g.EndLevel(3);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.EndGame_Collect), 10));
        var fill = g.Menus.EndGame_ImgprcCar.GetComponent<UiImage>()!;
        Assert.Equal(cars[1].color, fill.Color);
    }

    /// <summary>
    /// The 12 points are spread over 30 steps of 0.4. After 29 steps the fill stands at 40 + 29 *
    /// 0.4 = 51.6, and the last step brings it to 52.
    /// </summary>
    [Fact]
    public void ARewardOf12_At40PercentOf100_FillsFrom40To51Point6_AndEndsAt52()
    {
        using var g = new MenuGame();
        g.Start();
        g.Cars(100, 100);
        g.Game.Prefs.SetInt("DiamondsCar_0", 40);
        g.TouchBoard();
        g.EndLevel(12);
        var labels = new List<string>();
        var scales = new List<float>();
        Assert.True(g.RunUntil(() =>
        {
            if (MenuGame.Shown(g.Menus.EndGame_Car) && g.Menus.EndGame_prcCar.Text.Length > 0)
            {
                if (labels.Count == 0 || labels[^1] != g.Menus.EndGame_prcCar.Text) labels.Add(g.Menus.EndGame_prcCar.Text);
                scales.Add(g.Menus.EndGame_ImgprcCar.Transform.LocalScale.Y);
            }
            return MenuGame.Shown(g.Menus.EndGame_Collect);
        }, 10));
        Assert.Equal("40", labels.SkipWhile(l => l != "40").First());
        Assert.Equal("52", labels[^1]);
        // The label cuts the fraction off, so 51.6 reads as 51 while the scale is 0.516.
        Assert.Equal("51", labels[^2]);
        Assert.Contains(scales, s => Math.Abs(s - 0.516f) < 1e-3f);
        Assert.Equal(0.52f, scales[^1], 4);
        Assert.False(MenuGame.Shown(g.Menus.EndGame_GetCar));
        Assert.Equal(52, GameSettings.getDiamondsCar());
        Assert.Equal(12, GameSettings.getDiamonds());
    }

    /// <summary>
    /// A reward of 30 in a car of 100 moves the label by one at each step. From "1" to "30" there
    /// are 29 intervals of 0.1 s, or 2.9 s, which the second range allows for.
    /// </summary>
    [Fact]
    public void TheProgressFill_StartsAfterASecond_AndRunsThirtyStepsOfATenth()
    {
        using var g = new MenuGame();
        g.Start();
        g.Cars(100, 100);
        g.TouchBoard();
        g.EndLevel(30);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.EndGame), 2));
        float start = (float)g.Scene.Time.Time;
        Assert.True(g.RunUntil(() => g.Menus.EndGame_prcCar.Text == "1", 3));
        float first = (float)g.Scene.Time.Time - start;
        Assert.InRange(first, 1.0f, 1.25f);
        Assert.True(g.RunUntil(() => g.Menus.EndGame_prcCar.Text == "30", 5));
        Assert.InRange((float)g.Scene.Time.Time - start - first, 2.8f, 3.1f);
    }

    [Fact]
    public void ARewardThatCompletesACar_ShowsItsModelAndTheGetButton_AndTheRevealStillFollows()
    {
        using var g = new MenuGame();
        g.Start();
        // 30 + 25 = 55 goes past the 50 this car needs. The label stops at 100, the next car
        // becomes current, and its progress starts at 0 without the surplus 5.
        g.Cars(50, 100);
        g.Game.Prefs.SetInt("DiamondsCar_0", 30);
        g.TouchBoard();
        g.EndLevel(25);
        g.UntilCollect();
        Assert.True(MenuGame.Shown(g.Menus.EndGame_GetCar));
        Assert.False(MenuGame.Shown(g.Menus.EndGame_Car));
        Assert.True(MenuGame.Shown(g.Menus.EndGame_Reward));
        Assert.Equal("100", g.Menus.EndGame_prcCar.Text);
        Assert.Equal("CAR 0", g.Menus.EndGame_nameCar.Text);
        var models = g.Menus.EndGame_Cylinder.Transform.Children.Where(c => !c.GameObject.IsDestroyed).ToList();
        Assert.Single(models);
        Assert.NotNull(models[0].GameObject.GetComponent<UIAnimations>());
        Assert.Equal(1, GameSettings.getIdCar());
        Assert.Equal(0, GameSettings.getDiamondsCar());

        // Taking the car hides its button and plays the reveal again: the reward pops in at once, collect 1 s later.
        var rewardPop = g.Menus.EndGame_Reward.GetComponent<UIAnimScale>()!;
        var collectPop = g.Menus.EndGame_Collect.GetComponent<UIAnimScale>()!;
        // Lets the first reveal come to rest, so that any pop seen after the tap was started by
        // that tap.
        g.Run(1);
        Assert.False(rewardPop.isOn);
        Assert.False(collectPop.isOn);
        g.Tap(g.Menus.EndGame_GetCar);
        Assert.False(MenuGame.Shown(g.Menus.EndGame_GetCar));
        Assert.True(rewardPop.isOn);
        Assert.True(g.Menus.EndGame_Reward.Transform.LocalScale.X < 1);
        // At 0.9 s the collect button is still waiting at full size. Another 0.15 s passes the
        // one-second delay and its pop begins.
        g.Run(0.9f);
        Assert.False(rewardPop.isOn);
        Assert.False(collectPop.isOn);
        Assert.Equal(1f, g.Menus.EndGame_Collect.Transform.LocalScale.X);
        g.Run(0.15f);
        Assert.True(collectPop.isOn);
        Assert.True(g.Menus.EndGame_Collect.Transform.LocalScale.X < 1);
        Assert.True(MenuGame.Shown(g.Menus.EndGame_Collect));
    }

    [Fact]
    public void ARewardThatFillsAFreshCarAtOnce_StillCountsAsComplete()
    {
        using var g = new MenuGame();
        g.Start();
        g.Cars(20, 100);
        // Reaches the limit exactly, from zero and in one reward: 20 of 20 must count as complete.
        g.TouchBoard();
        g.EndLevel(20);
        g.UntilCollect();
        Assert.True(MenuGame.Shown(g.Menus.EndGame_GetCar));
        Assert.Equal("100", g.Menus.EndGame_prcCar.Text);
        Assert.Equal(1, GameSettings.getIdCar());
    }

    [Fact]
    public void CompletingTheLastCar_LaterScreensSkipTheBar_AndShowItsModel()
    {
        using var g = new MenuGame(levels: 5);
        g.Start();
        g.Cars(10, 20);
        // Index 1 is the last of the two cars. With no next car to start, its percentage stays at
        // 100.
        g.Game.Prefs.SetInt("IdCar", 1);
        g.TouchBoard();
        g.EndLevel(25);
        g.UntilCollect();
        Assert.True(MenuGame.Shown(g.Menus.EndGame_GetCar));
        Assert.Equal(100, GameSettings.getPrcCar());
        g.Tap(g.Menus.EndGame_Collect);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Home), 6));

        g.TouchBoard();
        g.EndLevel(3);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.EndGame), 2));
        g.Run(0.1f);
        Assert.False(MenuGame.Shown(g.Menus.EndGame_Car));
        Assert.False(MenuGame.Shown(g.Menus.EndGame_GetCar));
        Assert.Single(g.Menus.EndGame_Cylinder.Transform.Children, c => !c.GameObject.IsDestroyed);
        g.UntilCollect();
        // 25 from the first level and 3 from the second: the balance keeps growing when there is
        // no car left to fill.
        Assert.Equal(28, GameSettings.getDiamonds());
        // The level's collector now shows the car after the last one.
        Assert.Same(g.Settings.CarsMesh[2], LevelsManager.instance!.eeg!.CarTemplate());
    }

    [Fact]
    public void ARewardOfZero_KeepsTheBar_AndTheCountShowsTheSameBalance()
    {
        using var g = new MenuGame();
        g.Start();
        g.Cars(100);
        GameSettings.addDiamonds(70);
        g.Game.Prefs.SetInt("DiamondsCar_0", 33);
        g.TouchBoard();
        g.EndLevel(0);
        g.UntilCollect();
        Assert.Equal("33", g.Menus.EndGame_prcCar.Text);
        Assert.Equal(0.33f, g.Menus.EndGame_ImgprcCar.Transform.LocalScale.Y, 4);
        g.Tap(g.Menus.EndGame_Collect);
        var seen = new HashSet<string>();
        g.RunUntil(() =>
        {
            seen.Add(g.Menus.EndGame_AllDiamonds.Text);
            return MenuGame.Shown(g.Menus.Home);
        }, 6);
        // A set keeps each text once, so a single entry means that the count never showed anything
        // but 70.
        Assert.Equal(new[] { "70" }, seen);
    }

    [Fact]
    public void Collect_CountsTheBalanceUpInTwentySteps_ThenFadesToTheNextLevel_Once()
    {
        using var g = new MenuGame();
        g.Start();
        GameSettings.addDiamonds(100);
        g.TouchBoard();
        g.EndLevel(40);
        g.UntilCollect();
        var seen = new List<string>();
        g.Tap(g.Menus.EndGame_Collect);
        // The second tap must be ignored, or the count and the fade would start twice.
        g.Tap(g.Menus.EndGame_Collect);
        int loads = 0;
        // The manager's first child is the loaded level, so a different object there counts as one
        // load.
        var level = LevelsManager.instance!.Transform.GetChild(0).GameObject;
        g.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != g.Menus.EndGame_AllDiamonds.Text) seen.Add(g.Menus.EndGame_AllDiamonds.Text);
            var now = LevelsManager.instance!.Transform.GetChild(0).GameObject;
            if (now != level) { loads++; level = now; }
            return MenuGame.Shown(g.Menus.Home) && !MenuGame.Shown(g.Menus.Black);
        }, 8);
        // Runs on after the return home, so that a second collect would still have time to show in
        // the balance.
        g.Run(4);
        Assert.Equal("100", seen[0]);
        Assert.Equal("140", seen[^1]);
        // 40 diamonds in 20 steps of 2 give 100, 102 and so on to 140: 21 texts with the starting
        // one.
        Assert.Equal(21, seen.Count);
        Assert.Equal(1, loads);
        Assert.Equal(140, GameSettings.getDiamonds());
    }

    [Fact]
    public void ASecondEndOfLevel_WhileTheScreenOpens_DoesNotAdvanceTwice()
    {
        using var g = new MenuGame(levels: 5);
        g.Start();
        g.TouchBoard();
        g.EndLevel(5);
        g.Frame();
        // Repeated once while the screen is opening and again when it is fully open; neither call
        // may advance the level or pay the 5 diamonds again.
        g.Menus.ShowEndGame(5);
        g.UntilCollect();
        g.Menus.ShowEndGame(5);
        Assert.Equal(2, GameSettings.getNowLevel());
        Assert.Equal(5, GameSettings.getDiamonds());
    }

    [Fact]
    public void ALevelThatEndsBeforeTheBoardIsTouched_StillLeadsThroughItsScreensToTheNextLevel()
    {
        using var g = new MenuGame();
        g.Start();
        g.EndLevel(4);
        g.UntilCollect();
        Assert.False(MenuGame.Shown(g.Menus.Home));
        // Touching the board under the complete screen must not start play on the level that has
        // already ended.
        g.TouchBoard();
        Assert.False(g.Manager.isStartGame);
        g.Tap(g.Menus.EndGame_Collect);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Home), 6));
        Assert.Equal(("LEVEL 2", 4), (g.Menus.Home_Level.Text, GameSettings.getDiamonds()));
    }

    [Fact]
    public void AnIdleOfferLeftOpen_IsClosedByTheLevelCompleteScreen()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        g.Menus.ShowRestart();
        // Gives the offer time to open before the level ends behind it. It has to be closed, or it
        // would be left showing together with the complete screen.
        g.Run(1.2f);
        g.EndLevel(3);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.EndGame), 2));
        Assert.False(MenuGame.Shown(g.Menus.Restart));
    }
}
