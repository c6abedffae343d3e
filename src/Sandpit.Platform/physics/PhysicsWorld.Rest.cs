using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Sandpit.Platform;

// Letting resting piles sleep. Aether sends a group of touching bodies to sleep only when each of them turns slower
// than 2°/s and the group's overlaps are all resolved. A pile of small balls never gets there: the friction that
// holds it, applied again at the start of every step, leaves each ball a little spin without moving it, and the
// deepest of its hundreds of contacts stays a few hundredths over the limit, so the pile would cost a full solve
// every step for ever. Here a body is still when neither its centre nor any point of its rim moves faster than
// Aether's linear sleep tolerance; a group whose bodies have all been still for Aether's time to sleep sleeps.
public sealed partial class PhysicsWorld
{
    private const float StillSpeedSquared = Settings.LinearSleepTolerance * Settings.LinearSleepTolerance;
    private readonly Stack<Body> _restStack = new();
    private readonly List<Body> _restGroup = new();
    private int _restStamp;
    private int _restSteps;

    /// <summary>Steps between two searches for groups at rest: a search walks every touching contact of the groups.</summary>
    private const int RestCheckInterval = 5;

    private void SettleResting(float dt)
    {
        if (!Settings.AllowSleep) return;
        bool anyReady = false;
        for (int i = 0; i < _hosts.Count; i++)
        {
            var host = _hosts[i];
            var body = host.Body;
            if (body.BodyType == BodyType.Static || !body.Enabled || !body.Awake)
            {
                host.StillTime = 0;
                continue;
            }
            float w = body.AngularVelocity * host.Extent;
            bool still = body.LinearVelocity.LengthSquared() <= StillSpeedSquared && w * w <= StillSpeedSquared && body.SleepingAllowed;
            host.StillTime = still ? host.StillTime + dt : 0;
            if (host.StillTime >= Settings.TimeToSleep && body.BodyType == BodyType.Dynamic) anyReady = true;
        }
        if (!anyReady || ++_restSteps % RestCheckInterval != 0) return;

        _restStamp++;
        for (int i = 0; i < _hosts.Count; i++)
        {
            var host = _hosts[i];
            var body = host.Body;
            if (host.StillTime < Settings.TimeToSleep || host.RestStamp == _restStamp || !body.Awake || body.BodyType != BodyType.Dynamic) continue;
            if (CollectStillGroup(host)) foreach (var b in _restGroup) b.Awake = false;
            _restGroup.Clear();
        }
    }

    // The bodies joined to this one through touching contacts and joints, as Aether groups them (never through a
    // static body); true when all of them are still. Every body reached is stamped, so each group is walked once.
    private bool CollectStillGroup(PhysicsBody start)
    {
        bool still = true;
        start.RestStamp = _restStamp;
        _restStack.Push(start.Body);
        while (_restStack.Count > 0)
        {
            var body = _restStack.Pop();
            _restGroup.Add(body);
            if (body.Tag is not PhysicsBody host || host.StillTime < Settings.TimeToSleep) still = false;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var c = edge.Contact;
                if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
                Visit(edge.Other);
            }
            for (var joint = body.JointList; joint != null; joint = joint.Next)
                if (joint.Joint.Enabled) Visit(joint.Other);
        }
        return still;
    }

    private void Visit(Body other)
    {
        if (other.BodyType == BodyType.Static || !other.Enabled) return;
        if (other.Tag is PhysicsBody host)
        {
            if (host.RestStamp == _restStamp) return;
            host.RestStamp = _restStamp;
        }
        else if (_restGroup.Contains(other) || _restStack.Contains(other)) return;
        _restStack.Push(other);
    }

    /// <summary>
    /// Measures a body's shapes about its centre of mass: how far its rim reaches (<see cref="PhysicsBody.Extent"/>),
    /// how far its shapes' points move when it turns (<see cref="PhysicsBody.TurnReach"/>; a centred disc does not
    /// move at all) and how thin its thinnest shape is (<see cref="PhysicsBody.MinExtent"/>).
    /// </summary>
    private static void MeasureShapes(PhysicsBody host)
    {
        var body = host.Body;
        var centre = body.LocalCenter;
        float reach = 0, turn = 0, thin = float.MaxValue;
        bool discs = true;
        foreach (var f in body.FixtureList)
        {
            switch (f.Shape)
            {
                case CircleShape c:
                {
                    float off = (c.Position - centre).Length();
                    reach = MathF.Max(reach, off + c.Radius);
                    turn = MathF.Max(turn, off);
                    thin = MathF.Min(thin, c.Radius);
                    break;
                }
                case PolygonShape p:
                {
                    discs = false;
                    var v = p.Vertices;
                    for (int i = 0; i < v.Count; i++)
                    {
                        float off = (v[i] - centre).Length();
                        reach = MathF.Max(reach, off + p.Radius);
                        turn = MathF.Max(turn, off);
                    }
                    thin = MathF.Min(thin, Inradius(p) + p.Radius);
                    break;
                }
            }
        }
        host.AllDiscs = discs;
        host.Extent = reach;
        host.TurnReach = turn;
        host.MinExtent = thin == float.MaxValue ? 0 : thin;
    }

    // Shortest distance from a convex polygon's centroid to its sides.
    private static float Inradius(PolygonShape p)
    {
        var v = p.Vertices;
        var c = p.MassData.Centroid;
        float best = float.MaxValue;
        for (int i = 0; i < v.Count; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Count];
            var edge = b - a;
            float len = edge.Length();
            if (len <= 0) continue;
            float d = MathF.Abs((c.X - a.X) * edge.Y - (c.Y - a.Y) * edge.X) / len;
            best = MathF.Min(best, d);
        }
        return best == float.MaxValue ? 0 : best;
    }
}
