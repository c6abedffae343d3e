namespace Sandpit.Platform;

/// <summary>
/// Two colliders that touch (or overlap, for a trigger), counted over their Aether contacts: a chain outline
/// touches a ball through one contact per edge, and a rebuilt fixture ends its contacts and makes new ones, so an
/// event fires only when the pair starts touching after a step in which it did not.
/// </summary>
internal sealed class ContactPair
{
    public long Key;
    public Collider A = null!;
    public Collider B = null!;

    /// <summary>Aether contacts of the pair now touching.</summary>
    public int Count;

    /// <summary>The pair touched at the end of the previous step.</summary>
    public bool WasTouching;

    /// <summary>The pair's begin (or enter) event waits for dispatch.</summary>
    public bool Queued;

    public bool Trigger;

    // Contact data captured when the pair began (A's point of view: the normal points from A to B).
    public int PointCount;
    public Vec2 Point0;
    public Vec2 Point1;
    public Vec2 NormalAToB;
    public Vec2 VelocityA;
    public Vec2 VelocityB;

    public static long KeyOf(int idA, int idB)
        => idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    public void Reset(long key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        Count = 0;
        WasTouching = false;
        Queued = false;
        Trigger = false;
        PointCount = 0;
    }
}
