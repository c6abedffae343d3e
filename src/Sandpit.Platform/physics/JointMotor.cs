namespace Sandpit.Platform;

/// <summary>Motor settings of a hinge joint.</summary>
public struct JointMotor
{
    /// <summary>Target turning speed of the body relative to the connected body, degrees per second, counter-clockwise positive.</summary>
    public float MotorSpeed;

    /// <summary>Largest torque the motor may use to reach its speed.</summary>
    public float MaxMotorTorque;
}
