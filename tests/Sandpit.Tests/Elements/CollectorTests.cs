/*
 * Tests the collector at the foot of the level, from the first caught ball to the booked diamonds.
 * Most tests drop a ball into the catch area, step the scene and follow two flags in turn: the
 * collector's isEnd, when the quiet time has run out, and the manager's isEndGame, when the car
 * has reached its exit. The remaining tests cover which car model is shown and a whole level run
 * through the simulator. Times are compared with a small tolerance because the scene moves in
 * fixed steps.
 */
using Sandpit.App;
using Sandpit.Balls;
using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Elements;

public class CollectorTests
{
    /// <summary>
    /// Looked up afresh on each use, so after a restart it gives the collector of the level that
    /// stands now.
    /// </summary>
    private static ElLevelEndGame Collector => LevelsManager.instance!.eeg!;

    /// <summary>Puts a ball just inside the catch area wherever it is now; it is caught on the next step.</summary>
    private static GameBall Drop(TestGame game, bool big = false)
    {
        // The area sinks after the first catch, so its position has to be read at the moment of
        // each drop.
        var area = Collector.centerTr!.Transform.Position;
        return Ball(game.Scene, new Vec2(area.X, area.Y + (big ? 0.2f : 0.1f)), big: big);
    }

    /// <summary>
    /// Returns the time stepped, to within one step. It also returns when maxSeconds runs out, so
    /// callers must check isEnd or an upper bound on the time.
    /// </summary>
    private static float RunUntilEnd(TestGame game, float maxSeconds)
    {
        float t = 0;
        while (!Collector.isEnd && t < maxSeconds)
        {
            game.Scene.Tick(SceneTime.FixedStep);
            t += SceneTime.FixedStep;
        }
        return t;
    }

    [Fact]
    public void TheFirstBall_IsCountedAndFaded_AndTheCatchAreaMovesDownWithTheCar()
    {
        using var game = NewGame();
        var c = Collector;
        Assert.NotNull(c.car);
        Assert.Same(c.centerTr!.Transform, c.car!.Transform.Parent);
        Assert.False(c.anim!.isOn);

        var ball = Drop(game);
        game.Scene.Tick(SceneTime.FixedStep);
        Assert.True(c.isTrigger);
        Assert.Equal(1, c.countBalls);
        Assert.True(ball.isKill);
        Assert.True(c.anim.isOn);

        game.Run(1f);
        // The area sinks about one unit a second; rounding to one decimal absorbs the extra step
        // taken before this run.
        Assert.Equal(-1f, c.centerTr.Transform.LocalPosition.Y, 1);
        Assert.True(ball.GameObject.IsDestroyed, "a caught ball fades out in 0.5 s");
        Assert.False(c.isEnd);
    }

    [Fact]
    public void QuietTime_StartsOnlyOnceTheAreaHasSettled_SoTheEarliestEndIs55s()
    {
        using var game = NewGame();
        Drop(game);
        float t = RunUntilEnd(game, 10);
        Assert.True(Collector.isEnd);
        // 2.5 s for the area to come down plus 3 s of quiet.
        Assert.InRange(t, 5.5f - 0.03f, 5.5f + 0.05f);
        Assert.Equal(Collector.offset, Collector.centerTr!.Transform.LocalPosition);
    }

    [Fact]
    public void BallsArriving29sApart_KeepItCollecting_A3sGapEndsIt()
    {
        using var game = NewGame();
        Drop(game);
        // Lets the area settle first, so from here on the quiet time alone decides the end.
        game.Run(2.5f);
        for (int i = 0; i < 3; i++)
        {
            // Each gap stays 0.1 s short of the 3 s limit, and the next ball starts the wait anew.
            // Collecting thus lasts past 11 s, twice the earliest end for a single ball.
            game.Run(2.9f);
            Assert.False(Collector.isEnd);
            Drop(game);
        }
        float t = RunUntilEnd(game, 5);
        Assert.InRange(t, 3f - 0.03f, 3f + 0.05f);
        Assert.Equal(4, Collector.countBalls);
    }

    [Fact]
    public void ABigBall_IsNeitherCountedNorFaded()
    {
        using var game = NewGame();
        var big = Drop(game, big: true);
        // Twice the 0.5 s a caught ball takes to fade, so a big ball still present was not caught.
        game.Run(1f);
        Assert.False(Collector.isTrigger);
        Assert.Equal(0, Collector.countBalls);
        Assert.False(big.isKill);
        Assert.False(big.GameObject.IsDestroyed);
    }

    [Fact]
    public void NoBall_NeverEndsTheLevel()
    {
        using var game = NewGame();
        // Well beyond the 5.5 s after which one caught ball would end the level: without a first
        // catch the quiet time never starts.
        game.Run(12f);
        Assert.False(Collector.isTrigger);
        Assert.False(Collector.isEnd);
        Assert.False(game.Manager.isEndGame);
    }

    [Fact]
    public void TheEndSequence_DrivesTheCarOff_ThenBooksOneDiamondPerBall()
    {
        using var game = NewGame();
        game.Manager.StartGame();
        Drop(game);
        // The first ball is caught in this step, before the second is placed.
        game.Scene.Tick(SceneTime.FixedStep);
        Drop(game);
        RunUntilEnd(game, 10);
        var c = Collector;
        Assert.False(c.anim!.Loop);
        Assert.False(c.anim.isOn);
        Assert.False(game.Manager.isEndGame);

        // Dropped after collecting has ended but before the car is gone: it must neither fade nor
        // add to the two balls and two diamonds checked below.
        var late = Drop(game);
        float t = 0;
        while (!game.Manager.isEndGame && t < 5)
        {
            game.Scene.Tick(SceneTime.FixedStep);
            t += SceneTime.FixedStep;
        }
        Assert.True(game.Manager.isEndGame);
        // 8 units at 5 units a second.
        Assert.InRange(t, 1.6f - 0.05f, 1.6f + 0.05f);
        Assert.True(Vec3.Distance(c.rightTr!.Position, c.anim.Transform.Position) <= 0.01f);
        Assert.Equal(2, c.countBalls);
        Assert.Equal(2, game.Manager.LevelDiamonds);
        Assert.False(late.isKill);
        Assert.True(Pos(late).Y < c.centerTr!.Transform.Position.Y - 1, "a ball after the end falls on through where the bed was");
    }

    [Fact]
    public void AnExitAlreadyAtTheCar_EndsTheLevelInTheStepTheQuietTimeRanOut()
    {
        using var game = NewGame();
        Drop(game);
        // By 3 s the area has finished its 2.5 s descent, so the car stands still and the exit
        // placed on it below stays exactly there.
        game.Run(3f);
        var c = Collector;
        c.rightTr!.Position = c.anim!.Transform.Position;
        // Stops right at the step that sets isEnd, so isEndGame can be true below only if that
        // same step set it.
        RunUntilEnd(game, 5);
        Assert.True(game.Manager.isEndGame);
        Assert.Equal(1, game.Manager.LevelDiamonds);
    }

    /// <summary>
    /// The third number is the car's price in diamonds. With 50 of 100 car 1 shows its own model,
    /// Car B; with 100 of 100 it shows the next one, Car C. A price of −1 leaves both lists empty
    /// and the plain Car appears.
    /// </summary>
    public static TheoryData<int, int, int, string> Cars => new()
    {
        // Current car, its diamonds, the car model shown.
        { 0, 0, 100, "Car A" },
        { 1, 50, 100, "Car B" },
        { 1, 100, 100, "Car C" },
        { 0, 0, -1, "Car" },
    };

    [Theory]
    [MemberData(nameof(Cars))]
    public void TheCarShown_FollowsTheCarProgress(int idCar, int diamonds, int maxDiamonds, string shown)
    {
        using var game = NewGame();
        var scene = game.Scene;
        var gs = GameSettings.instance!;
        gs.Cars.Clear();
        gs.CarsMesh.Clear();
        if (maxDiamonds > 0)
        {
            // Two cars but three models, so that a completed last car still has a following model
            // to show.
            foreach (var name in new[] { "Car A", "Car B" }) gs.Cars.Add(new GameSettings.Car { nameCar = name, maxDiamonds = maxDiamonds });
            foreach (var name in new[] { "Car A", "Car B", "Car C" })
                gs.CarsMesh.Add(scene.Templates.Register("Test/" + name, s => CarTemplates.Build(s, CarTemplates.DefaultLook with { Name = name })));
        }
        // The car and its diamonds must be stored before RestartGame, as the level built there
        // picks the model from them.
        GameSettings.setIdCar(idCar);
        game.Prefs.SetInt("DiamondsCar_" + idCar, diamonds);
        game.Manager.RestartGame();
        scene.Tick(0);
        Assert.Equal(shown, Collector.car!.Name);
        Assert.NotNull(Collector.anim);
    }

    [Fact]
    public void ASimulatedLevel_ReportsTheCatchAndTheEnd()
    {
        // The simulator reads its level from a path, so the test writes a real file; the random
        // name keeps parallel runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-collector-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "level.txt");
            // The balls start awake and fall to the car with no digging.
            File.WriteAllText(file, TestGame.Level(6, 10, new ElLevelBalls_XML { Position = new Vec2(0, -6), Radius = 0.4f, Sleeping = false }));
            var report = Simulator.Run(new SimulationRequest { LevelFile = file, Seconds = 20 }, new Services());
            // Checked first, so a failed run shows its error rather than a wrong count.
            Assert.Null(report.Error);
            Assert.Equal(7, report.BallsSpawned);
            Assert.Equal(7, report.BallsCaught);
            Assert.True(report.Ended);
            Assert.Equal(7, report.Diamonds);
            Assert.InRange(report.EndTime!.Value, 7f, 9f);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
