/*
 * Checks hinge and fixed joints by running small scenes and reading what the bodies do. Tests
 * build their objects with Mill, HangingWeight or the shared fixture helpers, step the scene
 * through Run, then assert on rotation, speed, sleep state, break events and the physics world's
 * joint list. A test that expects a break adds an EventLog to the object carrying the joint, since
 * that is where the event is heard. Each test makes its own scene, so none depends on another.
 */
using Sandpit.Platform;
using static Sandpit.Tests.Platform.Physics.PhysicsFixture;

namespace Sandpit.Tests.Platform.Physics;

public class JointTests
{
    /// <summary>
    /// A dynamic bar, 2 long and 0.2 thick, pinned to the world at its own centre. No connected
    /// body is given, and the balance about the pin is what lets gravity be ignored in the angle
    /// checks.
    /// </summary>
    private static GameObject Mill(Scene scene, Vec2 at, float speed)
    {
        var mill = scene.CreateObject("Mill");
        mill.Transform.LocalPosition = new Vec3(at, 0);
        mill.AddComponent<RigidBody>();
        mill.AddComponent<BoxCollider>().Size = new Vec2(2, 0.2f);
        var hinge = mill.AddComponent<HingeJoint>();
        hinge.AutoConfigureConnectedAnchor = true;
        hinge.UseMotor = true;
        // Starting from the hinge's current motor keeps the values not set here, such as its
        // torque limit.
        var motor = hinge.Motor;
        motor.MotorSpeed = speed;
        hinge.Motor = motor;
        return mill;
    }

    [Theory]
    [InlineData(-100f)]
    [InlineData(45f)]
    public void HingeMotor_TurnsTheBodyAtItsSpeed_AboutThePin(float speed)
    {
        var scene = new Scene();
        var mill = Mill(scene, new Vec2(2, 3), speed);
        var rb = mill.GetComponent<RigidBody>()!;

        Run(scene, 1f);

        // Speeds are in degrees per second, so after one second the angle has the same number as
        // the speed: 45 gives 45°. Both speeds stay under half a turn, so the angle cannot wrap.
        Assert.Equal(speed, rb.AngularVelocity, 0.5f);
        Assert.Equal(speed, mill.Transform.Rotation, 3f);
        Assert.Equal(speed, mill.GetComponent<HingeJoint>()!.JointAngle, 3f);
        Assert.Equal(new Vec2(2, 3), Pos(mill)); // held at the pin against gravity
    }

    [Fact]
    public void HingeMotor_StalledAgainstAStop_NeverSleeps_MaySleepWithItsMotorOff_AndTurnsOnOnceFree()
    {
        var scene = new Scene();
        var mill = Mill(scene, new Vec2(0, 3), -100f);
        var hinge = mill.GetComponent<HingeJoint>()!;
        var motor = hinge.Motor;
        motor.MaxMotorTorque = 5f;
        hinge.Motor = motor;
        var rb = mill.GetComponent<RigidBody>()!;
        // Just under the bar's right end, which the motor turns downwards.
        var stop = Box(scene, "Stop", new Vec2(0.9f, 2.75f), new Vec2(0.2f, 0.2f));

        Run(scene, 3f);
        Assert.InRange(mill.Transform.Rotation, -20f, 0f); // held at the stop
        Assert.True(rb.IsAwake, "a stalled motor stays awake, pushing");

        // With its motor off nothing pushes: the bar, balanced on its pin, rests like any body.
        hinge.UseMotor = false;
        Run(scene, 2f);
        Assert.False(rb.IsAwake);

        hinge.UseMotor = true;
        // The bar is asleep by now, so the final speed also shows that switching the motor on and
        // removing the stop wake it between them.
        scene.Destroy(stop);
        Run(scene, 1f);
        Assert.Equal(-100f, rb.AngularVelocity, 2f);
    }

    [Fact]
    public void HingeMotor_ChangedWhileRunning_TakesEffect_AndKeepsItsTorque()
    {
        var scene = new Scene();
        var mill = Mill(scene, Vec2.Zero, 90f);
        var hinge = mill.GetComponent<HingeJoint>()!;
        var motor = hinge.Motor;
        motor.MaxMotorTorque = 500f;
        hinge.Motor = motor;
        Run(scene, 0.5f);

        // Only the speed changes in this second edit; the torque of 500 has to survive the round
        // trip through the property.
        motor = hinge.Motor;
        motor.MotorSpeed = -30f;
        hinge.Motor = motor;
        Run(scene, 0.5f);

        Assert.Equal(-30f, mill.GetComponent<RigidBody>()!.AngularVelocity, 0.5f);
        Assert.Equal(500f, hinge.Motor.MaxMotorTorque);
    }

    [Fact]
    public void HingeLimits_StopTheTurn()
    {
        var scene = new Scene();
        var mill = Mill(scene, Vec2.Zero, 90f);
        var hinge = mill.GetComponent<HingeJoint>()!;
        hinge.UseLimits = true;
        hinge.LowerAngle = -10f;
        hinge.UpperAngle = 30f;
        // Unlimited, the motor would reach 90° in this second; it meets the upper limit after
        // about a third of it and must stay there.
        Run(scene, 1f);
        Assert.Equal(30f, mill.Transform.Rotation, 1.5f);
    }

    private static (GameObject Weight, FixedJoint Joint, EventLog Log) HangingWeight(Scene scene, float breakForce)
    {
        var weight = Ball(scene, new Vec2(0, 5), radius: 0.5f);
        weight.GetComponent<RigidBody>()!.Mass = 2f;
        var joint = weight.AddComponent<FixedJoint>();
        joint.AutoConfigureConnectedAnchor = true;
        joint.BreakForce = breakForce;
        return (weight, joint, weight.AddComponent<EventLog>());
    }

    /// <summary>
    /// The ball weighs 2 × 9.81 = 19.62. The first limit, 29.43, is above that and holds; the
    /// second, 9.81, is below it and breaks.
    /// </summary>
    [Theory]
    [InlineData(2f * 9.81f * 1.5f, false)]
    [InlineData(2f * 9.81f * 0.5f, true)]
    public void FixedJoint_HoldsBelowItsBreakForce_BreaksAboveIt_AndTellsItsObject(float breakForce, bool breaks)
    {
        var scene = new Scene();
        var (weight, joint, log) = HangingWeight(scene, breakForce);

        Run(scene, 1f);

        Assert.Equal(breaks, joint.IsBroken);
        if (breaks)
        {
            Assert.Same(joint, Assert.Single(log.Broken));
            Assert.Empty(scene.Physics.World.JointList);
            // Nothing lies below, so a second of free fall covers about 4.9 and takes the ball
            // from y = 5 to near 0.1.
            Assert.True(Pos(weight).Y < 1f);
        }
        else
        {
            Assert.Empty(log.Broken);
            Assert.Equal(5f, Pos(weight).Y, 0.01f);
            Assert.Equal(2f * 9.81f, joint.ReactionForce, 0.2f);
        }
    }

    [Fact]
    public void Plank_SegmentsBoltedEndToEnd_BreakUnderLoad_OnlyAtTheOverloadedJoint()
    {
        // Two segments of length 1 bolted end to end; the outer ends are held to the world.
        var scene = new Scene();
        var left = Box(scene, "Left", new Vec2(-0.5f, 2), new Vec2(1, 0.1f));
        var right = Box(scene, "Right", new Vec2(0.5f, 2), new Vec2(1, 0.1f));
        var leftBody = left.AddComponent<RigidBody>();
        var rightBody = right.AddComponent<RigidBody>();
        var holdLeft = left.AddComponent<FixedJoint>();
        // With no connected body the connected anchor is a world point: the left centre (-0.5, 2)
        // plus the anchor (-0.5, 0) is (-1, 2), so the joint starts without strain.
        holdLeft.Anchor = new Vec2(-0.5f, 0);
        holdLeft.ConnectedAnchor = new Vec2(-1f, 2f);
        var holdRight = right.AddComponent<FixedJoint>();
        holdRight.Anchor = new Vec2(0.5f, 0);
        holdRight.ConnectedAnchor = new Vec2(1f, 2f);
        var bolt = left.AddComponent<FixedJoint>();
        bolt.ConnectedBody = rightBody;
        bolt.Anchor = new Vec2(0.5f, 0);
        // Here the connected anchor is local to the right segment. Both anchors meet at world x =
        // 0, the seam between the segments.
        bolt.ConnectedAnchor = new Vec2(-0.5f, 0);
        bolt.BreakForce = 30f;
        var log = left.AddComponent<EventLog>();

        Run(scene, 0.5f);
        Assert.False(bolt.IsBroken);
        Assert.Equal(Pos(left).X + 1f, Pos(right).X, 0.01f);

        // A heavy load on the right segment: the bolt carries about half its weight, far over its break force.
        var load = Ball(scene, new Vec2(0.5f, 2.4f), radius: 0.25f);
        // The weight is about 196, so half is about 98 against the bolt's limit of 30. The ball
        // starts 0.1 above the plank and lands on it.
        load.GetComponent<RigidBody>()!.Mass = 20f;
        Run(scene, 1f);

        Assert.True(bolt.IsBroken);
        Assert.Same(bolt, Assert.Single(log.Broken));
        Assert.False(holdLeft.IsBroken || holdRight.IsBroken);
        Assert.Equal(2, scene.Physics.World.JointList.Count);
    }

    [Fact]
    public void JointWithoutARigidBody_DoesNothing_AndSaysSo()
    {
        var scene = new Scene();
        var obj = Box(scene, "Loose", new Vec2(0, 1), Vec2.One);
        obj.AddComponent<HingeJoint>();
        Run(scene, 0.2f);
        Assert.Empty(scene.Physics.World.JointList);
        // Matches part of the message, so rewording the warning breaks this test.
        Assert.Contains(scene.Services.Log.Recent, e => e.Level == LogLevel.Warning && e.Text.Contains("needs a RigidBody"));
    }
}
