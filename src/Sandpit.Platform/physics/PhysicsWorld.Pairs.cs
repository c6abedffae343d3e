using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using BroadphaseDelegate = nkast.Aether.Physics2D.Collision.BroadphaseDelegate;

namespace Sandpit.Platform;

// New overlaps found by the broad phase. Aether looks for an existing contact by walking the second body's whole
// contact list before it checks that the pair can collide at all; the second body is whichever proxy has the larger
// id, often a sand block touching thousands of ball contacts or a field-sized trigger. Pairs that cannot collide
// (same body, nothing dynamic) stop here, and the list walked is the moving body's short one.
public sealed partial class PhysicsWorld
{
    private BroadphaseDelegate _aetherAddPair = null!;

    private void HookPairs()
    {
        var contacts = World.ContactManager;
        _aetherAddPair = contacts.OnBroadphaseCollision;
        contacts.OnBroadphaseCollision = OnBroadphasePair;
    }

    private void OnBroadphasePair(int proxyIdA, int proxyIdB)
    {
        var broadPhase = World.ContactManager.BroadPhase;
        var bodyA = broadPhase.GetProxy(proxyIdA).Fixture.Body;
        var bodyB = broadPhase.GetProxy(proxyIdB).Fixture.Body;
        if (bodyA == bodyB) return;
        bool dynamicA = bodyA.BodyType == BodyType.Dynamic;
        bool dynamicB = bodyB.BodyType == BodyType.Dynamic;
        if (!dynamicA && !dynamicB) return;
        // The order of the two is Aether's own choice; the contact it makes is the same either way.
        if (dynamicB) _aetherAddPair(proxyIdA, proxyIdB);
        else _aetherAddPair(proxyIdB, proxyIdA);
    }
}
