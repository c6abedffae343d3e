using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a block of sand; Point1 holds its half extents.</summary>
public class ElLevelSand_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelSand.Size.</summary>
    public Vec2 Point1;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelSand_XML, ElLevelSand>()
        .Point(TypeVal.Point1, "Size", r => r.Point1, (r, v) => r.Point1 = v, new Vec2(1f, 1f), (c, v) => c.Size = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
