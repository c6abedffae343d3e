/*
 * Drops balls at a teleport element and checks which of them get moved and how they leave.
 * ElementLevel builds a small level from records, a ball is placed by hand, and Run advances the
 * physics. The teleport counter in TestGame.Stats tells whether a move happened, while the ball's
 * position and velocity tell where it went and how fast.
 */
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Elements;

public class TeleportTests
{
    [Fact]
    public void ABallFallingIn_LeavesTheExitFallingAsBefore_WhateverTheExitsTurn()
    {
        // Turned by 90°, the exit's (0, −2) lies 2 to the right of the entry.
        using var level = new ElementLevel(new ElLevelTeleport_XML
        {
            Position = new Vec2(-1, -3), Rotate = 90, PositionOut = new Vec2(0, -2), RoatateOut = 60,
        });
        var teleport = level.Element<ElLevelTeleport>();
        var exit = teleport.tr_out!.Position;
        Assert.Equal(new Vec2(1, -3), new Vec2(exit.X, exit.Y), new Vec2Comparer(1e-4f));
        Assert.Equal(60f, teleport.tr_out!.LocalRotation);
        var ball = level.Ball(new Vec2(-1, -2.4f));
        var body = ball.GetComponent<RigidBody>()!;

        Vec2 before = default;
        // Stops after the first step that counts a teleport, so before holds the velocity from
        // just ahead of that step. The limit of 50 steps of 0.02 s ends the wait after one second.
        for (int i = 0; i < 50 && TestGame.Stats.BallsTeleported == 0; i++)
        {
            before = body.Velocity;
            level.Run(0.02f);
        }
        Assert.Equal(1, TestGame.Stats.BallsTeleported);
        Assert.Equal(new Vec2(1, -3), ElementLevel.Pos(ball), new Vec2Comparer(1e-4f));
        Assert.Equal(0f, ball.Transform.Position.Z);
        level.Run(0.02f);
        // Still falling straight down, one more step of gravity faster.
        Assert.Equal(0f, body.Velocity.X, 1e-3f);
        // Two steps of gravity separate the readings, the teleporting step and the one after it: 2
        // * 9.81 * 0.02 is about 0.39 more downward speed.
        Assert.Equal(before.Y - 2 * 9.81f * 0.02f, body.Velocity.Y, 0.02f);
        Assert.True(ElementLevel.Pos(ball).Y < -3f);
    }

    [Fact]
    public void ABigBall_PassesThroughTheEntryUnmoved()
    {
        using var level = new ElementLevel(new ElLevelTeleport_XML { Position = new Vec2(0, -3), PositionOut = new Vec2(2, 0) });
        var big = level.Ball(new Vec2(0, -2.2f), big: true);
        level.Run(0.6f);
        Assert.Equal(0, TestGame.Stats.BallsTeleported);
        Assert.Equal(0f, ElementLevel.Pos(big).X, 1e-3f);
        Assert.True(ElementLevel.Pos(big).Y < -3.5f);
    }

    [Fact]
    public void ABallAtTheExit_IsNotMovedAnywhere()
    {
        using var level = new ElementLevel(
            new ElLevelTeleport_XML { Position = new Vec2(-1, -3), PositionOut = new Vec2(2, -1) },
            new ElLevelRectangle_XML { Position = new Vec2(1, -4.2f), Point1 = new Vec2(0.5f, 0.1f), Point2 = new Vec2(-0.5f, -0.1f) });
        // The exit is at (-1 + 2, -3 - 1) = (1, -4), where the ball starts. The floor's top at
        // -4.2 + 0.1 = -4.1 holds it there for the whole second.
        var ball = level.Ball(new Vec2(1, -4));
        level.Run(1f);
        Assert.Equal(0, TestGame.Stats.BallsTeleported);
        Assert.Equal(1f, ElementLevel.Pos(ball).X, 0.02f);
        Assert.Equal(-4f, ElementLevel.Pos(ball).Y, 0.02f);
    }

    private sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vec2>
    {
        public bool Equals(Vec2 a, Vec2 b) => Vec2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vec2 v) => 0;
    }
}
