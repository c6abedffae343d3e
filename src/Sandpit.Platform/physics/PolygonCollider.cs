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
    }

    internal override bool FixturesContain(Vec2 worldPoint)
    {
        if (!_chainMode) return base.FixturesContain(worldPoint);
        for (int i = 0; i < _usedChains; i++)
        {
            var slot = _chains[i];
            var body = slot.Fixture.Body;
            if (body == null) continue;
            var local = body.GetLocalPoint(worldPoint.ToAether());
            if (slot.BoundsContain(local, 0f) && ShapeGeometry.InsideOutline(slot.Shape.Vertices, slot.Shape.Vertices.Count - 1, local)) return true;
        }
        return false;
    }

    /// <summary>True when a circle (world) touches the area inside one of the outlines; false when the paths are not outlines.</summary>
    internal bool OutlinesOverlapCircle(Vec2 centre, float radius)
    {
        if (!_chainMode) return false;
        for (int i = 0; i < _usedChains; i++)
        {
            var slot = _chains[i];
            var body = slot.Fixture.Body;
            if (body == null) continue;
            var local = body.GetLocalPoint(centre.ToAether());
            if (slot.BoundsContain(local, radius)
                && ShapeGeometry.OutlineOverlapsCircle(slot.Shape.Vertices, slot.Shape.Vertices.Count - 1, local, radius)) return true;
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

    // The hot path of digging: a re-cut piece replaces only its own loops, reusing their shapes and fixtures.
    // Unchanged loops stay in the world untouched, so balls resting on them keep their contacts.
    private void BuildOutlines(PhysicsWorld physics, Body body, in Matrix3x2 toBody)
    {
        var points = physics.ScratchPoints;
        Attached.Clear();
        int used = 0;
        for (int p = 0; p < _pathCount; p++)
        {
            if (!PathFilter.Filter(_paths[p], toBody, points)) continue;
            OutlineSimplifier.Simplify(points, physics.ScratchSimplify);
            ChainSlot slot;
            if (used < _chains.Count && _chains[used].Fixture.Body == body && _chains[used].SameLoop(points))
            {
                ApplyMaterial(_chains[used].Fixture);
                Attached.Add(_chains[used].Fixture);
                used++;
                continue;
            }
            if (used < _chains.Count && _chains[used].Capacity >= points.Count)
            {
                slot = _chains[used];
                RemoveFixture(slot.Fixture);
            }
            else
            {
                // A new loop, or one longer than its fixture has room for (a fixture's proxies are sized when it is made).
                if (used < _chains.Count) RemoveFixture(_chains[used].Fixture);
                slot = new ChainSlot(physics.ScratchVertices, points.Count);
                if (used < _chains.Count) _chains[used] = slot;
                else _chains.Add(slot);
            }
            slot.Refill(points);
            slot.UpdateBounds();
            ApplyMaterial(slot.Fixture);
            body.Add(slot.Fixture);
            Attached.Add(slot.Fixture);
            used++;
        }
        for (int i = used; i < _chains.Count; i++) RemoveFixture(_chains[i].Fixture);
        _usedChains = used;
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

    /// <summary>One closed outline: a loop shape and its fixture, kept for reuse, with its box in the body frame.</summary>
    private sealed class ChainSlot
    {
        /// <summary>Makes a loop fixture with room for at least <paramref name="points"/> points (with headroom, as a dug outline grows).</summary>
        public ChainSlot(Vertices scratch, int points)
        {
            Capacity = Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)points + (uint)points / 2));
            // Placeholder points on a circle: the real loop is filled in before the fixture joins a body.
            scratch.Clear();
            for (int i = 0; i < Capacity; i++)
            {
                float a = i * MathF.Tau / Capacity;
                scratch.Add(new AVec(MathF.Cos(a), MathF.Sin(a)));
            }
            // A fixture keeps its own copy of the shape it is made with: that copy is the one to refill.
            Fixture = new Fixture(new ChainShape(scratch, true));
            Shape = (ChainShape)Fixture.Shape;
        }

        public ChainShape Shape { get; }

        public Fixture Fixture { get; }

        /// <summary>Most points the loop can hold without a new fixture.</summary>
        public int Capacity { get; }

        private AVec _min;
        private AVec _max;

        // A loop stores its first point again at the end (Aether's layout for closed chains).
        public bool SameLoop(List<AVec> points)
        {
            var v = Shape.Vertices;
            if (v.Count != points.Count + 1) return false;
            for (int i = 0; i < points.Count; i++)
                if (v[i] != points[i]) return false;
            return true;
        }

        // Same layout as Aether's loop constructor: closing vertex repeated, neighbours for smooth collisions at the seam.
        public void Refill(List<AVec> points)
        {
            var v = Shape.Vertices;
            v.Clear();
            v.AddRange(points);
            v.Add(points[0]);
            Shape.PrevVertex = points[^1];
            Shape.NextVertex = points[1];
        }

        public void UpdateBounds()
        {
            var v = Shape.Vertices;
            _min = _max = v[0];
            for (int i = 1; i < v.Count; i++)
            {
                _min = AetherMath.Min(_min, v[i]);
                _max = AetherMath.Max(_max, v[i]);
            }
        }

        public bool BoundsContain(AVec p, float margin)
            => p.X >= _min.X - margin && p.X <= _max.X + margin && p.Y >= _min.Y - margin && p.Y <= _max.Y + margin;
    }
}
