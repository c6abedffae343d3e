using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a teleport with its exit.</summary>
public class ElLevelTeleport_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelTeleport.PositionOut.</summary>
    public Vec2 PositionOut;

    /// <summary>Copied into ElLevelTeleport.RoatateOut.</summary>
    public float RoatateOut;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelTeleport_XML, ElLevelTeleport>()
        .Point(TypeVal.Point2, "Position Out", r => r.PositionOut, (r, v) => r.PositionOut = v, new Vec2(0f, -2f), (c, v) => c.PositionOut = v)
        .Float(TypeVal.Rotate2, "Rotate Out", r => r.RoatateOut, (r, v) => r.RoatateOut = v, 0f, (c, v) => c.RoatateOut = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
