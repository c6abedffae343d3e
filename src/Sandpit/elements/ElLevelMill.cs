using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>A piece turned by a hinge motor.</summary>
public class ElLevelMill : BaseElLevel
{
    /// <summary>Target speed of the hinge motor in degrees per second; the sign gives the direction.</summary>
    public float Speed = -100;

    /// <summary>Sets the motor's target speed (its torque stays as the template has it) and pins the centre of mass to the origin.</summary>
    public override void Draw()
    {
        var hinge = GetComponent<HingeJoint>();
        if (hinge != null)
        {
            var motor = hinge.Motor;
            motor.MotorSpeed = Speed;
            hinge.Motor = motor;
            var body = GetComponent<RigidBody>();
            if (body != null) body.CenterOfMass = Vec2.Zero;
        }
        base.Draw();
    }
}
