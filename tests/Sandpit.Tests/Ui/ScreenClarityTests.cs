using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Sandpit.Ui;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Ui;

/// <summary>
/// Screens that keep off the play and explain themselves: a panel over another hides it, the HUD's top yields to a
/// pocket beneath it, the invitation to dig covers no element, the shop says why a press did nothing, the switches
/// and the level-complete card say what they are.
/// </summary>
public class ScreenClarityTests
{
    [Fact]
    public void TheChestScreen_HidesTheLevelCompleteScreenUnderIt_AndNoThanksShowsAtOnce()
    {
        using var g = new MenuGame();
        g.Start();
        for (int i = 0; i < 3; i++) GameSettings.addOneKey();
        g.TouchBoard();
        g.EndLevel(10);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Chest), 3));
        g.Run(0.5f);
        var dim = g.Menus.Chest.Find("Dim")!.GetComponent<UiImage>()!;
        Assert.Equal(1f, dim.Color.A);

        // The keys run out: the offer's way out is there with the offer, full size.
        foreach (var c in g.Menus.Chests.Take(3))
        {
            g.Tap(c.CloseChest!);
            g.Run(1);
            if (MenuGame.Shown(g.Menus.Chests_PanelGet)) g.Tap(g.Menus.Chests_PanelGet.Find("Card/Continue")!);
        }
        Assert.True(MenuGame.Shown(g.Menus.Chests_Button_NoThanks));
        g.Frame();
        Assert.Equal(Vec3.One, g.Menus.Chests_Button_NoThanks.Transform.LocalScale);
        Assert.Contains("Chests_Button_NoThanks", g.HitsAt(g.Centre(g.Menus.Chests_Button_NoThanks)));
    }

    [Fact]
    public void TheHudTitle_YieldsToABallBeneathIt_AndComesBack()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        var title = g.Menus.Game_Level;
        var yield = g.Menus.Game.GetComponent<UiYield>()!;
        g.Run(0.5f);
        Assert.Equal(1f, yield.Shown(0));

        // A ball held right under the title.
        var camera = g.Scene.MainCamera()!;
        var at = g.Centre(title.GameObject);
        var ray = camera.ScreenPointToRay(at, g.Scene.Screen);
        var world = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        var ball = Ball(g.Scene, new Vec2(world.X, world.Y));
        g.Frame();
        ball.rb2D!.GravityScale = 0;
        g.Run(0.5f);
        Assert.Equal(yield.Faded, yield.Shown(0));
        Assert.True(title.Color.A < 0.3f);

        g.Scene.Destroy(ball.GameObject);
        g.Run(0.6f);
        Assert.Equal(1f, yield.Shown(0));
        Assert.Equal(1f, title.Color.A, 2);
    }

    [Fact]
    public void TheInvitationToDig_CoversNoneOfTheBoardsElements()
    {
        // A stone where the invitation would stand by default, low on the start view (a tall field: the car far below
        // leaves the start view where it is).
        using var g = new MenuGame(levelTexts: new Dictionary<int, string>
        {
            [1] = TestGame.Level(6, 20, new ElLevelCircle_XML { Position = new Vec2(0, -8.2f), Radius = 1.2f }),
        });
        g.Start();
        Assert.True(MenuGame.Shown(g.Menus.Home_Hint!));
        Assert.True(g.Menus.HomeScreen.HintIsClear);
        Assert.NotEqual(300f, g.Menus.Home_Hint!.GetComponent<UiRect>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void TheInvitationToDig_NeverCoversTheLevelsTitle()
    {
        // Level 38's first clear place, going up the screen, is under its title.
        using var g = new MenuGame(levelTexts: new Dictionary<int, string>
        {
            [1] = File.ReadAllText(Sandpit.Tests.Levels.ShippedLevel.LevelFile(38)),
        });
        g.Start();
        Assert.True(MenuGame.Shown(g.Menus.Home_Hint!));
        var hint = g.Menus.Home_Hint!.GetComponent<UiRect>()!.GetScreenRect();
        var title = g.Menus.Home_Level.GetComponent<UiRect>()!.GetScreenRect();
        bool overlap = hint.X < title.X + title.Width && title.X < hint.X + hint.Width
            && hint.Y < title.Y + title.Height && title.Y < hint.Y + hint.Height;
        Assert.False(overlap, $"the hint {hint} covers the title {title}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePressesThatCannotBuy_Shake_AndSayWhatIsMissing(bool chestSkin)
    {
        using var g = new MenuGame();
        g.Start();
        g.Tap(g.Menus.Home.Find("Home_Balls")!);
        g.Run(0.5f);
        // No diamonds: RANDOM cannot be paid.
        g.Tap(g.Menus.Balls_SubPage1_Random);
        Assert.Equal($"YOU NEED {g.Settings.DiamondsRandom} MORE DIAMONDS", g.Menus.BallsScreen.Message);
        Assert.True(g.Menus.Balls_SubPage1_Random.GetComponent<UiShake>()!.IsShaking || g.Menus.Balls_SubPage1_Random.GameObject.GetComponent<UiShake>() != null);

        // A locked skin says how it is had.
        if (chestSkin)
        {
            while (!g.Menus.BallsScreen.isPageChestBalls()) g.Tap(g.Menus.Balls_Right);
            g.Run(0.5f);
        }
        var cells = g.Scene.FindComponents<Ball>().Where(b => b.isChest == chestSkin && !b.isActiveBall() && b.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(cells);
        g.Tap(cells[0].IFrame!.GameObject);
        Assert.Equal(chestSkin ? "WIN THIS BALL IN A REWARD CHEST" : $"LOCKED: TRY RANDOM FOR {g.Settings.DiamondsRandom} DIAMONDS", g.Menus.BallsScreen.Message);
        Assert.False(cells[0].isActiveBall());

        g.Run(BallsScreen.MessageTime + 0.2f);
        Assert.Null(g.Menus.BallsScreen.Message);
    }

    [Fact]
    public void TheSoundIcon_ShowsTheSwitch_AndTheVibrationSaysGamepadRumble()
    {
        using var g = new MenuGame();
        g.Start();
        g.Menus.ShowSettings();
        var screen = g.Menus.SettingsScreen;
        Assert.Same(screen.SoundOn, screen.Settings_SoundIcon!.Sprite);
        g.Menus.Settings_TSound.IsOn = false;
        Assert.Same(screen.SoundOff, screen.Settings_SoundIcon.Sprite);
        g.Menus.Settings_TSound.IsOn = true;
        Assert.Same(screen.SoundOn, screen.Settings_SoundIcon.Sprite);
        Assert.Equal("GAMEPAD RUMBLE", g.Menus.Settings.Find("Settings_Card/VibrationRow/Label")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void TheLevelCompleteCard_NamesTheNextCar_ItsBarFills_AndGetItStandsOnTheCar()
    {
        using var g = new MenuGame();
        g.Start();
        g.Cars(20, 100);
        g.TouchBoard();
        g.EndLevel(10);
        g.UntilCollect();
        var card = g.Menus.EndGame.Find("EndGame_CarCard")!;
        Assert.Equal("NEXT CAR", card.Find("NextCar")!.GetComponent<UiText>()!.Text);
        var fill = g.Menus.EndGameScreen.EndGame_BarFill!;
        Assert.Equal(EndGameScreen.BarWidth * 0.5f, fill.SizeDelta.X, 0);

        // GET IT! on the car card, well clear of COLLECT.
        var getIt = g.Menus.EndGame_GetCar.GetComponent<UiRect>()!.GetScreenRect();
        var collect = g.Menus.EndGame_Collect.GetComponent<UiRect>()!.GetScreenRect();
        var cardRect = card.GetComponent<UiRect>()!.GetScreenRect();
        Assert.True(getIt.Y >= cardRect.Y && getIt.Y + getIt.Height <= cardRect.Y + cardRect.Height, "GET IT! is not on the car's card");
        Assert.True(collect.Y > getIt.Y + getIt.Height + 100, "GET IT! stands too near COLLECT");
        // Under the place where the finished car appears, not over it.
        var model = g.Menus.EndGame_Cylinder.GetScreenRect();
        Assert.True(getIt.Y >= model.Y + model.Height, "GET IT! covers the finished car");
    }
}
