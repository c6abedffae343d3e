using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Settings = nkast.Aether.Physics2D.Settings;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Sandpit.Platform;

/// <summary>
/// The scene's 2-D physics: one Aether world, stepped at the fixed rate. Bodies and fixtures are made and updated
/// lazily, just before the next step (components are added before their values are set); trigger, contact and
/// joint events collected during a step are dispatched after it.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<RigidBody> _rigidBodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<CompositeCollider> _composites = new();
    private readonly List<Joint> _joints = new();
    private readonly List<PhysicsBody> _hosts = new();
    private readonly List<Collider> _subtreeColliders = new();
    private readonly HashSet<Component> _warned = new();
    private int _nextColliderId = 1;
    private bool _activityDirty = true;
    private bool _listsDirty;
    private Body? _ground;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        World = new AetherWorld(new AVec(0, -9.81f));
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
        HookPairs();
        _overlapQuery = OverlapQueryCallback;
        _wakeQuery = WakeQueryCallback;
    }

    /// <summary>The Aether world behind the adapter.</summary>
    internal AetherWorld World { get; }

    /// <summary>Gravity in world units per second squared.</summary>
    public Vec2 Gravity
    {
        get => World.Gravity.ToVec2();
        set
        {
            if (AetherMath.IsFinite(value)) World.Gravity = value.ToAether();
        }
    }

    // Buffers shared by the fixture builders; a build never nests, so one set is enough.
    internal List<Vec2> ScratchPath { get; } = new();
    internal List<AVec> ScratchPoints { get; } = new();
    internal Vertices ScratchVertices { get; } = new();
    internal List<PolygonShape> ScratchShapes { get; } = new();
    internal OutlineSimplifier.Buffers ScratchSimplify { get; } = new();

    /// <summary>Bodies in the world, the static ground of world-connected joints included (tests).</summary>
    internal int BodyCount => World.BodyList.Count;

    /// <summary>Brings the Aether world up to date with the scene at once (queries and forces do this themselves).</summary>
    internal void SyncNow() => Sync();

    internal void Step(float dt)
    {
        Sync();
        ApplyStepForces();
        // Aether's one switch for continuous collision is a static setting; every world sets it just before its own
        // step. Off, the step skips the continuous pass, which otherwise walks every contact twice even when there is
        // nothing to sweep.
        Settings.ContinuousPhysics = ChooseSweeps(dt);
        World.Step(dt);
        WritePoses();
        BreakJoints(dt);
    }

    internal void WarnOnce(Component c, string message)
    {
        if (_warned.Add(c)) c.Scene.Services.Log.Warning(message);
    }

    private Body Ground => _ground ??= World.CreateBody(AVec.Zero, 0, BodyType.Static);
}
