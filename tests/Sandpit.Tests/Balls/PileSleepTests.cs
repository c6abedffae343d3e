/*
 * Checks that a settled pile of balls goes to sleep in the physics, stays exactly where it is, and
 * wakes when the sand under it is dug away or a bomb goes off beside it. Each test begins with
 * Pile(), which builds the level and runs it until every ball's body is asleep, and then disturbs
 * the pile or leaves it alone. Sleep here means the body's IsAwake flag, not GameBall.Sleeping,
 * which these balls are created without.
 */
using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Balls;

// A resting pile leaves the simulation, and what changes under it or hits it brings it back.
public class PileSleepTests
{
    /// <summary>
    /// The cut circle's centre at -4.5 less its radius of 1.4.
    /// </summary>
    private const float BowlBottom = -5.9f;

    // 104 balls dropped into a bowl dug in a block from y = -7.5 to -4.5 (its floor at -5.9), and a bomb up in the
    // right corner, out of the balls' way.
    private static TestGameWithPile Pile()
    {
        var game = NewGame(
            new ElLevelSand_XML { Position = new Vec2(0, -6), Point1 = new Vec2(2.5f, 1.5f) },
            new ElLevelSandCutCircle_XML { Position = new Vec2(0, -4.5f), Radius = 1.4f },
            new ElLevelBalls_XML { Position = new Vec2(0, 0), Radius = 1.6f, Sleeping = false },
            new ElLevelBomb_XML { Position = new Vec2(2.4f, 2f), RadiusBoom = 0.8f });
        var balls = LiveBalls(game.Scene);
        Assert.Equal(104, balls.Count);
        game.Run(1f);
        // The balls must still be awake at this point, so that the sleep waited for next comes
        // from settling and not from how they were made.
        Assert.All(balls, b => Assert.True(b.rb2D!.IsAwake));
        bool asleep = RunUntil(game, () => balls.All(b => !b.rb2D!.IsAwake), 15f);
        Assert.True(asleep, $"{balls.Count(b => b.rb2D!.IsAwake)} of 104 balls still awake after 15 s");
        return new TestGameWithPile(game, balls);
    }

    /// <summary>
    /// Keeps the game together with its balls, so that one using in a test also disposes the game.
    /// </summary>
    private sealed record TestGameWithPile(TestGame Game, List<GameBall> Balls) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void APile_ComesToRest_AndSleeps_AndStaysWhereItLay()
    {
        using var pile = Pile();
        var before = pile.Balls.Select(Pos).ToList();

        var bomb = pile.Game.Scene.FindComponent<ElLevelBomb>()!;
        for (int i = 0; i < 100; i++)
        {
            pile.Game.Scene.Tick(SceneTime.FixedStep);
            int awake = pile.Balls.Count(b => b.rb2D!.IsAwake);
            // Fails at the first step with a ball awake and names that step, so a brief waking is
            // not hidden by a later sleep.
            if (awake > 0) Assert.Fail($"step {i}: {awake} awake, bomb armed {bomb.isBoom}, first {Pos(pile.Balls.First(b => b.rb2D!.IsAwake))}");
        }
        Assert.All(pile.Balls, b => Assert.False(b.rb2D!.IsAwake));
        // Exact equality is meant: a sleeping body must not drift at all.
        for (int i = 0; i < before.Count; i++) Assert.Equal(before[i], Pos(pile.Balls[i]));
        Assert.True(pile.Balls.Count(b => Pos(b).Y < -4.4f) > 80, "the pile lies in the bowl");
    }

    [Fact]
    public void DiggingUnderASleepingPile_WakesIt_AndItFallsThroughTheHole()
    {
        using var pile = Pile();
        var sand = pile.Game.Scene.FindComponent<ElLevelSand>()!;

        // The cut starts 0.2 above the bowl's floor and ends at -8, below the block's underside at
        // -7.5, so it opens the sand right through.
        Assert.True(sand.AddContour(new Vec2(0, BowlBottom + 0.2f), new Vec2(0, -8f), 0.5f));
        pile.Game.Scene.Tick(SceneTime.FixedStep);

        Assert.Contains(pile.Balls, b => b.rb2D!.IsAwake);
        pile.Game.Run(2f);
        // Destroyed balls count too, because a ball that falls far enough is removed from the
        // scene.
        int fell = pile.Balls.Count(b => b.GameObject.IsDestroyed || Pos(b).Y < -7.6f);
        Assert.True(fell > 10, $"only {fell} balls fell through the hole");
    }

    [Fact]
    public void ABlastBesideASleepingPile_WakesIt_AndThrowsTheNearBallsUp()
    {
        using var pile = Pile();
        var bomb = pile.Game.Scene.FindComponent<ElLevelBomb>();
        Assert.NotNull(bomb);
        Assert.False(bomb.isBoom);
        // Brought beside the bowl's rim without its trigger, so that only the blast can wake the pile.
        var centre = new Vec2(1.9f, -4.1f);
        foreach (var trigger in bomb.GameObject.GetComponentsInChildren<Collider>()) trigger.Enabled = false;
        bomb.Transform.Position = new Vec3(centre, bomb.Transform.Position.Z);
        // Only balls within 0.75 of the centre, a little inside the bomb's blast radius of 0.8.
        var near = pile.Balls.Where(b => Vec2.Distance(Pos(b), centre) < 0.75f).ToList();
        Assert.NotEmpty(near);
        // Kept in the same order as near, so that a ball's index finds its height before the
        // blast.
        var heights = near.Select(b => Pos(b).Y).ToList();

        bomb.Detonate();
        pile.Game.Scene.Tick(SceneTime.FixedStep);

        Assert.Contains(pile.Balls, b => b.rb2D!.IsAwake);
        pile.Game.Run(0.2f);
        Assert.True(near.Any(b => Pos(b).Y > heights[near.IndexOf(b)] + 0.05f), string.Join("; ", near.Select((b, i) => $"{heights[i]} -> {Pos(b)} awake {b.rb2D!.IsAwake} v {b.rb2D.Velocity}")));
    }
}
