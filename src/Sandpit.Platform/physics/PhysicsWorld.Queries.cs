using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ChainShape = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using QueryCallback = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;

namespace Sandpit.Platform;

// Overlap queries, bounds and point tests. Each brings the world up to date first.
public sealed partial class PhysicsWorld
{
    private readonly QueryCallback _overlapQuery;
    private readonly QueryCallback _wakeQuery;
    private readonly HashSet<Collider> _querySeen = new();
    private List<Collider>? _queryResults;
    private AVec _queryCentre;
    private float _queryRadius;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider whose shapes overlap the circle, triggers
    /// included, each once; the inside of a closed outline (sand) counts. Returns the number found.
    /// </summary>
    public int OverlapCircle(Vec2 centre, float radius, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!AetherMath.IsFinite(centre) || float.IsNaN(radius) || World.IsLocked) return 0;
        radius = Math.Clamp(radius, 0f, 1e6f);
        Sync();

        _querySeen.Clear();
        _queryResults = results;
        _queryCentre = centre.ToAether();
        _queryRadius = radius;
        var box = new AABB(new AVec(centre.X - radius, centre.Y - radius), new AVec(centre.X + radius, centre.Y + radius));
        World.QueryAABB(_overlapQuery, ref box);

        // Closed outlines are edges to Aether: a circle inside one touches no edge, so their insides are tested here.
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i] is not PolygonCollider poly || !poly.HasOutlines) continue;
            var source = poly.Source;
            if (_querySeen.Contains(source) || !poly.OutlinesOverlapCircle(centre, radius)) continue;
            _querySeen.Add(source);
            results.Add(source);
        }
        _queryResults = null;
        _querySeen.Clear();
        return results.Count;
    }

    private bool OverlapQueryCallback(Fixture f)
    {
        if (f.Shape is ChainShape || f.Tag is not Collider source || _querySeen.Contains(source)) return true;
        if (!FixtureOverlapsCircle(f, _queryCentre, _queryRadius)) return true;
        _querySeen.Add(source);
        _queryResults!.Add(source);
        return true;
    }

    private static bool FixtureOverlapsCircle(Fixture f, AVec centre, float radius)
    {
        var local = f.Body.GetLocalPoint(centre);
        switch (f.Shape)
        {
            case CircleShape c:
                float reach = radius + c.Radius;
                return AetherMath.DistanceSquared(local, c.Position) <= reach * reach;
            case PolygonShape p:
                var v = p.Vertices;
                return ShapeGeometry.OutlineOverlapsCircle(v, v.Count, local, radius);
            default:
                return f.TestPoint(ref centre);
        }
    }

    /// <summary>World box around a collider's fixtures; a zero box at its object when it has none.</summary>
    internal Rect2 GetBounds(Collider col)
    {
        Sync();
        bool any = false;
        var box = new Rect2();
        if (col is CompositeCollider comp)
        {
            foreach (var piece in comp.Pieces) Accumulate(piece, ref box, ref any);
        }
        else Accumulate(col, ref box, ref any);
        if (any) return box;
        var p = col.Transform.Position;
        return new Rect2(new Vec2(p.X, p.Y), new Vec2(p.X, p.Y));
    }

    private static void Accumulate(Collider col, ref Rect2 box, ref bool any)
    {
        foreach (var f in col.Attached)
        {
            if (f.Body == null) continue;
            f.Body.GetTransform(out var xf);
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var aabb, ref xf, child);
                var r = new Rect2(aabb.LowerBound.ToVec2(), aabb.UpperBound.ToVec2());
                box = any ? box.Union(r) : r;
                any = true;
            }
        }
    }

    /// <summary>True when a world point lies inside one of the collider's shapes.</summary>
    internal bool OverlapPoint(Collider col, Vec2 worldPoint)
    {
        if (!AetherMath.IsFinite(worldPoint)) return false;
        Sync();
        return col.FixturesContain(worldPoint);
    }

    /// <summary>
    /// Wakes the resting bodies that a static or kinematic body moved by code now meets: they would not notice it in
    /// their sleep. A body made only of triggers wakes only the bodies whose overlap with it changes, since the
    /// rest are reported as they were: the camera's follow area, as large as the field, moves in every frame of a
    /// glide, and waking every ball under it would keep every pile awake for as long as the camera moves.
    /// </summary>
    private void WakeBodiesTouching(PhysicsBody host)
    {
        var body = host.Body;
        bool triggersOnly = body.FixtureList.Count > 0;
        foreach (var f in body.FixtureList) triggersOnly &= f.IsSensor;

        if (triggersOnly)
        {
            // Resting bodies it covered: those it has left must wake to be told.
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var other = edge.Other;
                var c = edge.Contact;
                if (other.BodyType != BodyType.Dynamic || other.Awake || !c.IsTouching) continue;
                bool mine = c.FixtureA.Body == body;
                if (Overlaps(mine ? c.FixtureA : c.FixtureB, mine ? c.FixtureB : c.FixtureA) != true) other.Awake = true;
            }
        }

        _wakeHost = body;
        _wakeTriggersOnly = triggersOnly;
        body.GetTransform(out var xf);
        foreach (var f in body.FixtureList)
        {
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var box, ref xf, child);
                World.QueryAABB(_wakeQuery, ref box);
            }
        }
        _wakeHost = null;
    }

    private Body? _wakeHost;
    private bool _wakeTriggersOnly;

    private bool WakeQueryCallback(Fixture g)
    {
        var b = g.Body;
        if (b.BodyType != BodyType.Dynamic || b.Awake) return true;
        if (!_wakeTriggersOnly)
        {
            b.Awake = true;
            return true;
        }
        // Already inside one of the triggers: nothing changes for it.
        for (var edge = b.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (edge.Other == _wakeHost && c.IsTouching && (c.FixtureA == g || c.FixtureB == g)) return true;
        }
        foreach (var f in _wakeHost!.FixtureList)
        {
            if (Overlaps(f, g) == false) continue;
            b.Awake = true;
            break;
        }
        return true;
    }

    /// <summary>Whether two fixtures' shapes overlap where their bodies are now; null when this test cannot tell.</summary>
    private static bool? Overlaps(Fixture a, Fixture b)
    {
        if (b.Shape is not CircleShape circle) return null;
        var centre = a.Body.GetLocalPoint(b.Body.GetWorldPoint(circle.Position));
        switch (a.Shape)
        {
            case PolygonShape p:
                return ShapeGeometry.OutlineOverlapsCircle(p.Vertices, p.Vertices.Count, centre, circle.Radius + p.Radius);
            case CircleShape c:
                float reach = c.Radius + circle.Radius;
                return AetherMath.DistanceSquared(centre, c.Position) < reach * reach;
            default:
                return null;
        }
    }
}
