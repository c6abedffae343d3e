using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Sandpit.Platform;

/// <summary>
/// One Aether body that follows one scene object: the body of a <see cref="RigidBody"/>, or the static body a
/// collider without a rigid body gets of its own. The colliders whose fixtures sit on it are listed here.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld physics, GameObject owner, RigidBody? rigid, BodyKind kind)
    {
        Physics = physics;
        Owner = owner;
        Rigid = rigid;
        var t = owner.Transform;
        var p = t.Position;
        Body = physics.World.CreateBody(new AVec(p.X, p.Y), t.Rotation * Angles.DegToRad, kind.ToAether());
        Body.Tag = this;
        PhysicsWorld.ApplySweepPolicy(Body);
        MarkWritten();
    }

    public PhysicsWorld Physics { get; }

    /// <summary>The object whose transform the body follows.</summary>
    public GameObject Owner { get; }

    /// <summary>The rigid body component, or null for a collider's own static body.</summary>
    public RigidBody? Rigid { get; }

    public Body Body { get; }

    /// <summary>Colliders whose fixtures sit on this body.</summary>
    public List<Collider> Colliders { get; } = new();

    /// <summary>Transform version the body last matched (teleported to or written).</summary>
    public int SeenVersion;

    /// <summary>Pose last written to or read from the transform, to skip writing a body that did not move.</summary>
    public AVec WrittenPosition;
    public float WrittenAngle;

    /// <summary>Fixtures changed: the rigid body's mass settings must be applied again.</summary>
    public bool MassDirty = true;

    public bool Removed;

    /// <summary>Farthest reach of the body's shapes from its centre of mass (for the rest check).</summary>
    public float Extent;

    /// <summary>Seconds the body has been still, by the rest check.</summary>
    public float StillTime;

    /// <summary>Last rest check that reached this body.</summary>
    public int RestStamp;

    /// <summary>Farthest a point of the body's shapes moves per radian it turns.</summary>
    public float TurnReach;

    /// <summary>Half-thickness of the body's thinnest shape: a step shorter than part of it cannot pass through anything.</summary>
    public float MinExtent;

    /// <summary>Every shape of the body is a disc.</summary>
    public bool AllDiscs = true;

    /// <summary>The body takes part in sweeps this step (a static one against all, a moving one as a bullet).</summary>
    public bool SweepMark;

    /// <summary>How far the body moves in this step, and whether that is far enough to pass through something.</summary>
    public float SweepTravel;
    public bool SweepFast;

    /// <summary>Box around the body's solid shapes for this step's choice of sweeps.</summary>
    public nkast.Aether.Physics2D.Collision.AABB SweepBox;

    public void MarkWritten()
    {
        WrittenPosition = Body.Position;
        WrittenAngle = Body.Rotation;
        SeenVersion = Owner.Transform.Version;
    }

    /// <summary>Wakes the moving bodies touching this one (it is about to move or leave).</summary>
    public void WakeTouching()
    {
        for (var edge = Body.ContactList; edge != null; edge = edge.Next)
            if (edge.Other.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) edge.Other.Awake = true;
    }
}
