namespace Sandpit.Platform;

/// <summary>A joint between the rigid body on this object and a connected body (or the world).</summary>
public abstract class Joint : Component
{
}
