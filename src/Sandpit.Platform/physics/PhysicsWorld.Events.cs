/*
 * Turns Aether's contact callbacks into one event per pair of colliders, however many of their
 * fixtures touch. OnBeginContact and OnEndContact keep a count for each pair and queue the pairs
 * that start to touch, while BreakJoints takes overloaded joints out and queues them as well.
 * DispatchEvents then delivers trigger enters, trigger stays, contact begins and joint breaks, in
 * that order, and RetirePairs carries the touching state into the next step. BreakJoints has to
 * run before DispatchEvents for a break to be heard in the same step.
 */
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Sandpit.Platform;

// Contacts and trigger overlaps are recorded inside Aether's callbacks (which only count and copy) and handed to
// the components after the step, when the world may change again.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A pair sits in both _pairs (lookup by key) and _pairList (for walking) from PairOf until
    /// RetirePairs; the two must change together.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _pairList = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactPair> _queued = new();
    private readonly List<ContactPair> _dispatching = new();
    private readonly List<Joint> _broken = new();
    private readonly List<Joint> _brokenDispatching = new();
    /// <summary>
    /// One instance, refilled for each side of each contact: a hook that keeps it will see its
    /// values change.
    /// </summary>
    private readonly Contact _contact = new();
    private readonly List<Component> _deliverWalk = new();
    private bool _dispatchRunning;

    private enum EventKind { TriggerEnter, TriggerStay, ContactBegin }

    private bool OnBeginContact(AContact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider ca || fb.Tag is not Collider cb || ca == cb) return true;
        var pair = PairOf(ca, cb);
        pair.Count++;
        // Two colliders touching with three fixture pairs reach a count of 3 but queue once, at 1.
        // If the count falls to 0 and returns to 1 before the next RetirePairs, WasTouching or
        // Queued is still set and no second event follows.
        if (pair.Count == 1 && !pair.WasTouching && !pair.Queued)
        {
            pair.Queued = true;
            pair.Trigger = fa.IsSensor || fb.IsSensor;
            if (!pair.Trigger) Capture(pair, contact, ca);
            _queued.Add(pair);
        }
        return true;
    }

    private void OnEndContact(AContact contact)
    {
        if (contact.FixtureA?.Tag is not Collider ca || contact.FixtureB?.Tag is not Collider cb || ca == cb) return;
        // A pair at zero stays listed until RetirePairs, so a touch that begins and ends within
        // one step still gets its event. The guard keeps an end without a counted begin from
        // taking the count below zero.
        if (_pairs.TryGetValue(ContactPair.KeyOf(ca.Id, cb.Id), out var pair) && pair.Count > 0) pair.Count--;
    }

    private ContactPair PairOf(Collider a, Collider b)
    {
        long key = ContactPair.KeyOf(a.Id, b.Id);
        if (_pairs.TryGetValue(key, out var pair)) return pair;
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        // A is the collider with the lower id, whichever order Aether reports them in; Capture
        // relies on this to orient its values.
        if (a.Id < b.Id) pair.Reset(key, a, b);
        else pair.Reset(key, b, a);
        _pairs.Add(key, pair);
        _pairList.Add(pair);
        return pair;
    }

    private static void Capture(ContactPair pair, AContact contact, Collider colliderOfA)
    {
        contact.GetWorldManifold(out var normal, out var points);
        int count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        // Without manifold points there is no place to measure at, so the bodies' own linear
        // velocities are used and the normal below becomes zero.
        var at = count > 0 ? points[0] : bodyA.WorldCenter;
        var va = count > 0 ? bodyA.GetLinearVelocityFromWorldPoint(at) : bodyA.LinearVelocity;
        var vb = count > 0 ? bodyB.GetLinearVelocityFromWorldPoint(at) : bodyB.LinearVelocity;
        // Aether's normal runs from fixture A to fixture B. With ids 7 (fixture A) and 3 (fixture
        // B), pair.A is collider 3, so a normal of (0, 1) is stored as (0, -1) and the velocities
        // swap sides.
        bool flipped = pair.A != colliderOfA;
        pair.PointCount = count;
        pair.Point0 = count > 0 ? points[0].ToVec2() : default;
        pair.Point1 = count > 1 ? points[1].ToVec2() : default;
        var n = count > 0 ? normal.ToVec2() : Vec2.Zero;
        pair.NormalAToB = flipped ? -n : n;
        pair.VelocityA = (flipped ? vb : va).ToVec2();
        pair.VelocityB = (flipped ? va : vb).ToVec2();
    }

    /// <summary>Hands the step's trigger enters, trigger stays, contact begins and joint breaks to the live components.</summary>
    internal void DispatchEvents()
    {
        // A hook that leads back here must not start a second dispatch: the lists being walked are
        // shared fields.
        if (_dispatchRunning) return;
        _dispatchRunning = true;
        try
        {
            _dispatching.Clear();
            _dispatching.AddRange(_queued);
            _queued.Clear();

            foreach (var pair in _dispatching)
                if (pair.Trigger) DeliverPair(pair, EventKind.TriggerEnter);

            // Stays go to every pair still overlapping, and to the pairs that just entered.
            int enters = _dispatching.Count;
            // Stays are gathered behind the enters before any is delivered, so hooks run while
            // _dispatching is walked, not _pairList. Indexes below enters remain this step's new
            // pairs, which the contact loop reads again.
            foreach (var pair in _pairList)
                if (pair.Trigger && (pair.Count > 0 || pair.Queued)) _dispatching.Add(pair);
            for (int i = enters; i < _dispatching.Count; i++) DeliverPair(_dispatching[i], EventKind.TriggerStay);

            for (int i = 0; i < enters; i++)
                if (!_dispatching[i].Trigger) DeliverPair(_dispatching[i], EventKind.ContactBegin);

            _brokenDispatching.Clear();
            _brokenDispatching.AddRange(_broken);
            _broken.Clear();
            foreach (var j in _brokenDispatching) DeliverJointBroke(j);
            _brokenDispatching.Clear();
        }
        finally
        {
            // In a finally block so that an exception cannot leave pairs marked as queued, which
            // would silence their next event.
            _dispatching.Clear();
            RetirePairs();
            _dispatchRunning = false;
        }
    }

    /// <summary>Pairs remember whether they touched at the end of this step; pairs that no longer touch are recycled.</summary>
    private void RetirePairs()
    {
        int kept = 0;
        for (int i = 0; i < _pairList.Count; i++)
        {
            var pair = _pairList[i];
            pair.Queued = false;
            pair.WasTouching = pair.Count > 0;
            if (pair.Count > 0)
            {
                // Compacts in place: counts of 2, 0, 1 move the third pair to index 1, and
                // RemoveRange then cuts the one leftover entry.
                _pairList[kept++] = pair;
                continue;
            }
            _pairs.Remove(pair.Key);
            // A pooled pair must not keep removed colliders reachable.
            pair.A = null!;
            pair.B = null!;
            _pairPool.Push(pair);
        }
        _pairList.RemoveRange(kept, _pairList.Count - kept);
        // Pairs queued in this step but already recycled cannot be waiting any more.
        _queued.Clear();
    }

    private void DeliverPair(ContactPair pair, EventKind kind)
    {
        var a = pair.A;
        var b = pair.B;
        // An earlier hook of this dispatch removed one side: the event is about an object that is gone.
        if (a.IsDestroyed || b.IsDestroyed) return;
        if (kind == EventKind.ContactBegin)
        {
            // Each side gets the other's velocity relative to itself and a normal pointing towards
            // itself. With A still and B falling at (0, -5), A is told (0, -5) and B is told (0,
            // 5).
            var rel = pair.VelocityB - pair.VelocityA;
            _contact.Set(a, b, pair.PointCount, pair.Point0, pair.Point1, -pair.NormalAToB, rel);
            DeliverSide(a, b, kind);
            _contact.Set(b, a, pair.PointCount, pair.Point0, pair.Point1, pair.NormalAToB, -rel);
            DeliverSide(b, a, kind);
        }
        else
        {
            DeliverSide(a, b, kind);
            DeliverSide(b, a, kind);
        }
    }

    // The collider's own object hears the event, and its rigid body's object when that is another one.
    private void DeliverSide(Collider self, Collider other, EventKind kind)
    {
        if (self.IsDestroyed) return;
        DeliverTo(self.GameObject, other, kind);
        // Read after the first delivery, so a body that a hook has just removed is not told. A
        // collider on its own static body has no Rigid and stops here.
        var bodyObject = self.Host?.Rigid?.GameObject;
        if (bodyObject != null && bodyObject != self.GameObject && !bodyObject.IsDestroyed) DeliverTo(bodyObject, other, kind);
    }

    private void DeliverTo(GameObject obj, Collider other, EventKind kind)
    {
        // A copy of the object's components: one a hook adds or removes changes the list after this walk.
        var components = _deliverWalk;
        components.Clear();
        components.AddRange(obj.Components);
        var hook = kind switch
        {
            EventKind.TriggerEnter => HookTable.Hook.TriggerEnter,
            EventKind.TriggerStay => HookTable.Hook.TriggerStay,
            _ => HookTable.Hook.ContactBegin,
        };
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Liveness is checked at each component's turn, because an earlier hook in this walk
            // may have ended it.
            if (!HookTable.Has(c, hook) || !c.IsLive) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case EventKind.TriggerStay: c.OnTriggerStay(other); break;
                    default: c.OnContactBegin(_contact); break;
                }
            }
            catch (Exception ex)
            {
                // A throwing hook is reported and the walk goes on, so the remaining components
                // still hear the event.
                _scene.ReportHookError(c, HookName(kind), ex);
            }
        }
        components.Clear();
    }

    private static string HookName(EventKind kind) => kind switch
    {
        EventKind.TriggerEnter => "trigger enter",
        EventKind.TriggerStay => "trigger stay",
        _ => "contact begin",
    };

    private void DeliverJointBroke(Joint j)
    {
        if (j.IsDestroyed) return;
        var components = _deliverWalk;
        components.Clear();
        components.AddRange(j.GameObject.Components);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!HookTable.Has(c, HookTable.Hook.JointBroke) || !c.IsLive) continue;
            try { c.OnJointBroke(j); }
            catch (Exception ex) { _scene.ReportHookError(c, "joint broke", ex); }
        }
        components.Clear();
    }

    /// <summary>Joints whose reaction force went over their break force leave the world after the step.</summary>
    private void BreakJoints(float dt)
    {
        // The solver holds impulses, and dividing by the step gives a force: an impulse of 0.5
        // over 0.02 s is 25, which breaks a joint with a BreakForce of 20. A zero step yields zero
        // force.
        float invDt = dt > 0 ? 1f / dt : 0f;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Built == null || j.IsBroken || float.IsPositiveInfinity(j.BreakForce)) continue;
            if (j.Built.GetReactionForce(invDt).Length() <= j.BreakForce) continue;
            // Built is cleared but Dirty is left alone, unlike in RemoveJoint; IsBroken then keeps
            // the joint out of later checks.
            DropBuiltJoint(j);
            j.IsBroken = true;
            _broken.Add(j);
        }
    }
}
