/*
 * Drives the menus through the back and enter keys and checks which screen shows afterwards.
 * MenuGame supplies a started game with its menus, settings and video. Back returns true when the
 * press has been taken, even if nothing visible happens, so most tests check both the return value
 * and the screen. Some presses go through GameControls with the scene, others straight to Menus.
 */
using Sandpit.App;
using Sandpit.Game;

namespace Sandpit.Tests.Ui;

public class BackKeyTests
{
    [Fact]
    public void Back_LeavesSettingsAndTheCollection_ClosesTheRestartOffer_AndAsksOnHome()
    {
        using var g = new MenuGame();
        g.Start();
        // On the home screen it asks before the game closes; pressed again, the question goes.
        Assert.True(GameControls.Back(g.Scene));
        Assert.True(g.Menus.QuitScreen.IsShown);
        Assert.True(GameControls.Back(g.Scene));
        Assert.False(g.Menus.QuitScreen.IsShown);
        // The second press withdraws the question as well as hiding its screen.
        Assert.False(g.Menus.QuitAsked);
        g.Menus.ShowSettings();
        Assert.True(GameControls.Back(g.Scene));
        Assert.True(MenuGame.Shown(g.Menus.Home));
        g.Menus.ShowBalls();
        Assert.True(g.Menus.Back());
        Assert.True(MenuGame.Shown(g.Menus.Home));

        // During play it offers the restart panel, and closes it again.
        g.TouchBoard();
        Assert.True(g.Menus.Back());
        // Gives the restart panel time to appear; a press during a fade would be swallowed.
        g.Run(1.2f);
        Assert.True(MenuGame.Shown(g.Menus.Restart));
        Assert.True(g.Menus.Back());
        Assert.False(MenuGame.Shown(g.Menus.Restart));
        Assert.True(MenuGame.Shown(g.Menus.Game));

        // Once the car has its first ball, and on the level-complete screen, it never closes the game.
        g.Menus.HideGame();
        // With the game panel hidden the press is still taken, though there is nothing to close.
        Assert.True(g.Menus.Back());
        g.EndLevel(2);
        g.UntilCollect();
        Assert.True(g.Menus.Back());
        Assert.True(MenuGame.Shown(g.Menus.EndGame_Collect));
    }

    [Fact]
    public void Back_DuringAFade_IsTakenAndDoesNothing()
    {
        using var g = new MenuGame();
        g.Start();
        g.Menus.ShowSettings();
        g.Menus.RestartGame();
        // One frame into the fade that RestartGame begins, the settings are still up and must stay
        // so.
        g.Frame();
        Assert.True(g.Menus.Back());
        Assert.True(MenuGame.Shown(g.Menus.Settings));
    }

    [Fact]
    public void Back_OnTheChestScreen_IsNoThanksOnlyOnceThatButtonShows()
    {
        using var g = new MenuGame();
        g.Start();
        // Three keys fill the row, which makes the end of the level open the chest screen.
        for (int i = 0; i < 3; i++) GameSettings.addOneKey();
        g.TouchBoard();
        g.EndLevel(5);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Chest), 3));
        g.Run(0.6f);
        // Keys are still unspent and the button is hidden, so the press is taken but the chests
        // stay.
        Assert.True(g.Menus.Back());
        Assert.True(MenuGame.Shown(g.Menus.Chest));
        for (int k = 0; k < 3; k++)
        {
            // Each chest uses one key; after the third the button to decline shows, and Back then
            // acts as that button.
            g.Tap(g.Menus.Chests[k].CloseChest!);
            g.Run(1);
        }
        Assert.True(MenuGame.Shown(g.Menus.Chests_Button_NoThanks));
        Assert.True(g.Menus.Back());
        Assert.False(MenuGame.Shown(g.Menus.Chest));
        Assert.True(MenuGame.Shown(g.Menus.EndGame));
    }

    [Fact]
    public void Back_WhileAVideoPlays_SkipsIt()
    {
        using var g = new MenuGame();
        g.Start();
        g.VideoReady();
        g.Menus.FreeDiamonds();
        Assert.True(g.Video.IsShowing);
        Assert.True(g.Menus.Back());
        Assert.False(g.Video.IsShowing);
        g.Run(5);
        // The wait shows that no late reward arrives for the skipped video.
        Assert.Equal(0, GameSettings.getDiamonds());
    }

    [Fact]
    public void Enter_PressesTheMainButtonOfTheTopDialog()
    {
        using var g = new MenuGame();
        g.Start();
        // The key is held for exactly one frame. On the home screen it must not start the game.
        g.Scene.Input.SetKey(Sandpit.Platform.InputKey.Enter, true);
        g.Frame();
        g.Scene.Input.SetKey(Sandpit.Platform.InputKey.Enter, false);
        Assert.True(MenuGame.Shown(g.Menus.Home));
        Assert.False(g.Manager.isStartGame);

        g.TouchBoard();
        g.EndLevel(7);
        g.UntilCollect();
        // On the level-complete screen the main button collects: the 7 diamonds are booked and
        // level 2 comes next.
        Assert.True(g.Menus.Accept());
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Home), 6));
        Assert.Equal(7, GameSettings.getDiamonds());
        Assert.Equal(2, GameSettings.getNowLevel());
    }
}
