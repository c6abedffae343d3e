using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Sandpit.Platform;

/// <summary>
/// A joint between the rigid body on this object and a connected body (or the world). Anchors are in the local
/// space of each body's object (scaled with it); a world-connected joint's connected anchor is a world point.
/// </summary>
public abstract class Joint : Component
{
    private RigidBody? _connectedBody;
    private Vec2 _anchor;
    private Vec2 _connectedAnchor;
    private bool _autoConfigure;
    private float _breakForce = float.PositiveInfinity;

    /// <summary>The other body, or null to hold this body to the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            Dirty = true;
        }
    }

    /// <summary>Anchor point in this object's local space.</summary>
    public Vec2 Anchor
    {
        get => _anchor;
        set
        {
            if (_anchor == value || !AetherMath.IsFinite(value)) return;
            _anchor = value;
            Dirty = true;
        }
    }

    /// <summary>Anchor point in the connected object's local space (a world point when connected to the world).</summary>
    public Vec2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            if (_connectedAnchor == value || !AetherMath.IsFinite(value)) return;
            _connectedAnchor = value;
            Dirty = true;
        }
    }

    /// <summary>When set, the connected anchor is taken from where the anchor stands when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set
        {
            if (_autoConfigure == value) return;
            _autoConfigure = value;
            Dirty = true;
        }
    }

    /// <summary>Reaction force above which the joint breaks (infinity: never).</summary>
    public float BreakForce
    {
        get => _breakForce;
        set
        {
            if (float.IsNaN(value) || value < 0) return;
            _breakForce = value;
        }
    }

    /// <summary>The joint broke and has left the world for good.</summary>
    public bool IsBroken { get; internal set; }

    /// <summary>Reaction force of the joint in the last physics step (0 while it is not in the world).</summary>
    public float ReactionForce => Built != null ? Built.GetReactionForce(1f / SceneTime.FixedStep).Length() : 0f;

    internal AJoint? Built;
    internal bool Dirty = true;

    /// <summary>The body this joint's motor keeps from sleeping, if any.</summary>
    internal nkast.Aether.Physics2D.Dynamics.Body? KeptAwake;
    internal bool ActiveCached = true;
    internal AVec BuiltAnchorA;
    internal AVec BuiltAnchorB;

    /// <summary>Makes the Aether joint: body A is the connected body (or the world), body B this object's body.</summary>
    internal abstract AJoint Create(Body connected, Body own, AVec connectedAnchor, AVec ownAnchor);

    /// <summary>Moves the anchors of the built joint (a scale change).</summary>
    internal abstract void SetAnchors(AJoint joint, AVec connectedAnchor, AVec ownAnchor);

    /// <summary>Stores the connected anchor worked out by auto-configuration without marking the joint for a rebuild.</summary>
    internal void SetConfiguredConnectedAnchor(Vec2 value) => _connectedAnchor = value;
}
