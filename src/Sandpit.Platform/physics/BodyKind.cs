namespace Sandpit.Platform;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Never moves under physics; other bodies collide with it.</summary>
    Static,

    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity (or by code); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
}
