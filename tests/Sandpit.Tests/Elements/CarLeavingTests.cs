using Sandpit.App;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Elements;

/// <summary>
/// The leaving car drives out past the right edge of the view at every window shape, and the level-complete card
/// comes at the same moment whatever the shape: the drive keeps the time the exit point always took.
/// </summary>
public class CarLeavingTests
{
    [Theory]
    [MemberData(nameof(CarView.ShapeData), MemberType = typeof(CarView))]
    public void TheCar_IsGonePastTheRightEdge_WhenTheCardComes_AtTheUsualMoment(int w, int h)
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        var scene = game.Start(new GameOptions { ScreenWidth = w, ScreenHeight = h });
        game.Manager.StartGame();
        var collector = LevelsManager.instance!.eeg!;
        var area = collector.centerTr!.Transform.Position;
        Ball(scene, new Vec2(area.X, area.Y + 0.1f));
        Assert.True(RunUntil(game, () => collector.isEnd, 10));

        var car = collector.car!.Transform;
        var start = car.Position;
        float t = 0, lastX = start.X;
        while (!game.Manager.isEndGame && t < 5)
        {
            scene.Tick(SceneTime.FixedStep);
            t += SceneTime.FixedStep;
            // On its wheels all the way, never backing up.
            Assert.Equal(start.Y, car.Position.Y, 4);
            Assert.True(car.Position.X >= lastX);
            lastX = car.Position.X;
        }

        Assert.True(game.Manager.isEndGame);
        // The eight units from the catch area to the exit point at five units a second, as ever.
        var rest = collector.centerTr.Transform.Position;
        float usual = Vec3.Distance(collector.rightTr!.Position, rest) / ElLevelEndGame.CarSpeed;
        Assert.InRange(usual, 1.59f, 1.61f);
        Assert.InRange(t, usual - 0.01f, usual + 0.01f);
        Assert.True(car.Position.X >= collector.rightTr.Position.X - 0.01f, "the car stopped short of the exit point");
        var camera = scene.MainCamera()!;
        Assert.All(CarView.Corners(withDeck: false), c => Assert.True(camera.WorldToScreen(c, scene.Screen).X > w,
            $"a corner of the car at {c} is still in the picture"));
    }

    [Fact]
    public void TheWayOut_FollowsTheViewWidth()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        var scene = game.Start();
        var collector = LevelsManager.instance!.eeg!;
        var exit = collector.rightTr!.Position;
        float previous = 0;
        foreach (var (w, h) in new[] { (540, 960), (1080, 1080), (1920, 1080), (2400, 700), (3500, 700) })
        {
            scene.Screen.Width = w;
            scene.Screen.Height = h;
            var beyond = collector.ExitBeyondView(exit);
            Assert.Equal(exit.Y, beyond.Y);
            Assert.True(beyond.X >= exit.X && beyond.X >= previous, $"{w}x{h}: the exit at {beyond.X}");
            previous = beyond.X;
        }
        // A phone's view ends well before the exit point, which stays; a 5:1 band sends the car far out.
        scene.Screen.Width = 540;
        scene.Screen.Height = 960;
        Assert.Equal(exit, collector.ExitBeyondView(exit));
        Assert.True(previous > 20, $"the widest window's exit at {previous}");
    }
}
