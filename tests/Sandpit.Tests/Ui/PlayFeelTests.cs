/*
 * Plays short scenes through the real menus and reads back what the screens say. Four tests drive
 * a MenuGame: start, touch the board if play is needed, act, run frames, then check text,
 * visibility and what a touch would hit. The quit test builds an EditorShell instead, because Back
 * and CloseRequested belong to it. The game is reached through static instances, so a test that
 * starts a second game, or uses its own shell, must call TestGame.ForgetSingletons.
 */
using Sandpit.Editor;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Sandpit.Ui;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Ui;

/// <summary>
/// What the screens tell the player as they play: the card that introduces a new element kind, the "+1" of every
/// caught ball, the question before the game closes, and the word over a paused game.
/// </summary>
public class PlayFeelTests
{
    private static string FanLevel => TestGame.Level(6, 10, new ElLevelFanKill_XML { Position = new Vec2(2, -8) });

    [Fact]
    public void ANewKindOfElement_IsIntroducedByACard_OncePerPlayer_WithoutBlockingPlay()
    {
        // One store is handed to both games, so the seen card can reach the second run only
        // through it.
        var prefs = PreferenceStore.InMemory();
        using (var g = new MenuGame(levelTexts: new Dictionary<int, string> { [1] = FanLevel }))
        {
            g.Start(prefs);
            g.TouchBoard();
            var hud = g.Menus.HudScreen;
            Assert.True(hud.TipShown);
            Assert.Equal("FANS DESTROY BALLS", hud.Game_TipText!.Text);
            // No raycast target at the card's centre means a touch there falls through to the
            // board.
            Assert.Empty(g.HitsAt(g.Centre(hud.Game_Tip!)));
            Assert.True(GameSettings.isCardSeen(ElTypeElement.FanKill));

            g.Run(HudScreen.TipTime + 0.1f);
            Assert.False(hud.TipShown);

            // The same level again: nothing new to tell.
            g.Manager.RestartGame();
            // TouchBoard starts play from the home screen, so home has to be back before the level
            // can be entered again.
            g.Menus.ShowHome();
            g.TouchBoard();
            Assert.False(hud.TipShown);
        }
        // Drops the first game's static instances before the second is built; otherwise its
        // memory, not the store, could answer for the seen card.
        TestGame.ForgetSingletons();

        // The next run of the game reads it from the player's progress.
        using var again = new MenuGame(levelTexts: new Dictionary<int, string> { [1] = FanLevel });
        again.Start(prefs);
        again.TouchBoard();
        Assert.False(again.Menus.HudScreen.TipShown);
    }

    [Fact]
    public void ALevelOfOldKinds_ShowsNoCard_AndStonesOfBothShapesShareOne()
    {
        using var g = new MenuGame(levelTexts: new Dictionary<int, string>
        {
            [1] = TestGame.Level(6, 10, new ElLevelCircle_XML { Position = new Vec2(0, -5) }, new ElLevelRectangle_XML { Position = new Vec2(1, -7) }),
            [2] = TestGame.Level(6, 10, new ElLevelRectangle_XML { Position = new Vec2(1, -7) }),
        });
        g.Start();
        g.TouchBoard();
        Assert.Equal(KindCards.For(ElTypeElement.CircleStatic), g.Menus.HudScreen.Game_TipText!.Text);

        // The level number is set before RestartGame, so that the restart loads level 2. It holds
        // only a rectangle, whose card would appear now if the two shapes had separate ones.
        GameSettings.setNowLevel(2);
        g.Manager.RestartGame();
        g.Menus.ShowHome();
        g.TouchBoard();
        Assert.False(g.Menus.HudScreen.TipShown);
    }

    [Fact]
    public void EachCaughtBall_SendsAPlusOne_ThatCountsOnTheCatchCounter()
    {
        using var g = new MenuGame();
        g.Start();
        g.TouchBoard();
        var counter = g.Menus.CatchCounter!;
        var area = LevelsManager.instance!.eeg!.centerTr!.Transform.Position;
        // Three balls are placed around the collector's centre, at x offsets -0.4, 0 and 0.4, so a
        // single frame catches them together.
        for (int i = 0; i < 3; i++) Ball(g.Scene, new Vec2(area.X - 0.4f + 0.4f * i, area.Y + 0.1f));
        g.Frame();

        Assert.True(MenuGame.Shown(counter.Catch!));
        // A catch is first in flight and counts as landed only after FlightTime: 3 and 0 here, 0
        // and 3 once the flight is over.
        Assert.Equal(3, counter.InFlight);
        Assert.Equal(0, counter.Landed);
        Assert.Empty(g.HitsAt(g.Centre(counter.Catch_Target!.GameObject)));

        g.Run(CatchCounter.FlightTime + 0.1f);
        Assert.Equal(0, counter.InFlight);
        Assert.Equal(3, counter.Landed);
        Assert.Equal("3", counter.Catch_Count!.Text);

        g.EndLevel(3);
        Assert.True(g.RunUntil(() => MenuGame.Shown(g.Menus.EndGame), 3));
        Assert.False(MenuGame.Shown(counter.Catch!));
    }

    [Fact]
    public void EscOnTheHomeScreen_Asks_EnterQuits_EscStays()
    {
        // A fresh GUID gives the run its own data folder, so no saved progress from another run is
        // read.
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-quit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var services = new Services(random: new GameRandom(3), dataFolder: dir);
            var shell = new EditorShell(services, (w, h) => Sandpit.App.GameBoot.Start(services), 540, 960);
            shell.Tick(1f / 60f);
            var menus = Menus.instance!;

            // Back returns true both when it opens the question and when it closes it, so the
            // screen's state is checked after each call.
            Assert.True(shell.Back());
            Assert.True(menus.QuitScreen.IsShown);
            Assert.Same(menus.QuitScreen, menus.TopDialog);
            Assert.True(shell.Back());
            Assert.False(menus.QuitScreen.IsShown);
            shell.Tick(1f / 60f);
            Assert.False(shell.CloseRequested);

            Assert.True(shell.Back());
            // Enter is held for one frame and released for the next, as a real key press would be,
            // before the close request is read.
            shell.Scene.Input.SetKey(InputKey.Enter, true);
            shell.Tick(1f / 60f);
            shell.Scene.Input.SetKey(InputKey.Enter, false);
            shell.Tick(1f / 60f);
            Assert.True(shell.CloseRequested);
        }
        finally
        {
            TestGame.ForgetSingletons();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void APausedGame_SaysSo_AndTheWordGoesWithThePause()
    {
        using var g = new MenuGame();
        g.Start();
        // The word is searched for under each scene root. First throws when none has it, so a
        // missing overlay fails here.
        var paused = g.Scene.Roots.Select(r => r.Find("Paused")).First(p => p != null)!;
        Assert.False(MenuGame.Shown(paused));

        g.Scene.Paused = true;
        // Checked before any frame runs: setting Paused must show the word by itself, and clearing
        // it must hide it likewise.
        Assert.True(MenuGame.Shown(paused));
        Assert.Empty(g.HitsAt(g.Board));
        g.Frame();
        Assert.True(MenuGame.Shown(paused));

        g.Scene.Paused = false;
        Assert.False(MenuGame.Shown(paused));
    }
}
