/*
 * Starts a warm-up run beside a started game, ticks that game for up to 25 steps meanwhile, and
 * then checks that the manager instance and the stored preferences are unchanged and that the log
 * holds no warm-up entry.
 */
using Sandpit.App;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.App;

public class WarmupTests
{
    [Fact]
    public void TheWarmUp_PlaysBesideTheGame_AndLeavesThePlayersThingsAlone()
    {
        using var game = new TestGame(new Dictionary<int, string>
        {
            [1] = TestGame.Level(6, 10,
                new ElLevelSand_XML { Position = new Vec2(0, -4.5f), Point1 = new Vec2(3, 2.5f) },
                new ElLevelBalls_XML { Position = new Vec2(0, -1f), Radius = 0.6f }),
        });
        game.Start();
        var manager = GameManager.instance;
        var prefs = game.Prefs.Snapshot();

        var run = Warmup.Start(game.Services);
        // The home screen goes on meanwhile.
        for (int i = 0; i < 25 && !run.IsCompleted; i++) game.Scene.Tick(SceneTime.FixedStep);

        // From here the game gets no more ticks, so the run must finish without them. The 60 s
        // limit turns a hang into a failed assert below.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!run.IsCompleted && waited.Elapsed.TotalSeconds < 60) Thread.Sleep(10);
        Assert.True(run.IsCompletedSuccessfully, "the warm-up run ended");
        Assert.Same(manager, GameManager.instance);
        Assert.Equal(prefs, game.Prefs.Snapshot());
        Assert.DoesNotContain(game.Services.Log.Recent, e => e.Text.Contains("warm-up"));
    }
}
