namespace Sandpit.Platform;

// Memory made ready before play. As balls pile up the engine makes what they need as they first need it: a contact
// object for every pair of shapes that come near, a solver constraint for every pair that touches, longer island
// arrays, and here a record for every pair of colliders that touch. All of it lives as long as the level, so the
// first young collections in play find it alive and copy it, in pauses a player sees. Made at the level's start and
// collected into the old generation with the rest of the level, it is only reused in play. The engine's stores keep
// what they hold across levels (a destroyed contact goes back to the pool), so a level only tops them up.
public sealed partial class PhysicsWorld
{
    // What one ball can need, from the shipped levels and the piles of the physics benchmark: near pairs run to 23 a
    // ball in the first step of a level, when the balls stand packed as they were placed (the packing's slots are
    // closer than the broad phase's margins), to 31 a ball when a second heap lands on the first (1000 balls), and
    // to 22 a ball on a level with few balls beside long dug outlines (a base of 400 covers the outlines); touching
    // pairs to 4 a ball, of which the solver holds the largest island's. A contact is about 260 bytes.
    internal const int ContactsPerDisc = 32;
    internal const int ContactsBase = 400;
    internal const int ConstraintsPerDisc = 4;
    internal const int ConstraintsBase = 32;
    internal const int PairsPerDisc = 4;

    /// <summary>
    /// Makes ready, now, what <paramref name="discs"/> moving discs can need of the physics in play (contacts, solver
    /// constraints and island room, touching pairs), so that play reuses it rather than making it. Call it when a
    /// level has been built, before the collection that moves the level into the old generation. Play does not change
    /// for it: the engine steps exactly as it would have with the memory made in play.
    /// </summary>
    public void Reserve(int discs)
    {
        if (discs <= 0 || World.IsLocked) return;
        int contacts = ContactsBase + ContactsPerDisc * discs;
        int have = ContactObjects;
        if (have < contacts) AetherInternals.AddPooledContacts(World, contacts - have);
        AetherInternals.GrowConstraints(World, ConstraintsBase + ConstraintsPerDisc * discs);
        // The island's arrays: every body of the level and those still to come, every contact.
        World.Island.Reset(World.BodyList.Count + discs, contacts, World.JointList.Count, World.ContactManager);

        int pairs = PairsPerDisc * discs;
        _pairs.EnsureCapacity(pairs);
        if (_pairList.Capacity < pairs) _pairList.Capacity = pairs;
        for (int i = _pairs.Count + _pairPool.Count; i < pairs; i++) _pairPool.Push(new ContactPair());
        _queued.Capacity = Math.Max(_queued.Capacity, pairs);
        _dispatching.Capacity = Math.Max(_dispatching.Capacity, 2 * pairs);
    }

    /// <summary>Contact objects the engine holds, in use or waiting in its pool (tests).</summary>
    internal int ContactObjects => World.ContactCount + AetherInternals.PooledContacts(World);

    /// <summary>Touching contacts the engine's solver holds constraints for without growing (tests).</summary>
    internal int ConstraintCapacity => AetherInternals.ConstraintCapacity(World);

    /// <summary>Touching pairs of colliders recorded or waiting to be (tests).</summary>
    internal int PairObjects => _pairs.Count + _pairPool.Count;
}
