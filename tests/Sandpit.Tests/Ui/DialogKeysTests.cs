/*
 * Checks that Enter presses the main button of the topmost dialog and nothing beneath it. The
 * Dialogs table names a state with the dialog and button expected there; In plays a new MenuGame
 * into that state, using the chest helpers at the end of the class; the theory then compares
 * TopDialog, MainButton and the effect of Accept. States are plain strings shared by the table and
 * In, so a new row needs its own branch in In, which throws on a name it does not know.
 */
using Sandpit.Game;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

/// <summary>Which screen Enter belongs to in each state a player meets, and which of its buttons the key presses.</summary>
public class DialogKeysTests
{
    /// <summary>
    /// Dialog names come from nameof and follow a rename, while button names are compared with
    /// GameObject.Name and have to be kept in step by hand.
    /// </summary>
    public static TheoryData<string, string?, string?> Dialogs => new()
    {
        // State, the dialog on top (null: none, Enter goes nowhere), the button Enter presses there.
        { "home", nameof(HomeScreen), null },
        { "broken level", nameof(HomeScreen), "LevelProblem_Skip" },
        { "settings", nameof(SettingsScreen), "Settings_Back" },
        // The collection and the HUD are no dialogs: the key passes through them.
        { "collection", null, null },
        { "play", null, null },
        { "restart offer", nameof(RestartScreen), "Restart_Restart" },
        // A fade and a video sit over everything and swallow the key.
        { "fade", nameof(FadeOverlay), null },
        { "video over play", nameof(VideoScreen), null },
        { "level complete", nameof(EndGameScreen), "EndGame_Collect" },
        // The chests wait for keys to be used: Enter presses nothing, not even the collect button under them.
        { "chests", nameof(ChestScreen), null },
        { "won ball", nameof(ChestScreen), "Continue" },
        { "all chests open", nameof(ChestScreen), "Chests_Button_Next" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Enter_PressesTheMainButtonOfTheTopDialog_OrNothing(string state, string? dialog, string? button)
    {
        using var g = In(state);
        var top = g.Menus.TopDialog;
        Assert.Equal(dialog, top?.GetType().Name);
        var main = top?.MainButton;
        Assert.Equal(button, main?.GameObject.Name);

        bool pressed = false;
        // Listening on the button shows that Accept really clicked it, rather than only returning
        // true.
        main?.OnClick.AddListener(() => pressed = true);
        Assert.Equal(button != null, g.Menus.Accept());
        Assert.Equal(button != null, pressed);
    }

    [Fact]
    public void Enter_OnTheChests_LeavesTheLevelCompleteScreenBelowUntouched()
    {
        using var g = In("chests");
        Assert.False(g.Menus.Accept());
        g.Run(1);
        Assert.True(MenuGame.Shown(g.Menus.Chest));
        // The level ended with 10 diamonds that are not yet paid out while the chests are open, so
        // a balance above 0 would mean the screen below had moved on.
        Assert.Equal(0, GameSettings.getDiamonds());
    }

    private static MenuGame In(string state)
    {
        if (state == "broken level")
        {
            // The text for level 1 is cut-off XML, which cannot be parsed. Levels are handed to
            // the constructor, so this state builds its own game and returns early.
            var broken = new MenuGame(levels: 2, levelTexts: new Dictionary<int, string> { [1] = "<Level><oops" });
            broken.Start();
            broken.Frame();
            return broken;
        }
        var g = new MenuGame();
        g.Start();
        var m = g.Menus;
        switch (state)
        {
            case "home":
                break;
            case "settings":
                g.Tap(m.Home.Find("Home_Settings")!);
                break;
            case "collection":
                g.Tap(m.Home.Find("Home_Balls")!);
                break;
            case "play":
                g.TouchBoard();
                break;
            case "restart offer":
                g.TouchBoard();
                m.ShowRestart();
                // The offer opens through a fade, so the wait lasts until the fade is gone as
                // well; before that the fade would be the top dialog.
                Assert.True(g.RunUntil(() => MenuGame.Shown(m.Restart) && !MenuGame.Shown(m.Black), 3));
                break;
            case "fade":
                g.TouchBoard();
                m.ShowRestart();
                // The same call as for the restart offer, but stopped after one frame, while the
                // fade still lies on top.
                g.Frame();
                Assert.True(MenuGame.Shown(m.Black));
                break;
            case "video over play":
                g.TouchBoard();
                g.VideoReady();
                g.Tap(m.Game.Find("Game_Skip")!);
                Assert.True(g.Video.IsShowing);
                break;
            case "level complete":
                g.TouchBoard();
                g.EndLevel(7);
                g.UntilCollect();
                break;
            case "chests":
            case "won ball":
            case "all chests open":
                AtTheChests(g);
                // Picks the first chest that holds a ball and leaves the skin panel open, because
                // its Continue button is what the state is about.
                if (state == "won ball") Open(g, m.Chests.ToList().FindIndex(c => !c.IsDiamond), closeSkinPanel: false);
                if (state == "all chests open") OpenAll(g);
                break;
            default:
                throw new ArgumentException(state);
        }
        return g;
    }

    private static void AtTheChests(MenuGame g)
    {
        // Filling the keys to the maximum before the level ends is what brings up the chest
        // screen.
        for (int i = 0; i < g.Settings.MaxKeys; i++) GameSettings.addOneKey();
        g.TouchBoard();
        g.EndLevel(10);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.Chest), 3), "the chest screen did not open");
        g.Run(0.5f);
    }

    private static void Open(MenuGame g, int k, bool closeSkinPanel = true)
    {
        g.Tap(g.Menus.Chests[k].CloseChest!);
        g.Run(1);
        // Only a won skin brings up this panel. A diamond chest shows none, so nothing is tapped
        // for it.
        if (closeSkinPanel && MenuGame.Shown(g.Menus.Chests_PanelGet)) g.Tap(g.Menus.Chests_PanelGet.Find("Card/Continue")!);
    }

    // Every chest opened, with videos for more keys when the keys run out.
    private static void OpenAll(MenuGame g)
    {
        var m = g.Menus;
        for (int k = 0; k < m.Chests.Count; k++)
        {
            // Each opened chest uses up a key. At zero a watched video brings more, without which
            // the remaining chests would stay shut and Next would not appear.
            if (GameSettings.countOpenKeys() == 0)
            {
                g.VideoReady();
                g.Tap(m.Chests_Button_GetKeys);
                g.WatchVideo();
            }
            Open(g, k);
        }
        Assert.True(MenuGame.Shown(m.Chests_Button_Next));
    }
}
