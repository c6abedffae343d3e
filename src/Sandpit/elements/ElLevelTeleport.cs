using Sandpit.Platform;

namespace Sandpit;

/// <summary>An entry ring and an exit ring: a ball entering the entry is moved to the exit at once.</summary>
public class ElLevelTeleport : BaseElLevel
{
    /// <summary>Exit position relative to the element, in its local frame.</summary>
    public Vec2 PositionOut;

    /// <summary>Turn of the exit marker about z, in degrees, relative to the element.</summary>
    public float RoatateOut;

    /// <summary>The child "Teleport In".</summary>
    public Transform? tr_in;

    /// <summary>The child "Teleport Out".</summary>
    public Transform? tr_out;
}
