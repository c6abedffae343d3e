using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Sandpit.Platform;

/// <summary>
/// A 2-D collision shape on an object; its fixtures sit on the nearest rigid body up the tree, or on a static body of
/// its own that follows the object. Shapes follow the object's world placement (position, rotation, lossy scale).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vec2 _offset;
    private float _friction = 0.4f;
    private float _restitution;
    private float _density = 1f;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            OnSettingsChanged();
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vec2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value || !AetherMath.IsFinite(value)) return;
            _offset = value;
            OnSettingsChanged();
        }
    }

    /// <summary>Surface friction (0 = ice).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (_friction == value || !float.IsFinite(value) || value < 0) return;
            _friction = value;
            OnSettingsChanged();
        }
    }

    /// <summary>Bounciness (0 = none, 1 = keeps all its speed).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (_restitution == value || !float.IsFinite(value) || value < 0) return;
            _restitution = value;
            OnSettingsChanged();
        }
    }

    /// <summary>Mass per unit area, used when the rigid body's mass is automatic.</summary>
    public float Density
    {
        get => _density;
        set
        {
            if (_density == value || !float.IsFinite(value) || value < 0) return;
            _density = value;
            OnSettingsChanged();
        }
    }

    /// <summary>World-space box around the collider's shapes (a zero box at the object when it has none).</summary>
    public Rect2 Bounds => Scene.Physics.GetBounds(this);

    /// <summary>True when a world point lies inside one of the collider's shapes.</summary>
    public bool OverlapPoint(Vec2 worldPoint) => Scene.Physics.OverlapPoint(this, worldPoint);

    // Adapter state, driven by PhysicsWorld.
    internal int Id;
    internal PhysicsBody? Host;
    internal PhysicsBody? OwnBody;
    internal CompositeCollider? Composite;
    internal bool AttachDirty = true;
    internal bool ShapeDirty = true;
    internal bool ActiveCached = true;
    internal int SeenVersion = int.MinValue;
    internal Matrix3x2 BuiltPose;

    /// <summary>Fixtures now on the host body.</summary>
    internal readonly List<Fixture> Attached = new();

    /// <summary>The collider that events and queries name, and whose material the fixtures use: the composite for its pieces.</summary>
    internal Collider Source => (Collider?)Composite ?? this;

    /// <summary>True when the fixtures this collider makes depend on its body's kind (outlines vs. solid parts).</summary>
    internal virtual bool DependsOnBodyKind => false;

    /// <summary>Puts the collider's fixtures on <paramref name="body"/>, its shape taken through <paramref name="toBody"/> (collider local → body frame).</summary>
    internal abstract void BuildFixtures(PhysicsWorld physics, Body body, in Matrix3x2 toBody);

    /// <summary>Takes the fixtures off their body; they are kept for reuse.</summary>
    internal virtual void DetachFixtures()
    {
        for (int i = 0; i < Attached.Count; i++) RemoveFixture(Attached[i]);
        Attached.Clear();
    }

    /// <summary>Takes a fixture off its body, waking the bodies that touch it: one resting on it would otherwise sleep in the air.</summary>
    internal static void RemoveFixture(Fixture f)
    {
        var body = f.Body;
        if (body == null) return;
        WakeTouching(f);
        body.Remove(f);
    }

    /// <summary>Wakes the moving bodies whose contacts involve this fixture.</summary>
    internal static void WakeTouching(Fixture f)
    {
        var body = f.Body;
        if (body == null) return;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if ((c.FixtureA == f || c.FixtureB == f) && edge.Other.BodyType != BodyType.Static) edge.Other.Awake = true;
        }
    }

    /// <summary>True when a world point lies in one attached fixture.</summary>
    internal virtual bool FixturesContain(Vec2 worldPoint)
    {
        var p = worldPoint.ToAether();
        for (int i = 0; i < Attached.Count; i++)
            if (Attached[i].TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Copies the material of <see cref="Source"/> onto a fixture and names the source collider on it.</summary>
    internal void ApplyMaterial(Fixture f)
    {
        var src = Source;
        f.IsSensor = src.IsTrigger;
        f.Friction = src.Friction;
        f.Restitution = src.Restitution;
        f.Tag = src;
    }

    /// <summary>Runs when a setting that shapes the fixtures changed.</summary>
    internal virtual void OnSettingsChanged() => ShapeDirty = true;

    /// <summary>A new parent may bring another rigid body or composite.</summary>
    protected internal override void OnParentChanged()
    {
        AttachDirty = true;
        ShapeDirty = true;
    }
}
