/*
 * Checks the bomb element inside a real level built by ElementLevel: arming by touch, the blink
 * and swell, the delayed explosion, and what the blast does to sand, static pieces, loose boards
 * and balls. The long countdown is tested by stepping the level, while the blast tests call
 * Detonate directly so that velocities can be compared with no step in between. Two distances
 * matter: the bomb's own radius decides what is cut or removed, and the push on bodies fades to
 * nothing at 1 unit. The exact counts in TestGame.Stats need it to stand at zero when a test
 * begins.
 */
using Sandpit.Balls;
using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Elements;

public class BombTests
{
    /// <summary>
    /// The sand points and piece positions in the blast test are chosen around the default radius
    /// of 1.5, so changing it means recalculating them.
    /// </summary>
    private static ElLevelBomb_XML Bomb(Vec2 at, float radius = 1.5f) => new() { Position = at, RadiusBoom = radius };

    [Fact]
    public void TheFirstTouch_ArmsIt_ItBlinksAndSwells_AndExplodesTwoSecondsLater()
    {
        using var level = new ElementLevel(Bomb(new Vec2(0, -5)));
        var bomb = level.Element<ElLevelBomb>();
        var body = bomb.Transform.Find(ElLevelBomb.SpherePath)!.GameObject.GetComponent<MeshRenderer>()!;
        // Taken before any touch, so it can later prove that the bomb kept this very material and
        // put it back between blinks.
        var own = body.Material;
        // Two balls reach it in the same step.
        level.Ball(new Vec2(-0.12f, -4.45f));
        // The centres are 0.24 apart, so balls of radius 0.1 don't touch each other and sit evenly
        // about the bomb's axis.
        level.Ball(new Vec2(0.12f, -4.45f));

        int armedAt = -1;
        // Single steps pin the moment of arming to within 0.02 s, which the countdown checks below
        // depend on; 50 steps give up after a second.
        for (int i = 0; i < 50 && armedAt < 0; i++)
        {
            level.Run(0.02f);
            if (bomb.isBoom) armedAt = i;
        }
        Assert.True(armedAt >= 0, "no ball armed the bomb");
        Assert.Same(body, bomb.mr);
        Assert.Same(own, bomb.MOld);

        level.Run(0.48f);
        Assert.Same(bomb.MBoom, body.Material);
        level.Run(0.5f);
        Assert.Same(own, body.Material);
        Assert.Equal(1.2f, bomb.Transform.LocalScale.X, 1e-4f);

        // A later touch changes nothing: the countdown goes on from the first one.
        level.Ball(new Vec2(0, -4.3f));
        // Since arming, 0.48 + 0.5 + 0.9 = 1.88 s have passed, so the bomb must still be there;
        // the next 0.12 s reaches 2 s. Had the late ball restarted the countdown, the bomb would
        // outlive that.
        level.Run(0.9f);
        Assert.False(bomb.IsDestroyed);
        Assert.Equal(0, TestGame.Stats.BombsExploded);
        level.Run(0.12f);
        Assert.True(bomb.IsDestroyed);
        Assert.Equal(1, TestGame.Stats.BombsExploded);
        Assert.NotNull(level.Scene.FindRoot("PS_boom"));
        Assert.NotNull(level.Scene.FindRoot("S_boom"));
    }

    [Fact]
    public void TheBlast_CutsTheSand_RemovesStaticPiecesInReach_AndThrowsNearBallsUp()
    {
        using var level = new ElementLevel(
            new ElLevelSand_XML { Position = new Vec2(0, -6), Point1 = new Vec2(3, 2) },
            Bomb(new Vec2(0, -4)),
            new ElLevelCircle_XML { Position = new Vec2(-1, -3.5f), Radius = 0.3f },
            new ElLevelRectangle_XML { Position = new Vec2(1.3f, -3.6f), Point1 = new Vec2(0.2f, 0.2f), Point2 = new Vec2(-0.2f, -0.2f) },
            new ElLevelCircle_XML { Position = new Vec2(-2.5f, -2), Radius = 0.3f },
            new ElLevelRectangleDynamic_XML { Position = new Vec2(0.9f, -2.5f), Point1 = new Vec2(0.3f, 0.05f), Point2 = new Vec2(-0.3f, -0.05f) });
        // Indices follow the order of the records above: sand 0, bomb 1, then the pieces 2 to 5.
        var bomb = level.Element<ElLevelBomb>(1);
        var near = level.Ball(new Vec2(0.6f, -3.9f));
        var far = level.Ball(new Vec2(-1.6f, -3.9f));
        level.Run(0.1f);
        Assert.False(bomb.isBoom);
        var nearBody = near.GetComponent<RigidBody>()!;
        var farBody = far.GetComponent<RigidBody>()!;
        var nearBefore = nearBody.Velocity;
        var farBefore = farBody.Velocity;
        var sand = level.Element<ElLevelSand>(0).GetComponent<CompositeCollider>()!;
        Assert.True(sand.OverlapPoint(new Vec2(0, -4.5f)));

        // No step runs between reading the old velocities and this call, so gravity and contacts
        // can't blur the comparison.
        bomb.Detonate();

        // A disc of the blast radius is gone from the sand, and only that.
        Assert.False(sand.OverlapPoint(new Vec2(0, -4.5f)));
        // About 1.40 from the bomb and so inside 1.5; the point at x = 1.6 is about 1.60 away and
        // keeps its sand.
        Assert.False(sand.OverlapPoint(new Vec2(1.4f, -4.1f)));
        Assert.True(sand.OverlapPoint(new Vec2(0, -5.6f)));
        Assert.True(sand.OverlapPoint(new Vec2(1.6f, -4.1f)));

        // The near ball gets 0.5 × (1 − r) along (dx, dy + 5); the one beyond 1 unit nothing.
        var d = ElementLevel.Pos(near) - new Vec2(0, -4);
        // With the ball still near its start, d is about (0.6, 0.1), its length 0.61 and the
        // strength about 0.2.
        float strength = 0.5f * (1 - d.Length());
        var kick = Vec2.Normalize(d + new Vec2(0, 5)) * strength / Mass(near);
        Assert.True(Vec2.Distance(nearBefore + kick, nearBody.Velocity) < 0.01f, $"{nearBefore} + {kick} vs {nearBody.Velocity}");
        Assert.True(nearBody.Velocity.Y > 1f);
        Assert.Equal(farBefore, farBody.Velocity);

        level.Run(0.02f);
        Assert.True(bomb.IsDestroyed);
        // The circle is about 1.12 and the rectangle about 1.36 from the blast, while the
        // surviving circle is 3.2 away.
        Assert.True(level.Element<ElLevelCircle>(2).IsDestroyed);
        Assert.True(level.Element<ElLevelRectangle>(3).IsDestroyed);
        Assert.False(level.Element<ElLevelCircle>(4).IsDestroyed);
        Assert.False(level.Element<ElLevelRectangleDynamic>(5).IsDestroyed);
        Assert.False(near.IsDestroyed);
        Assert.Equal(1, TestGame.Stats.BombsExploded);
    }

    [Fact]
    public void TheBlast_PushesALooseBoard_ButLeavesItInPlace()
    {
        using var level = new ElementLevel(
            Bomb(new Vec2(0, -4)),
            new ElLevelRectangleDynamic_XML { Position = new Vec2(0.5f, -4.3f), Point1 = new Vec2(0.3f, 0.05f), Point2 = new Vec2(-0.3f, -0.05f) });
        var board = level.Element<ElLevelRectangleDynamic>(1);
        var body = board.GetComponent<RigidBody>()!;
        var before = body.Velocity;
        level.Element<ElLevelBomb>(0).Detonate();
        // The board lies 0.3 below the bomb, yet it is thrown up because the tilt of 5 outweighs
        // that offset.
        Assert.True(body.Velocity.Y > before.Y + 0.5f, $"{before} → {body.Velocity}");
        level.Run(0.02f);
        Assert.False(board.IsDestroyed);
    }

    /// <summary>
    /// A ball weighs as a flat disc, area times density; dividing an impulse by this gives the
    /// change in velocity.
    /// </summary>
    private static float Mass(GameBall ball) => MathF.PI * ball.R * ball.R * BallTemplates.Density;

    /// <summary>
    /// Offset from the point, upward tilt and expected impulse at strength 0.5: at 0.5 units 0.5 ×
    /// (1 − 0.5) = 0.25, at 0.6 units 0.5 × (1 − 0.6) = 0.2.
    /// </summary>
    public static TheoryData<Vec2, float, Vec2> Pushes => new()
    {
        // Straight away from the point when there is no upward tilt.
        { new Vec2(0.5f, 0), 0f, new Vec2(0.25f, 0) },
        // Tilted up: the direction is (dx, dy + 5) normalised.
        { new Vec2(0.6f, 0), 5f, Vec2.Normalize(new Vec2(0.6f, 5)) * 0.2f },
        // Nothing from 1 unit on.
        { new Vec2(0, -1.2f), 5f, Vec2.Zero },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void AddExplosionForce_FullAtThePoint_NothingFromOneUnit(Vec2 offset, float up, Vec2 impulse)
    {
        using var level = new ElementLevel();
        var ball = level.Ball(new Vec2(0, -3) + offset);
        var body = ball.GetComponent<RigidBody>()!;
        // The expected velocity is impulse over mass with no term for gravity, so the level must
        // not be run for any time before the push.
        level.Scene.RunStarts();
        ElLevelBomb.AddExplosionForce(body, 0.5f, new Vec2(0, -3), up, ForceMode.Impulse);
        var expected = impulse / Mass(ball);
        Assert.True(Vec2.Distance(expected, body.Velocity) < 1e-3f, $"{expected} vs {body.Velocity}");
    }
}
