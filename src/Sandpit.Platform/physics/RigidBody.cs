namespace Sandpit.Platform;

/// <summary>
/// A body in the 2-D physics world. Colliders on this object and on its descendants (down to the next rigid body)
/// are its shapes. Settings may change at any time; the Aether body is made before the first physics step.
/// </summary>
public sealed class RigidBody : Component
{
    private BodyKind _kind = BodyKind.Dynamic;
    private float _mass;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private float _gravityScale = 1f;
    private bool _fixedRotation;
    private bool _continuous;
    private Vec2? _centerOfMass;
    private Vec2 _velocity;
    private float _angularVelocity;

    internal PhysicsBody? Host;
    internal bool ActiveCached = true;

    /// <summary>Static, dynamic or kinematic; a change takes effect at once (a sleeping ball turns dynamic).</summary>
    public BodyKind Kind
    {
        get => _kind;
        set
        {
            if (_kind == value) return;
            _kind = value;
            Host?.Physics.OnKindChanged(this);
        }
    }

    /// <summary>Mass in kilograms; 0 takes it from the colliders' density and area.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value < 0 || _mass == value) return;
            _mass = value;
            MarkMassDirty();
        }
    }

    /// <summary>Damping of the linear velocity (per second).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0) return;
            _linearDrag = value;
            if (Host != null) Host.Body.LinearDamping = value;
        }
    }

    /// <summary>Damping of the turning speed (per second).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0) return;
            _angularDrag = value;
            if (Host != null) Host.Body.AngularDamping = value;
        }
    }

    /// <summary>Multiplier of the world's gravity for this body (1 = normal, 0 = none).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value)) return;
            _gravityScale = value;
            if (Host != null) Host.Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>The body never turns.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            if (_fixedRotation == value) return;
            _fixedRotation = value;
            if (Host != null) Host.Body.FixedRotation = value;
            MarkMassDirty();
        }
    }

    /// <summary>
    /// Continuous collision against moving bodies too: a small fast body does not pass through a thin moving one. (Every
    /// body is swept against static ones in the steps in which it moves far enough to pass through something.)
    /// </summary>
    public bool Continuous
    {
        get => _continuous;
        set => _continuous = value;
    }

    /// <summary>Centre of mass relative to the object's origin, turning with the body; null computes it from the colliders.</summary>
    public Vec2? CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (value is Vec2 v && !AetherMath.IsFinite(v)) return;
            _centerOfMass = value;
            MarkMassDirty();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vec2 Velocity
    {
        get => Host != null ? Host.Body.LinearVelocity.ToVec2() : _velocity;
        set
        {
            if (!AetherMath.IsFinite(value)) return;
            _velocity = value;
            if (Host != null) Host.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Host != null ? Host.Body.AngularVelocity * Angles.RadToDeg : _angularVelocity;
        set
        {
            if (!float.IsFinite(value)) return;
            _angularVelocity = value;
            if (Host != null) Host.Body.AngularVelocity = value * Angles.DegToRad;
        }
    }

    /// <summary>World position of the body (its object's origin); setting it moves the object and the body at once.</summary>
    public Vec2 Position
    {
        get
        {
            if (Host != null) return Host.Body.Position.ToVec2();
            var p = Transform.Position;
            return new Vec2(p.X, p.Y);
        }
        set
        {
            if (!AetherMath.IsFinite(value)) return;
            var t = Transform;
            t.Position = new Vec3(value.X, value.Y, t.Position.Z);
            if (Host != null)
            {
                Host.Body.SetTransform(value.ToAether(), Host.Body.Rotation);
                if (_kind == BodyKind.Dynamic) Host.Body.Awake = true;
                Host.MarkWritten();
            }
        }
    }

    /// <summary>False once the body has come to rest and left the simulation until something touches it.</summary>
    public bool IsAwake => Host != null && Host.Body.Enabled && Host.Body.Awake;

    /// <summary>Brings a resting body back into the simulation.</summary>
    public void WakeUp()
    {
        if (Host != null) Host.Body.Awake = true;
    }

    /// <summary>Pushes the body at its centre of mass: a force over the next step, or an instant impulse.</summary>
    public void AddForce(Vec2 force, ForceMode mode = ForceMode.Force)
    {
        if (!AetherMath.IsFinite(force) || !EnsureBody()) return;
        if (mode == ForceMode.Impulse) Host!.Body.ApplyLinearImpulse(force.ToAether());
        else Host!.Body.ApplyForce(force.ToAether());
    }

    /// <summary>Applies every setting to a freshly made Aether body.</summary>
    internal void ApplyTo(PhysicsBody host)
    {
        var b = host.Body;
        b.LinearDamping = _linearDrag;
        b.AngularDamping = _angularDrag;
        b.IgnoreGravity = _gravityScale != 1f;
        b.FixedRotation = _fixedRotation;
        b.LinearVelocity = _velocity.ToAether();
        b.AngularVelocity = _angularVelocity * Angles.DegToRad;
    }

    private void MarkMassDirty()
    {
        if (Host != null) Host.MassDirty = true;
    }

    // Forces on a body made in this frame need its fixtures (and so its mass) first.
    private bool EnsureBody()
    {
        if (Host == null && GameObject != null && !IsDestroyed) Scene.Physics.SyncNow();
        return Host != null && !Host.Removed;
    }
}
