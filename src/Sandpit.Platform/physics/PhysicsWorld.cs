using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Settings = nkast.Aether.Physics2D.Settings;
using TimeOfImpact = nkast.Aether.Physics2D.Collision.TimeOfImpact;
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
    internal List<OutlineChunks.Run> ScratchRuns { get; } = new();

    /// <summary>Edges of outline runs put into the world so far (a kept run adds none): what digging costs the broad phase.</summary>
    internal long OutlineEdgesAdded { get; set; }
    internal List<PolygonShape> ScratchShapes { get; } = new();
    internal OutlineSimplifier.Buffers ScratchSimplify { get; } = new();

    /// <summary>Bytes Aether itself allocated in its steps so far (the benchmark reports them apart from ours).</summary>
    internal long EngineAllocatedBytes { get; private set; }

    /// <summary>Pairs Aether swept (time of impact computed) in its steps so far (the benchmark reports them).</summary>
    internal long EngineSweepCalls { get; private set; }

    /// <summary>Bodies in the world, the static ground of world-connected joints included (tests).</summary>
    internal int BodyCount => World.BodyList.Count;

    /// <summary>Brings the Aether world up to date with the scene at once (queries and forces do this themselves).</summary>
    internal void SyncNow() => Sync();

    internal void Step(float dt)
    {
        Sync();
        ApplyStepForces();
        StepAether(dt, ChooseSweeps(dt));
        SettleResting(dt);
        WritePoses();
        BreakJoints(dt);
    }

    /// <summary>
    /// Aether's own step, in turn with every other world of the process (see <see cref="StepGate"/>). Without
    /// <paramref name="sweeps"/> the step skips the continuous pass, which otherwise walks every contact twice even
    /// when there is nothing to sweep.
    /// </summary>
    internal void StepAether(float dt, bool sweeps)
    {
        lock (StepGate)
        {
            Settings.ContinuousPhysics = sweeps;
            long before = GC.GetAllocatedBytesForCurrentThread();
            int swept = TimeOfImpact.TOICalls;
            World.Step(dt);
            EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            EngineSweepCalls += TimeOfImpact.TOICalls - swept;
        }
    }

    internal void WarnOnce(Component c, string message)
    {
        if (_warned.Add(c)) c.Scene.Services.Log.Warning(message);
    }

    private Body Ground => _ground ??= World.CreateBody(AVec.Zero, 0, BodyType.Static);

    /// <summary>
    /// One world steps at a time in the process. Aether keeps state of its own that every step uses and no world owns:
    /// the one switch for continuous collision (a static setting, set here for each world's step), and a single
    /// scratch edge through which every contact with a chain shape (the sand's outlines) is computed. Two worlds
    /// stepping at once on two threads would read each other's switch and overwrite each other's edge, and their
    /// balls would pass through sand. The game steps one scene on one thread and never waits here; tests and level
    /// checks that run scenes on several threads take turns for the Aether step alone.
    /// </summary>
    private static readonly object StepGate = new();
}
