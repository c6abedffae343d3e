/*
 * Checks the visible answer to a catch by dropping a ball into the catch area and stepping the
 * scene, then reading the collector's CarLift and glow. The hop is followed through its whole
 * duration, the rim until collecting ends.
 */
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Elements;

/// <summary>What the player sees of the catch: the rim over the bed's opening, and a hop of the truck per ball.</summary>
public class CollectorFeedbackTests
{
    private static ElLevelEndGame Collector => LevelsManager.instance!.eeg!;

    [Fact]
    public void EachCatch_MakesTheTruckHop_AndItSettlesBackOnItsWheels()
    {
        using var game = NewGame();
        var c = Collector;
        var area = c.centerTr!.Transform.Position;
        Ball(game.Scene, new Vec2(area.X, area.Y + 0.1f));
        game.Scene.Tick(SceneTime.FixedStep);

        float highest = 0;
        for (float t = 0; t < ElLevelEndGame.BounceTime; t += SceneTime.FixedStep)
        {
            game.Scene.Tick(SceneTime.FixedStep);
            // The peak is sampled once per step and can fall between two samples, hence the lower
            // bound of 80% of the bounce height.
            highest = MathF.Max(highest, c.CarLift);
        }
        game.Run(0.1f);
        Assert.InRange(highest, ElLevelEndGame.BounceHeight * 0.8f, ElLevelEndGame.BounceHeight * 1.01f);
        Assert.Equal(0, c.CarLift, 4);
    }

    [Fact]
    public void TheRim_ShowsOverTheBedWhileCollecting_AndLeavesWithTheCar()
    {
        using var game = NewGame();
        var c = Collector;
        Assert.NotNull(c.glow);
        Assert.True(c.glow!.ActiveInHierarchy);
        Assert.Same(c.centerTr!.Transform, c.glow.Transform.Parent);

        var area = c.centerTr.Transform.Position;
        Ball(game.Scene, new Vec2(area.X, area.Y + 0.1f));
        Assert.True(RunUntil(game, () => c.isEnd, 10));
        // One more step after the end flag, so the rim and the lift are read once the leaving has
        // begun.
        game.Scene.Tick(SceneTime.FixedStep);
        Assert.False(c.glow.ActiveInHierarchy);
        Assert.Equal(0, c.CarLift, 4);
    }
}
