using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Sandpit.Platform;

// Bringing the Aether world up to date with the scene before a step, and the scene with the world after it.
public sealed partial class PhysicsWorld
{
    // Relative placements closer than this are the same (float noise from writing poses back).
    private const float PoseTolerance = 1e-4f;

    private void Sync()
    {
        if (World.IsLocked) return;
        if (_listsDirty) Compact();
        if (_activityDirty) RefreshActivity();

        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            var rb = _rigidBodies[i];
            if (rb.Host == null) CreateRigidHost(rb);
            else if (rb.Host.Body.BodyType != rb.Kind.ToAether()) OnKindChanged(rb);
            SetEnabled(rb.Host!, rb.Enabled && rb.ActiveCached);
        }

        // Composites first: their pieces attach to the composite's body.
        for (int i = 0; i < _composites.Count; i++)
            if (_composites[i].AttachDirty) Attach(_composites[i]);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var col = _colliders[i];
            if (col.AttachDirty && col is not CompositeCollider) Attach(col);
        }

        for (int i = 0; i < _hosts.Count; i++)
        {
            var host = _hosts[i];
            if (host.Owner.Transform.Version != host.SeenVersion) Teleport(host);
        }

        for (int i = 0; i < _colliders.Count; i++) UpdateFixtures(_colliders[i]);

        for (int i = 0; i < _hosts.Count; i++)
            if (_hosts[i].MassDirty) ApplyMass(_hosts[i]);

        for (int i = 0; i < _joints.Count; i++) UpdateJoint(_joints[i]);
    }

    private void RefreshActivity()
    {
        _activityDirty = false;
        // An object waiting for its end-of-frame removal already leaves the world: a level rebuilt in the same frame
        // must not collide with the one it replaces.
        for (int i = 0; i < _rigidBodies.Count; i++) _rigidBodies[i].ActiveCached = _rigidBodies[i].GameObject.InPhysicsWorld;
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].ActiveCached = _colliders[i].GameObject.InPhysicsWorld;
        for (int i = 0; i < _joints.Count; i++) _joints[i].ActiveCached = _joints[i].GameObject.InPhysicsWorld;
    }

    private void CreateRigidHost(RigidBody rb)
    {
        var host = new PhysicsBody(this, rb.GameObject, rb, rb.Kind);
        rb.Host = host;
        rb.ApplyTo(host);
        _hosts.Add(host);
    }

    private static void SetEnabled(PhysicsBody host, bool enabled)
    {
        if (host.Body.Enabled == enabled) return;
        if (!enabled) host.WakeTouching();
        host.Body.Enabled = enabled;
    }

    /// <summary>Finds the body a collider's fixtures go on: its composite's, the nearest rigid body's, or one of its own.</summary>
    private void Attach(Collider col)
    {
        col.AttachDirty = false;
        CompositeCollider? composite = null;
        if (col is PolygonCollider { UsedByComposite: true }) composite = col.GameObject.GetComponentInParent<CompositeCollider>();
        if (composite != col.Composite)
        {
            col.Composite?.Pieces.Remove((PolygonCollider)col);
            col.Composite = composite;
            composite?.Pieces.Add((PolygonCollider)col);
        }

        PhysicsBody? host;
        bool ownBody;
        if (composite != null)
        {
            if (composite.AttachDirty || composite.Host == null) Attach(composite);
            host = composite.Host;
            // The pieces of a static composite (a sand block) sit on static bodies of their own, in the same place:
            // a body takes part in sweeps only as a whole, and one fast ball near a tunnel would otherwise sweep
            // every ball resting anywhere on the block against it.
            ownBody = host != null && host.Body.BodyType == BodyType.Static;
        }
        else
        {
            host = col.GameObject.GetComponentInParent<RigidBody>()?.Host;
            ownBody = host == null;
        }

        if (ownBody)
        {
            if (col.OwnBody == null || col.OwnBody.Removed)
            {
                col.OwnBody = new PhysicsBody(this, col.GameObject, null, BodyKind.Static);
                _hosts.Add(col.OwnBody);
            }
            host = col.OwnBody;
        }
        else if (col.OwnBody != null)
        {
            // A rigid body or composite took over: the collider's own static body goes.
            var own = col.OwnBody;
            col.OwnBody = null;
            if (col.Host == own)
            {
                col.DetachFixtures();
                own.Colliders.Remove(col);
                col.Host = null;
            }
            DestroyHost(own);
        }

        if (host == col.Host) return;
        col.DetachFixtures();
        if (col.Host != null)
        {
            col.Host.Colliders.Remove(col);
            col.Host.MassDirty = true;
        }
        col.Host = host;
        host?.Colliders.Add(col);
        col.ShapeDirty = true;
    }

    /// <summary>Code moved the object: the body jumps there (velocities kept).</summary>
    private void Teleport(PhysicsBody host)
    {
        var t = host.Owner.Transform;
        var p = t.Position;
        host.Body.SetTransform(new AVec(p.X, p.Y), t.Rotation * Angles.DegToRad);
        host.MarkWritten();
        if (!host.Body.Enabled) return;
        // A resting body put somewhere else must fall from there; a static body moved by code (a catch area, a
        // follow area) must meet the resting bodies it now covers, which would not notice it in their sleep.
        if (host.Body.BodyType == BodyType.Dynamic) host.Body.Awake = true;
        else WakeBodiesTouching(host);
    }

    private void UpdateFixtures(Collider col)
    {
        if (col is CompositeCollider) return;
        var host = col.Host;
        bool present = host != null && col.Enabled && col.ActiveCached && !col.IsDestroyed;
        if (present && col.Composite != null) present = col.Composite.Enabled && col.Composite.ActiveCached;
        if (col.OwnBody != null) SetEnabled(col.OwnBody, present);
        if (!present)
        {
            if (col.Attached.Count > 0)
            {
                col.DetachFixtures();
                if (host != null) host.MassDirty = true;
            }
            col.ShapeDirty = true;
            return;
        }

        var t = col.Transform;
        if (t.Version != col.SeenVersion && !col.ShapeDirty)
        {
            col.SeenVersion = t.Version;
            var pose = RelativePose(col, host!);
            if (!AetherMath.NearlyEqual(pose, col.BuiltPose, PoseTolerance)) col.ShapeDirty = true;
        }
        if (!col.ShapeDirty) return;

        col.ShapeDirty = false;
        col.SeenVersion = t.Version;
        col.BuiltPose = RelativePose(col, host!);
        col.BuildFixtures(this, host!.Body, col.BuiltPose);
        host.MassDirty = true;
        // A trigger made or reshaped where balls sleep must meet them, as if it had moved there.
        if (col.Source.IsTrigger && host.Body.BodyType != BodyType.Dynamic && host.Body.Enabled) WakeBodiesTouching(host);
    }

    /// <summary>Collider local space → its body's frame (position and turn of the body, no scale).</summary>
    private static Matrix3x2 RelativePose(Collider col, PhysicsBody host)
        => AetherMath.To2D(col.Transform.LocalToWorld) * AetherMath.InverseBodyPose(host.Body.Position, host.Body.Rotation);

    /// <summary>Density gives the mass unless the rigid body sets one; a set mass keeps the shape's spread of inertia.</summary>
    private static void ApplyMass(PhysicsBody host)
    {
        host.MassDirty = false;
        var rb = host.Rigid;
        var body = host.Body;
        if (rb == null || body.BodyType != BodyType.Dynamic)
        {
            MeasureShapes(host);
            return;
        }
        body.ResetMassData();
        float autoMass = body.Mass;
        var centre = body.LocalCenter;
        float centralInertia = body.Inertia - autoMass * centre.LengthSquared();
        float mass = rb.Mass > 0 ? rb.Mass : autoMass;
        if (rb.Mass > 0) body.Mass = mass;
        if (rb.CenterOfMass is Vec2 com)
        {
            body.LocalCenter = com.ToAether();
            centre = body.LocalCenter;
        }
        if (!body.FixedRotation && centralInertia > 0 && autoMass > 0)
            body.Inertia = centralInertia * (mass / autoMass) + mass * centre.LengthSquared();
        MeasureShapes(host);
    }

    /// <summary>Applies a new body kind at once (the next sync catches a change it could not apply).</summary>
    internal void OnKindChanged(RigidBody rb)
    {
        var host = rb.Host;
        if (host == null || World.IsLocked) return;
        host.Body.BodyType = rb.Kind.ToAether();
        ApplySweepPolicy(host.Body);
        host.MassDirty = true;
        foreach (var col in host.Colliders)
            if (col.DependsOnBodyKind) col.ShapeDirty = true;
        if (rb.Kind != BodyKind.Static) host.Body.Awake = true;
        // The pieces of a composite go on its body once it moves, and on bodies of their own once it is static.
        foreach (var col in host.Colliders)
            if (col is CompositeCollider comp)
                foreach (var piece in comp.Pieces) piece.AttachDirty = true;
    }

    private void UpdateJoint(Joint j)
    {
        if (j.IsBroken || j.IsDestroyed)
        {
            KeepAwakeByMotor(j, null);
            return;
        }
        var own = j.GameObject.GetComponent<RigidBody>();
        var ownHost = own?.Host;
        var connected = j.ConnectedBody;
        PhysicsBody? connectedHost = null;
        bool valid = ownHost != null && !ownHost.Removed;
        if (connected != null)
        {
            connectedHost = connected.IsDestroyed ? null : connected.Host;
            valid &= connectedHost != null && !connectedHost.Removed && connectedHost != ownHost;
        }
        if (own == null) WarnOnce(j, $"{j.GetType().Name} on '{j.GameObject.Name}' needs a RigidBody on the same object; it does nothing.");
        if (!valid)
        {
            KeepAwakeByMotor(j, null);
            DropBuiltJoint(j);
            return;
        }

        var bodyB = ownHost!.Body;
        var bodyA = connectedHost?.Body ?? Ground;
        if (j.Built != null && (j.Built.BodyA != bodyA || j.Built.BodyB != bodyB)) DropBuiltJoint(j);

        var ownScale = ScaleOf(own!.GameObject);
        var anchorB = (j.Anchor * ownScale).ToAether();
        Vec2 connectedScale = connected != null ? ScaleOf(connected.GameObject) : Vec2.One;
        var anchorA = (j.ConnectedAnchor * connectedScale).ToAether();

        if (j.Built == null || j.Dirty)
        {
            DropBuiltJoint(j);
            if (j.AutoConfigureConnectedAnchor)
            {
                anchorA = bodyA.GetLocalPoint(bodyB.GetWorldPoint(anchorB));
                j.SetConfiguredConnectedAnchor(SafeDivide(anchorA.ToVec2(), connectedScale));
            }
            j.Built = j.Create(bodyA, bodyB, anchorA, anchorB);
            World.Add(j.Built);
            j.Dirty = false;
        }
        else if (anchorA != j.BuiltAnchorA || anchorB != j.BuiltAnchorB)
        {
            j.SetAnchors(j.Built, anchorA, anchorB);
        }
        j.BuiltAnchorA = anchorA;
        j.BuiltAnchorB = anchorB;
        j.Built.Enabled = j.Enabled && j.ActiveCached;
        KeepAwakeByMotor(j, j is HingeJoint { UseMotor: true } && j.Built.Enabled ? bodyB : null);
    }

    /// <summary>
    /// A body a motor drives never falls asleep: stalled by something wedged against it, it stands still but keeps
    /// pushing, and asleep it would never turn again (nothing wakes a sleeping body for its own motor), holding
    /// everything resting on it in the air with it.
    /// </summary>
    private static void KeepAwakeByMotor(Joint j, Body? driven)
    {
        if (j.KeptAwake == driven) return;
        if (j.KeptAwake != null) j.KeptAwake.SleepingAllowed = true;
        j.KeptAwake = driven;
        if (driven == null) return;
        driven.SleepingAllowed = false;
        driven.Awake = true;
    }

    private static Vec2 ScaleOf(GameObject obj)
    {
        var s = obj.Transform.LossyScale;
        return new Vec2(s.X, s.Y);
    }

    private static Vec2 SafeDivide(Vec2 v, Vec2 by) => new(by.X != 0 ? v.X / by.X : v.X, by.Y != 0 ? v.Y / by.Y : v.Y);

    /// <summary>Gravity for bodies with a gravity scale other than 1 (Aether knows only on or off).</summary>
    private void ApplyStepForces()
    {
        var g = World.Gravity;
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            var rb = _rigidBodies[i];
            var body = rb.Host?.Body;
            if (body == null || body.BodyType != BodyType.Dynamic || !body.Enabled || !body.Awake) continue;
            if (rb.GravityScale == 1f || rb.GravityScale == 0f) continue;
            body.ApplyForce(g * (body.Mass * rb.GravityScale));
        }
    }

    /// <summary>Moving bodies write their pose to their objects; children follow through the transform tree.</summary>
    private void WritePoses()
    {
        for (int i = 0; i < _hosts.Count; i++)
        {
            var host = _hosts[i];
            var body = host.Body;
            if (host.Rigid == null || body.BodyType == BodyType.Static || !body.Enabled) continue;
            var p = body.Position;
            float a = body.Rotation;
            if (p == host.WrittenPosition && a == host.WrittenAngle) continue;
            var t = host.Owner.Transform;
            t.Position = new Vec3(p.X, p.Y, t.Position.Z);
            t.Rotation = a * Angles.RadToDeg;
            host.MarkWritten();
            // Moving the body moved its colliders' objects with it; their placement relative to the body is unchanged.
            foreach (var col in host.Colliders)
                if (!col.ShapeDirty) col.SeenVersion = col.Transform.Version;
        }
    }
}
