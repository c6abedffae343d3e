using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Sandpit.Platform;

/// <summary>
/// Pins the two bodies together at the anchors and lets them turn about that point, optionally driven by a motor
/// and held between angle limits. Angles are the turn of this body relative to the connected one since the joint was made.
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool _useMotor;
    private JointMotor _motor = new() { MaxMotorTorque = 10000f };
    private bool _useLimits;
    private float _lowerAngle;
    private float _upperAngle;

    /// <summary>The motor drives the joint.</summary>
    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            Apply();
        }
    }

    /// <summary>Motor settings (read, change, write back); the maximum torque is 10000 until set.</summary>
    public JointMotor Motor
    {
        get => _motor;
        set
        {
            if (!float.IsFinite(value.MotorSpeed) || !float.IsFinite(value.MaxMotorTorque)) return;
            _motor = value;
            if (_motor.MaxMotorTorque < 0) _motor.MaxMotorTorque = 0;
            Apply();
        }
    }

    /// <summary>The joint angle is held between <see cref="LowerAngle"/> and <see cref="UpperAngle"/>.</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Apply();
        }
    }

    /// <summary>Lowest joint angle in degrees.</summary>
    public float LowerAngle
    {
        get => _lowerAngle;
        set
        {
            if (!float.IsFinite(value)) return;
            _lowerAngle = value;
            Apply();
        }
    }

    /// <summary>Highest joint angle in degrees.</summary>
    public float UpperAngle
    {
        get => _upperAngle;
        set
        {
            if (!float.IsFinite(value)) return;
            _upperAngle = value;
            Apply();
        }
    }

    /// <summary>Current turn of this body relative to the connected one, degrees (0 while the joint is not in the world).</summary>
    public float JointAngle => Built is RevoluteJoint r ? r.JointAngle * Angles.RadToDeg : 0f;

    internal override AJoint Create(Body connected, Body own, AVec connectedAnchor, AVec ownAnchor)
    {
        var joint = new RevoluteJoint(connected, own, connectedAnchor, ownAnchor, false) { CollideConnected = false };
        Configure(joint);
        return joint;
    }

    internal override void SetAnchors(AJoint joint, AVec connectedAnchor, AVec ownAnchor)
    {
        var r = (RevoluteJoint)joint;
        r.LocalAnchorA = connectedAnchor;
        r.LocalAnchorB = ownAnchor;
    }

    private void Apply()
    {
        if (Built is RevoluteJoint r) Configure(r);
    }

    private void Configure(RevoluteJoint r)
    {
        r.MotorEnabled = _useMotor;
        r.MotorSpeed = _motor.MotorSpeed * Angles.DegToRad;
        r.MaxMotorTorque = _motor.MaxMotorTorque;
        float lo = MathF.Min(_lowerAngle, _upperAngle) * Angles.DegToRad;
        float hi = MathF.Max(_lowerAngle, _upperAngle) * Angles.DegToRad;
        r.SetLimits(lo, hi);
        r.LimitEnabled = _useLimits;
        if (_useMotor) r.BodyB.Awake = true;
    }
}
