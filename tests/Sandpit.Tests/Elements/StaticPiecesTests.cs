/*
 * Checks the solid pieces of a level: circles, rectangles, loose boards, mills and swings. Each
 * test builds an ElementLevel or TestGame from records, then compares the components with the
 * record's values or runs time and watches the movement. Positions are compared exactly for parts
 * that must not move, and within a tolerance for turning bodies. The template test differs: it
 * replaces a registered template, restarts the game and reads the error that the build leaves
 * behind.
 */
using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Terrain;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Elements;

public class StaticPiecesTests
{
    [Fact]
    public void CircleAndRectangles_TakeTheirSizesFromTheRecords_AndStandWherePlaced()
    {
        using var level = new ElementLevel(
            new ElLevelCircle_XML { Position = new Vec2(-1, -3), Radius = 0.7f },
            new ElLevelRectangle_XML { Position = new Vec2(1, -3), Rotate = 30, Point1 = new Vec2(0.5f, 0.2f), Point2 = new Vec2(-0.5f, -0.2f) },
            new ElLevelRectangleDynamic_XML { Position = new Vec2(0, -6), Point1 = new Vec2(1, 0.1f), Point2 = new Vec2(-1, -0.1f) });

        var circle = level.Element<ElLevelCircle>(0);
        Assert.Equal(0.7f, circle.GameObject.GetComponentInChildren<CircleDrawObject3D>()!.Radius);
        Assert.Equal(new Vec3(-1, -3, 0), circle.Transform.LocalPosition);

        // The index counts the level's records in order, whatever their type: the rectangle is
        // record 1 though it is the first of its kind.
        var rect = level.Element<ElLevelRectangle>(1);
        var shape = rect.GameObject.GetComponentInChildren<RectangleDrawObject3D>()!;
        Assert.Equal((new Vec2(0.5f, 0.2f), new Vec2(-0.5f, -0.2f)), (shape.Point1, shape.Point2));
        Assert.Equal(30f, rect.Transform.LocalRotation);
        // The drawn shape is solid where it stands, turned with the element.
        var collider = rect.GameObject.GetComponent<CompositeCollider>()!;
        // The point (0.45, 0.15) is just inside the corner (0.5, 0.2). Turned by 30 degrees it
        // becomes about (0.31, 0.36), which an unturned rectangle would not cover, so this also
        // proves that the collider turned.
        Assert.True(collider.OverlapPoint(new Vec2(1, -3) + Angles.Turn(new Vec2(0.45f, 0.15f), 30)));
        // Before turning, this point is 0.1 below the rectangle's lower edge at -0.2, so it must
        // stay outside at any rotation.
        Assert.False(collider.OverlapPoint(new Vec2(1, -3) + Angles.Turn(new Vec2(0.45f, -0.3f), 30)));

        var board = level.Element<ElLevelRectangleDynamic>(2);
        var boardShape = board.GameObject.GetComponentInChildren<RectangleDrawObject3D>()!;
        Assert.Equal((new Vec2(1, 0.1f), new Vec2(-1, -0.1f)), (boardShape.Point1, boardShape.Point2));
    }

    [Fact]
    public void DynamicRectangle_FallsUnderGravity_StaticPiecesStay()
    {
        using var level = new ElementLevel(
            new ElLevelRectangle_XML { Position = new Vec2(0, -3), Point1 = new Vec2(0.5f, 0.5f), Point2 = new Vec2(-0.5f, -0.5f) },
            new ElLevelCircle_XML { Position = new Vec2(-2, -3), Radius = 0.5f },
            new ElLevelRectangleDynamic_XML { Position = new Vec2(2, -3), Point1 = new Vec2(0.4f, 0.1f), Point2 = new Vec2(-0.4f, -0.1f) });

        level.Run(0.5f);

        Assert.Equal(new Vec2(0, -3), ElementLevel.Pos(level.Element<ElLevelRectangle>(0)));
        Assert.Equal(new Vec2(-2, -3), ElementLevel.Pos(level.Element<ElLevelCircle>(1)));
        // The board must have dropped more than 0.9 in half a second, which only a body that
        // really falls can do; the two static pieces above are compared exactly.
        Assert.True(ElementLevel.Pos(level.Element<ElLevelRectangleDynamic>(2)).Y < -3.9f);
    }

    [Fact]
    public void CircleRecordWithoutRadius_GivesACircleOfRadiusZero()
    {
        using var level = new ElementLevel(new ElLevelCircle_XML { Position = new Vec2(0, -3) });
        // A missing radius is not an error: zero reaches both the element and its drawn shape.
        Assert.Equal(0f, level.Element<ElLevelCircle>().Radius);
        Assert.Equal(0f, level.Element<ElLevelCircle>().GameObject.GetComponentInChildren<CircleDrawObject3D>()!.Radius);
    }

    [Fact]
    public void APieceWhoseTemplateLacksItsShape_StopsTheBuildWithAnError()
    {
        using var game = new TestGame(new Dictionary<int, string>
        {
            [1] = TestGame.Level(6, 10, new ElLevelCircle_XML { Radius = 1 }),
        });
        // The first start uses the normal template and must succeed, so the later error can only
        // come from the replacement.
        var scene = game.Start();
        Assert.Null(game.Manager.LevelError);
        // Registering under the same path makes the next build use this template, whose root has
        // the element but no child with a circle shape.
        scene.Templates.Register("ElementsLevel/ForEdit/ElLevelCircle", s =>
        {
            var root = s.CreateObject("ElLevelCircle");
            root.AddComponent<ElLevelCircle>();
            return root;
        });
        // The failure does not escape from this call; it is left as text in LevelError.
        game.Manager.RestartGame();
        Assert.Contains("no circle shape", game.Manager.LevelError);
        // The screen shows the problem; the log also keeps where it was thrown.
        Assert.DoesNotContain(" Stack: ", game.Manager.LevelError);
        // One failed build must log exactly one error. Its text begins with the message shown on
        // screen and adds the stack and the cause, down to the Draw that threw.
        var logged = Assert.Single(game.Errors).Text;
        Assert.StartsWith(game.Manager.LevelError + " Stack: ", logged);
        Assert.Contains("Caused by: ", logged);
        Assert.Contains("ElLevelCircle.Draw", logged);
    }

    [Fact]
    public void Mill_TurnsAtItsSpeed_AboutItsPosition_KeepingTheTemplatesTorque()
    {
        using var level = new ElementLevel(new ElLevelMill_XML { Position = new Vec2(0, -4), Speed = -100 });
        var mill = level.Element<ElLevelMill>();
        var hinge = mill.GetComponent<HingeJoint>()!;
        Assert.Equal(-100f, hinge.Motor.MotorSpeed);
        Assert.Equal(ElementTemplates.MillMotorTorque, hinge.Motor.MaxMotorTorque);
        // With its mass centred on the pivot, gravity gives the mill no turning force of its own,
        // so the motor alone sets its speed.
        Assert.Equal(Vec2.Zero, mill.GetComponent<RigidBody>()!.CenterOfMass);

        level.Run(1f);

        Assert.Equal(-100f, mill.GetComponent<RigidBody>()!.AngularVelocity, 1f);
        // One second at -100 degrees per second gives about -100 degrees; the margin of 4 leaves
        // room for the motor to get up to speed.
        Assert.Equal(-100f, hinge.JointAngle, 4f);
        Assert.Equal(new Vec2(0, -4), ElementLevel.Pos(mill));
    }

    [Fact]
    public void Mill_KeepsTurning_WithBallsPiledOnItsBlades()
    {
        using var level = new ElementLevel(new ElLevelMill_XML { Position = new Vec2(0, -4), Speed = 60 });
        for (int row = 0; row < 3; row++) level.Row(new Vec2(0.45f, -3.75f + row * 0.21f), 4);
        // The balls get half a second to land before the longer run, so the speed is measured
        // under load.
        level.Run(0.5f);
        var mill = level.Element<ElLevelMill>();
        level.Run(1.5f);
        // The load may cost the motor up to a tenth of its 60 degrees per second, but the pivot
        // must not shift at all.
        Assert.Equal(60f, mill.GetComponent<RigidBody>()!.AngularVelocity, 6f);
        Assert.Equal(new Vec2(0, -4), ElementLevel.Pos(mill));
    }

    [Fact]
    public void Mill_PressingABallIntoTheFloor_NeverPushesItThrough()
    {
        // The blades' tips pass 0.05 above a static floor, less than a ball: a ball lying there is wedged between a
        // blade and the floor. The mill may stall or shove the ball along; the ball must stay on the floor.
        using var level = new ElementLevel(
            new ElLevelMill_XML { Position = new Vec2(0, -3.95f), Speed = -200 },
            new ElLevelRectangle_XML { Position = new Vec2(0, -5), Point1 = new Vec2(2, 0.1f), Point2 = new Vec2(-2, -0.1f) });
        var balls = level.Row(new Vec2(0.45f, -4.8f), 3);
        // Holds the lowest centre seen over the whole run, starting at the largest float so that
        // the first reading replaces it.
        float lowest = float.MaxValue;
        // Sampling after each of 200 steps of 0.02 s, 4 s in all, catches a ball that sinks
        // briefly and is pushed out again, which a check at the end would miss.
        for (int i = 0; i < 200; i++)
        {
            level.Run(0.02f);
            foreach (var b in balls)
                if (!b.IsDestroyed) lowest = MathF.Min(lowest, ElementLevel.Pos(b).Y);
        }
        // The floor's top is -5 + 0.1 = -4.9, so the limit fails a ball whose centre comes within
        // 0.05 of it, well before it is through.
        Assert.True(lowest > -4.85f, $"a ball sank to {lowest} into a floor whose top is at -4.9");
    }

    [Fact]
    public void Swing_TakesItsDrag_AndBalancesOnItsPivot()
    {
        using var level = new ElementLevel(new ElLevelSwing_XML { Position = new Vec2(0, -4), AngularDrag = 2.5f });
        var swing = level.Element<ElLevelSwing>();
        var body = swing.GetComponent<RigidBody>()!;
        Assert.Equal(2.5f, body.AngularDrag);
        Assert.Equal(Vec2.Zero, body.CenterOfMass);

        level.Run(1f);
        // Nothing rests on the swing yet, so it must stay level; this gives the tilt measured
        // below a known starting point.
        Assert.Equal(0f, swing.Transform.Rotation, 0.5f);
        Assert.Equal(new Vec2(0, -4), ElementLevel.Pos(swing));

        // A few balls dropped on its right end tip it clockwise.
        level.Row(new Vec2(0.8f, -3.7f), 3);
        level.Run(0.6f);
        // Clockwise turning is negative, so a tilt to the right shows as a rotation below zero.
        Assert.True(swing.Transform.Rotation < -5f, $"rotation {swing.Transform.Rotation}");
    }

    [Fact]
    public void Swing_MoreDrag_SlowsItsTurnFaster()
    {
        // The swings are placed well apart so that neither strikes the other while spinning.
        using var level = new ElementLevel(
            new ElLevelSwing_XML { Position = new Vec2(-1.5f, -4), AngularDrag = 0.5f },
            new ElLevelSwing_XML { Position = new Vec2(1.5f, -7), AngularDrag = 5f });
        var loose = level.Element<ElLevelSwing>(0).GetComponent<RigidBody>()!;
        var damped = level.Element<ElLevelSwing>(1).GetComponent<RigidBody>()!;
        level.Run(0.02f);
        // Both start at the same speed, leaving drag as the only setting that differs between
        // them.
        loose.AngularVelocity = 360;
        damped.AngularVelocity = 360;

        level.Run(1f);

        // Free turning decays as e^(−drag·t) (per step: 1/(1 + drag·dt)).
        Assert.Equal(360f * MathF.Pow(1f / (1 + 0.5f * 0.02f), 50), loose.AngularVelocity, 8f);
        // One second is 50 steps of 0.02 s. Drag 0.5 divides the speed by 1.01 each step, leaving
        // about 219 of 360; drag 5 divides it by 1.1, leaving about 3. A different step length
        // would change both figures.
        Assert.Equal(360f * MathF.Pow(1f / (1 + 5f * 0.02f), 50), damped.AngularVelocity, 2f);
    }
}
