/*
 * Drives real game scenes to check that balls do not pass through solid things, neither slowly
 * under the weight of a pile nor at speed against a thin wall. Each test builds a level through
 * BallWorld, runs it for a fixed time and then reads ball positions and velocities back from the
 * scene.
 */
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Balls;

public class BallPhysicsTests
{
    /// <summary>
    /// Probes with a tiny circle at the ball's centre, so a ball that merely rests on sand does not
    /// count; its centre has to be in it.
    /// </summary>
    private static bool InsideSand(Scene scene, Vec2 p, List<Collider> hits)
    {
        scene.Physics.OverlapCircle(p, 0.001f, hits);
        return hits.Any(c => c.Tag == "Sand");
    }

    [Fact]
    public void APileOf104Balls_SettlesInADugBowl_AndNoneSinksIntoTheSand()
    {
        using var game = NewGame(
            new ElLevelSand_XML { Position = new Vec2(0, -6), Point1 = new Vec2(2.5f, 1.5f) },
            new ElLevelSandCutCircle_XML { Position = new Vec2(0, -4.5f), Radius = 1.4f },
            new ElLevelBalls_XML { Position = new Vec2(0, 0), Radius = 1.6f, Sleeping = false });
        var scene = game.Scene;
        var balls = LiveBalls(scene);
        Assert.Equal(104, balls.Count);
        var hits = new List<Collider>();

        // Checks after each of 8 seconds, so a ball that sinks in early is caught near that moment
        // and not only at the end.
        for (int i = 0; i < 8; i++)
        {
            game.Run(1f);
            Assert.All(balls, b => Assert.False(InsideSand(scene, Pos(b), hits), $"a ball at {Pos(b)} went into the sand"));
        }

        // Most stay in the bowl (a few may spill over its rim), heaped like marbles, and come to rest.
        var inBowl = balls.Where(b => Vec2.Distance(Pos(b), new Vec2(0, -4.5f)) < 1.45f && Pos(b).Y < -3.5f).ToList();
        Assert.True(inBowl.Count > 80, $"{inBowl.Count} of 104 balls lie in the bowl");
        Assert.All(inBowl, b => Assert.True(b.rb2D!.Velocity.Length() < 0.2f, "the pile has come to rest"));
        float highest = inBowl.Max(b => Pos(b).Y), lowest = inBowl.Min(b => Pos(b).Y);
        Assert.True(highest - lowest > 0.6f, "the balls heap up rather than lying in one layer");
    }

    public static TheoryData<string> Walls => new() { "sand", "board", "plank" };

    [Theory]
    [MemberData(nameof(Walls))]
    public void AFastSmallBall_NeverPassesThroughAThinWall(string wall)
    {
        // The side boards stand at x = ±3 to ±4.
        using var game = wall switch
        {
            "sand" => NewGame(new ElLevelSand_XML { Position = new Vec2(0.5f, -5), Point1 = new Vec2(0.06f, 2) }),
            "plank" => NewGame(new ElLevelRectangleDynamic_XML { Position = new Vec2(0.5f, -5), Point1 = new Vec2(-0.05f, 1), Point2 = new Vec2(0.05f, -1) }),
            _ => NewGame(),
        };
        var scene = game.Scene;
        var ball = Ball(scene, new Vec2(wall == "board" ? 1.5f : -1.5f, -5), r: 0.07f);
        // A zero-length tick starts the ball, so its body is there to be given a velocity before
        // any time passes.
        scene.Tick(0);
        // At 30 units per second a 0.02 s step covers 0.6 units, while the sand wall is 0.12 thick
        // and the plank 0.1, so the ball could jump the wall between two steps.
        ball.rb2D!.Velocity = new Vec2(30, 0);
        game.Run(0.3f);
        // A plank is knocked away by the hit: the ball must still be on its near side.
        float limit = wall switch
        {
            "board" => 3f,
            "plank" => scene.FindComponent<ElLevelRectangleDynamic>()!.GetComponentInChildren<RigidBody>()!.Position.X,
            _ => 0.5f,
        };
        Assert.True(Pos(ball).X < limit, $"the ball went through the {wall} at x = {limit} to x = {Pos(ball).X}");
    }
}
