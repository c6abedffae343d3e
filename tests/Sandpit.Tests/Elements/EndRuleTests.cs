using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Elements;

/// <summary>
/// The level ends when its balls are done: the quiet time before the car leaves waits for balls still on their way,
/// not for balls at rest, asleep or lost, and for balls that move without getting anywhere only so long.
/// </summary>
public class EndRuleTests
{
    private static ElLevelEndGame Collector => LevelsManager.instance!.eeg!;

    // One ball caught, the catch area on its way down: the earliest end is 2.5 s of travel and 3 s of quiet.
    private const float EarliestEnd = 5.5f;

    private static void CatchOne(TestGame game)
    {
        var area = Collector.centerTr!.Transform.Position;
        Ball(game.Scene, new Vec2(area.X, area.Y + 0.1f));
        game.Scene.Tick(SceneTime.FixedStep);
        Assert.True(Collector.isTrigger);
    }

    private static float SecondsUntilEnd(TestGame game, float max, Action? everyStep = null)
    {
        float t = 0;
        while (!Collector.isEnd && t < max)
        {
            everyStep?.Invoke();
            game.Scene.Tick(SceneTime.FixedStep);
            t += SceneTime.FixedStep;
        }
        return t;
    }

    /// <summary>A ball sinking slowly, as if through a long winding tunnel: always on its way, never fast.</summary>
    private static GameBall SlowBall(TestGame game, Vec2 at, float drag = 20f)
    {
        var ball = Ball(game.Scene, at);
        game.Scene.Tick(0);
        ball.rb2D!.LinearDrag = drag;
        return ball;
    }

    [Fact]
    public void ABallStillOnItsWay_HoldsTheLevelOpen_UntilItIsCaught()
    {
        using var game = NewGame();
        CatchOne(game);
        // A third of a unit a second from the top of the field to the car, twelve units below.
        var slow = SlowBall(game, new Vec2(0, -0.5f));

        game.Run(EarliestEnd + 3);
        Assert.False(Collector.isEnd, "the level ended while a ball was still on its way to the car");
        Assert.False(slow.isKill);

        Assert.True(RunUntil(game, () => slow.isKill, 40), $"the slow ball never reached the car: it is at {Pos(slow)} going {slow.rb2D!.Velocity} awake {slow.rb2D.IsAwake} kill {slow.isKill} destroyed {slow.GameObject.IsDestroyed}, the car at {Collector.centerTr!.Transform.Position}");
        float t = SecondsUntilEnd(game, 10);
        Assert.True(Collector.isEnd);
        // It lands among the caught ones: settle time and quiet time after the catch.
        Assert.InRange(t, 3f, 3f + ElLevelEndGame.SettleTime + 0.3f);
        Assert.Equal(2, Collector.countBalls);
    }

    public enum Elsewhere { Resting, Sleeping, MissedTheCar }

    [Theory]
    [InlineData(Elsewhere.Resting)]
    [InlineData(Elsewhere.Sleeping)]
    [InlineData(Elsewhere.MissedTheCar)]
    public void ABallThatIsDone_HoldsNothing(Elsewhere kind)
    {
        using var game = NewGame();
        CatchOne(game);
        var car = Collector.centerTr!.Transform.Position;
        switch (kind)
        {
            case Elsewhere.Resting:
                var resting = Ball(game.Scene, new Vec2(2, -3));
                game.Scene.Tick(0);
                resting.rb2D!.GravityScale = 0;
                break;
            case Elsewhere.Sleeping:
                Ball(game.Scene, new Vec2(2, -3), sleeping: true);
                break;
            case Elsewhere.MissedTheCar:
                // Below the car's floor, sinking slowly into the dark: it takes far longer than the quiet time to go.
                SlowBall(game, new Vec2(car.X + 2.5f, car.Y - 4));
                break;
        }

        float t = SecondsUntilEnd(game, 10);
        Assert.True(Collector.isEnd, $"a {kind} ball held the level open");
        Assert.InRange(t, EarliestEnd - 0.1f, EarliestEnd + 0.1f);
    }

    [Fact]
    public void JustBelowTheMovingSpeed_ABallHoldsNothing_JustAboveItHolds()
    {
        foreach (var (speed, holds) in new[] { (ElLevelEndGame.MovingSpeed * 0.8f, false), (ElLevelEndGame.MovingSpeed * 1.5f, true) })
        {
            using var game = NewGame();
            CatchOne(game);
            var creeping = Ball(game.Scene, new Vec2(-2.5f, -1));
            game.Scene.Tick(0);
            creeping.rb2D!.GravityScale = 0;
            // Creeping straight down: it gets lower all the time.
            float t = SecondsUntilEnd(game, 9, () => creeping.rb2D.Velocity = new Vec2(0, -speed));
            Assert.Equal(holds, !Collector.isEnd);
            if (!holds) Assert.InRange(t, EarliestEnd - 0.1f, EarliestEnd + 0.1f);
            TestGame.ForgetSingletons();
        }
    }

    [Fact]
    public void ABallGoingRoundWithoutGettingLower_HoldsTheLevelTenSecondsAtMost()
    {
        using var game = NewGame();
        CatchOne(game);
        var carried = Ball(game.Scene, new Vec2(1.5f, -5));
        game.Scene.Tick(0);
        carried.rb2D!.GravityScale = 0;
        var centre = new Vec2(1.5f, -4.5f);
        float angle = -MathF.PI / 2;
        // Round and round a circle of half a unit from its lowest point, as a mill carries it.
        void GoRound()
        {
            angle += SceneTime.FixedStep * 3f;
            var next = centre + 0.5f * new Vec2(MathF.Cos(angle), MathF.Sin(angle));
            carried.rb2D.Velocity = (next - Pos(carried)) / SceneTime.FixedStep;
        }

        float t = SecondsUntilEnd(game, 20, GoRound);
        Assert.True(Collector.isEnd, "a ball going round for ever held the level for ever");
        // Ten seconds of holding, then the quiet time.
        Assert.InRange(t, ElLevelEndGame.HoldLimit + 3f - 0.5f, ElLevelEndGame.HoldLimit + 3f + 0.5f);
    }

    [Fact]
    public void ThePlayerDigging_HoldsTheLevelOpen()
    {
        using var game = NewGame();
        game.Manager.StartGame();
        CatchOne(game);
        game.Pointer(new Vec2(0, -3));
        game.Run(EarliestEnd + 2);
        Assert.False(Collector.isEnd, "the level ended under the player's pointer");

        game.Pointer(null);
        float t = SecondsUntilEnd(game, 10);
        Assert.True(Collector.isEnd);
        Assert.InRange(t, 3f + ElLevelEndGame.SettleTime - 0.1f, 3f + ElLevelEndGame.SettleTime + 0.1f);
    }

    [Fact]
    public void ACaughtBallThatBouncesOutAndBackIn_CountsOnce()
    {
        using var game = NewGame();
        var area = Collector.centerTr!.Transform.Position;
        var ball = Ball(game.Scene, new Vec2(area.X, area.Y + 0.1f));
        game.Scene.Tick(SceneTime.FixedStep);
        Assert.Equal(1, Collector.countBalls);
        Assert.True(ball.isKill);

        // Out over the wall and back in while it still fades.
        ball.Transform.Position = new Vec3(area.X, area.Y + 1.2f, 0);
        ball.rb2D!.Velocity = Vec2.Zero;
        Assert.True(RunUntil(game, () => ball.GameObject.IsDestroyed, 2));
        Assert.Equal(1, Collector.countBalls);

        // A second ball still counts.
        Ball(game.Scene, new Vec2(area.X, Collector.centerTr.Transform.Position.Y + 0.1f));
        game.Scene.Tick(SceneTime.FixedStep);
        Assert.Equal(2, Collector.countBalls);
    }
}
