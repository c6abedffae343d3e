using System.Globalization;
using System.Text;
using Sandpit.App;
using Sandpit.Balls;
using Sandpit.Game;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Tests.App;

/// <summary>The game scene built on a thread of its own while the window opens, then run by the window's thread.</summary>
public class BackgroundBootTests
{
    private static Services Seeded(int seed) => new(random: new GameRandom(seed), resources: ResourceStore.NextToApp());

    /// <summary>Runs <paramref name="work"/> on a fresh thread, so its singletons are its own, and returns its result.</summary>
    private static T OnThreadOfItsOwn<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception ex) { failure = ex; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException($"the thread failed: {failure}");
        return result;
    }

    /// <summary>Plays level 1 by its shipped solution for a few seconds, as a player would; what the board looks like then.</summary>
    private static string PlayLevelOne(Scene scene)
    {
        var gm = GameManager.instance ?? throw new Xunit.Sdk.XunitException("the thread running the scene has no game manager");
        Assert.Same(scene, gm.Scene);
        Assert.Same(scene, Menus.instance?.Scene);
        gm.StartGame();
        Menus.instance!.ShowGame();
        var pointer = new ScriptedPointer(StrokeScript.Load(Path.Combine(AppContext.BaseDirectory, "resources", "Solutions", "1.json")));
        for (int i = 0; i < 250; i++)
        {
            pointer.Apply(scene, i * SceneTime.FixedStep);
            scene.Tick(SceneTime.FixedStep);
        }
        var board = new StringBuilder();
        board.Append(CultureInfo.InvariantCulture, $"caught {Sandpit.Levels.LevelsManager.instance?.eeg?.countBalls ?? 0};");
        foreach (var ball in scene.FindComponents<GameBall>())
        {
            var p = ball.Transform.Position;
            board.Append(CultureInfo.InvariantCulture, $" ({p.X:0.000} {p.Y:0.000})");
        }
        return board.ToString();
    }

    [Fact]
    public void ASceneBuiltOnAnotherThread_PlaysOnTheThreadThatTakesIt_AsOneBuiltThere()
    {
        var builtHere = OnThreadOfItsOwn(() =>
        {
            var scene = GameBoot.Start(Seeded(5));
            scene.Tick(0);
            return PlayLevelOne(scene);
        });
        var handedOver = OnThreadOfItsOwn(() =>
        {
            var boot = GameBoot.StartInBackground(Seeded(5));
            var scene = boot.Take();
            Assert.True(boot.IsDone);
            return PlayLevelOne(scene);
        });

        Assert.Equal(builtHere, handedOver);
        // The solution dug: balls moved and some were caught (a scene whose digging lost its manager would not).
        Assert.DoesNotContain("caught 0;", handedOver);
    }

    [Fact]
    public void AFailedBuild_IsThrownByTake_AsBuildingHereWouldThrowIt_AndOnlyOnce()
    {
        var options = new GameOptions { Level = 999 };
        var direct = Assert.Throws<ArgumentException>(() => GameBoot.Start(Seeded(1), options));
        OnThreadOfItsOwn(() =>
        {
            var boot = GameBoot.StartInBackground(Seeded(1), options);
            var thrown = Assert.Throws<ArgumentException>(boot.Take);
            Assert.Equal(direct.Message, thrown.Message);
            Assert.Null(GameManager.instance);
            Assert.Throws<InvalidOperationException>(boot.Take);
            return 0;
        });
    }
}
