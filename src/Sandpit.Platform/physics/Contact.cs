namespace Sandpit.Platform;

/// <summary>A solid contact that began during the last physics step, seen from one of its two colliders.</summary>
public sealed class Contact
{
    /// <summary>The collider on the receiving side.</summary>
    public required Collider Collider { get; init; }

    /// <summary>The collider on the other side.</summary>
    public required Collider Other { get; init; }
}
