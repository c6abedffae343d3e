using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ChainShape = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Sandpit.Platform;

/// <summary>
/// Several closed paths in the object's local space, any winding. On a static body each path is a closed outline
/// (a chain loop); on a moving body, or as a trigger, each is split into convex solid parts. Marked as used by a
/// composite, the paths become part of the nearest <see cref="CompositeCollider"/> up the tree instead.
/// Points closer than the physics tolerates and degenerate paths are filtered out, never rejected.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private readonly List<List<Vec2>> _paths = new();
    private readonly List<ChainSlot> _chains = new();
    private readonly List<LoopSlot> _loops = new();
    private readonly List<Wanted> _wanted = new();
    private readonly List<ChainSlot> _order = new();
    private int _usedLoops;
    private int _pathCount;
    private int _usedChains;
    private bool _usedByComposite;
    private bool _chainMode;

    /// <summary>Number of paths; new paths start empty.</summary>
    public int PathCount
    {
        get => _pathCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A polygon collider cannot have a negative number of paths.");
            if (value == _pathCount) return;
            while (_paths.Count < value) _paths.Add(new List<Vec2>());
            for (int i = _pathCount; i < value; i++) _paths[i].Clear();
            _pathCount = value;
            OnSettingsChanged();
        }
    }

    /// <summary>The paths belong to the composite collider on this object or an ancestor.</summary>
    public bool UsedByComposite
    {
        get => _usedByComposite;
        set
        {
            if (_usedByComposite == value) return;
            _usedByComposite = value;
            AttachDirty = true;
            ShapeDirty = true;
        }
    }

    /// <summary>Replaces path <paramref name="index"/> with a copy of the points.</summary>
    public void SetPath(int index, ReadOnlySpan<Vec2> points)
    {
        var path = PathAt(index);
        path.Clear();
        for (int i = 0; i < points.Length; i++) path.Add(points[i]);
        OnSettingsChanged();
    }

    /// <summary>Replaces path <paramref name="index"/> with a copy of the points.</summary>
    public void SetPath(int index, IReadOnlyList<Vec2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var path = PathAt(index);
        path.Clear();
        for (int i = 0; i < points.Count; i++) path.Add(points[i]);
        OnSettingsChanged();
    }

    /// <summary>Copies path <paramref name="index"/> into a list (cleared first).</summary>
    public void GetPath(int index, List<Vec2> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var path = PathAt(index);
        into.Clear();
        into.AddRange(path);
    }

    internal override bool DependsOnBodyKind => true;

    internal override void BuildFixtures(PhysicsWorld physics, Body body, in Matrix3x2 toBody)
    {
        bool chain = body.BodyType == BodyType.Static && !Source.IsTrigger;
        if (!chain || !_chainMode) DetachFixtures();
        _chainMode = chain;
        if (chain) BuildOutlines(physics, body, toBody);
        else BuildSolidParts(physics, body, toBody);
    }

    internal override void DetachFixtures()
    {
        base.DetachFixtures();
        _usedChains = 0;
        _usedLoops = 0;
    }

    internal override bool FixturesContain(Vec2 worldPoint)
    {
        if (!_chainMode) return base.FixturesContain(worldPoint);
        var body = Host?.Body;
        if (body == null || _usedChains == 0) return false;
        var local = body.GetLocalPoint(worldPoint.ToAether());
        for (int i = 0; i < _usedLoops; i++)
        {
            var loop = _loops[i];
            if (loop.BoundsContain(local, 0f) && ShapeGeometry.InsideOutline(loop.Points, loop.Points.Count, local)) return true;
        }
        return false;
    }

    /// <summary>True when a circle (world) touches the area inside one of the outlines; false when the paths are not outlines.</summary>
    internal bool OutlinesOverlapCircle(Vec2 centre, float radius)
    {
        if (!_chainMode) return false;
        var body = Host?.Body;
        if (body == null || _usedChains == 0) return false;
        var local = body.GetLocalPoint(centre.ToAether());
        for (int i = 0; i < _usedLoops; i++)
        {
            var loop = _loops[i];
            if (loop.BoundsContain(local, radius) && ShapeGeometry.OutlineOverlapsCircle(loop.Points, loop.Points.Count, local, radius)) return true;
        }
        return false;
    }

    /// <summary>True when the fixtures are closed outlines (the overlap query tests their inside separately).</summary>
    internal bool HasOutlines => _chainMode && _usedChains > 0;

    private List<Vec2> PathAt(int index)
    {
        if ((uint)index >= (uint)_pathCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Path index must be below PathCount ({_pathCount}).");
        return _paths[index];
    }

    // The hot path of digging. Each outline is cut into runs by the points themselves (see OutlineChunks), each run
    // a chain fixture of its own; a run that is point for point one already in the world keeps its fixture, so a cut
    // replaces only the fixtures along the stretch it changed: the broad phase sees only those, and balls resting
    // elsewhere keep their contacts. Taking a fixture away wakes what touches it.
    private void BuildOutlines(PhysicsWorld physics, Body body, in Matrix3x2 toBody)
    {
        var points = physics.ScratchPoints;
        var runs = physics.ScratchRuns;
        var wanted = _wanted;
        wanted.Clear();
        for (int i = 0; i < _chains.Count; i++) _chains[i].Claimed = false;

        int loops = 0;
        for (int p = 0; p < _pathCount; p++)
        {
            if (!PathFilter.Filter(_paths[p], toBody, points)) continue;
            if (loops == _loops.Count) _loops.Add(new LoopSlot());
            var loop = _loops[loops++];
            OutlineChunks.Build(points, loop.Points, runs, physics.ScratchSimplify);
            loop.UpdateBounds();
            foreach (var run in runs)
            {
                var slot = Kept(body, loop.Points, run);
                if (slot != null)
                {
                    slot.Claimed = true;
                    slot.SetNeighbours(loop.Points, run);
                }
                wanted.Add(new Wanted(loop, run, slot));
            }
        }
        _usedLoops = loops;

        // Fixtures no run wants leave the body and wait as spares.
        for (int i = 0; i < _usedChains; i++)
            if (!_chains[i].Claimed) RemoveFixture(_chains[i].Fixture);

        Attached.Clear();
        var order = _order;
        order.Clear();
        for (int w = 0; w < wanted.Count; w++)
        {
            var (loop, run, slot) = wanted[w];
            if (slot == null)
            {
                slot = Spare(physics);
                physics.OutlineEdgesAdded += run.Edges;
                slot.Claimed = true;
                slot.Refill(loop.Points, run);
                body.Add(slot.Fixture);
            }
            ApplyMaterial(slot.Fixture);
            Attached.Add(slot.Fixture);
            order.Add(slot);
        }
        for (int i = 0; i < _chains.Count; i++)
            if (!_chains[i].Claimed) order.Add(_chains[i]);
        _usedChains = wanted.Count;
        _chains.Clear();
        _chains.AddRange(order);
        order.Clear();
        wanted.Clear();
    }

    /// <summary>A fixture on the body, not yet claimed, holding exactly this run.</summary>
    private ChainSlot? Kept(Body body, List<AVec> loop, OutlineChunks.Run run)
    {
        for (int i = 0; i < _usedChains; i++)
        {
            var slot = _chains[i];
            if (!slot.Claimed && slot.Hash == run.Hash && slot.Fixture.Body == body && slot.Holds(loop, run)) return slot;
        }
        return null;
    }

    /// <summary>A fixture off the body and not claimed, or a new one.</summary>
    private ChainSlot Spare(PhysicsWorld physics)
    {
        for (int i = _usedChains; i < _chains.Count; i++)
        {
            var slot = _chains[i];
            if (!slot.Claimed && slot.Fixture.Body == null) return slot;
        }
        for (int i = 0; i < _usedChains; i++)
        {
            var slot = _chains[i];
            if (!slot.Claimed && slot.Fixture.Body == null) return slot;
        }
        var made = new ChainSlot(physics.ScratchVertices);
        _chains.Add(made);
        return made;
    }

    private void BuildSolidParts(PhysicsWorld physics, Body body, in Matrix3x2 toBody)
    {
        var points = physics.ScratchPoints;
        var shapes = physics.ScratchShapes;
        shapes.Clear();
        float density = Source.Density;
        for (int p = 0; p < _pathCount; p++)
        {
            if (!PathFilter.Filter(_paths[p], toBody, points)) continue;
            if (!ConvexParts.Build(points, density, shapes))
                physics.WarnOnce(this, $"PolygonCollider on '{GameObject.Name}': path {p} could not be split into convex parts and does not collide.");
        }
        for (int i = 0; i < shapes.Count; i++)
        {
            var f = new Fixture(shapes[i]);
            ApplyMaterial(f);
            body.Add(f);
            Attached.Add(f);
        }
        shapes.Clear();
    }

    /// <summary>One run of an outline: an open chain shape with its neighbours beyond both ends, and its fixture, kept for reuse.</summary>
    private sealed class ChainSlot
    {
        /// <summary>Makes a chain fixture with room for the longest run (a fixture's proxies are sized when it is made).</summary>
        public ChainSlot(Vertices scratch)
        {
            // Placeholder points: the real run is filled in before the fixture joins a body.
            scratch.Clear();
            for (int i = 0; i <= OutlineChunks.MaxEdges; i++) scratch.Add(new AVec(i, 0));
            // A fixture keeps its own copy of the shape it is made with: that copy is the one to refill.
            Fixture = new Fixture(new ChainShape(scratch, false));
            Shape = (ChainShape)Fixture.Shape;
        }

        public ChainShape Shape { get; }

        public Fixture Fixture { get; }

        /// <summary>Hash of the run the shape holds.</summary>
        public int Hash { get; private set; }

        /// <summary>Wanted by a run in the build under way.</summary>
        public bool Claimed;

        public bool Holds(List<AVec> loop, OutlineChunks.Run run)
        {
            var v = Shape.Vertices;
            if (v.Count != run.Edges + 1) return false;
            int count = loop.Count;
            for (int k = 0; k <= run.Edges; k++)
                if (v[k] != loop[(run.Start + k) % count]) return false;
            return true;
        }

        public void Refill(List<AVec> loop, OutlineChunks.Run run)
        {
            var v = Shape.Vertices;
            v.Clear();
            int count = loop.Count;
            for (int k = 0; k <= run.Edges; k++) v.Add(loop[(run.Start + k) % count]);
            Hash = run.Hash;
            Shape.PrevVertex = loop[(run.Start - 1 + count) % count];
            Shape.NextVertex = loop[(run.Start + run.Edges + 1) % count];
        }

        /// <summary>
        /// The points beyond the run's ends smooth the contacts at its joints; when a neighbour run changed them,
        /// what rests on this run is woken to meet the new joint.
        /// </summary>
        public void SetNeighbours(List<AVec> loop, OutlineChunks.Run run)
        {
            int count = loop.Count;
            var prev = loop[(run.Start - 1 + count) % count];
            var next = loop[(run.Start + run.Edges + 1) % count];
            if (Shape.PrevVertex == prev && Shape.NextVertex == next) return;
            WakeTouching(Fixture);
            Shape.PrevVertex = prev;
            Shape.NextVertex = next;
        }
    }

    /// <summary>One closed outline as built (thinned, in the body frame), with its box: what the inside tests read.</summary>
    private sealed class LoopSlot
    {
        public readonly List<AVec> Points = new();

        private AVec _min;
        private AVec _max;

        public void UpdateBounds()
        {
            _min = _max = Points[0];
            for (int i = 1; i < Points.Count; i++)
            {
                _min = AetherMath.Min(_min, Points[i]);
                _max = AetherMath.Max(_max, Points[i]);
            }
        }

        public bool BoundsContain(AVec p, float margin)
            => p.X >= _min.X - margin && p.X <= _max.X + margin && p.Y >= _min.Y - margin && p.Y <= _max.Y + margin;
    }

    /// <summary>A run wanted by the build under way, and the fixture already holding it, if any.</summary>
    private readonly record struct Wanted(LoopSlot Loop, OutlineChunks.Run Run, ChainSlot? Slot);
}
