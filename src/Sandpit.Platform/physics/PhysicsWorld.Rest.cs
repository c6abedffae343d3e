using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Sandpit.Platform;

// Letting resting piles sleep. Aether sends a group of touching bodies to sleep only when each of them turns slower
// than 2°/s, whatever its size: for a ball of radius 0.05 to 0.1 that lets its rim move a fifth to a third as fast as
// its centre may. The friction that holds a pile, applied again at the start of every step, leaves a few of its
// hundreds of balls a little spin without moving them (the rolling resistance taken off between steps comes back from
// the contacts in the next one), so a pile would cost a full solve every step for ever. Here a body is still when
// neither its centre nor any point of its rim moves faster than Aether's linear sleep tolerance; a group whose bodies
// have all been still for Aether's time to sleep is put to sleep the engine's own way, all of it at once, and Aether
// wakes all of it again as soon as a moving body touches one of its bodies, a cut or a removal takes away what one of
// them rests on, or a push or a kind change reaches one.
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

}
