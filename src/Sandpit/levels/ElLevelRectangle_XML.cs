using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a static rectangle.</summary>
public class ElLevelRectangle_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelRectangle.Point1.</summary>
    public Vec2 Point1;

    /// <summary>Copied into ElLevelRectangle.Point2.</summary>
    public Vec2 Point2;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelRectangle_XML, ElLevelRectangle>()
        .Point(TypeVal.Point1, "Point 1", r => r.Point1, (r, v) => r.Point1 = v, new Vec2(0.5f, 0.5f), (c, v) => c.Point1 = v)
        .Point(TypeVal.Point2, "Point 2", r => r.Point2, (r, v) => r.Point2 = v, new Vec2(-0.5f, -0.5f), (c, v) => c.Point2 = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
