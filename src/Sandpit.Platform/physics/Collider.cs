namespace Sandpit.Platform;

/// <summary>A 2-D collision shape on an object; its fixtures sit on the nearest rigid body up the tree, or on a static body of its own.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
