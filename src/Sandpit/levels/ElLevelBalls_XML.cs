using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a half-disc of small balls.</summary>
public class ElLevelBalls_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelBalls.Radius.</summary>
    public float Radius;

    /// <summary>Copied into ElLevelBalls.Sleeping.</summary>
    public bool Sleeping;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelBalls_XML, ElLevelBalls>()
        .Float(TypeVal.Radius, "Radius", r => r.Radius, (r, v) => r.Radius = v, 0.4f, (c, v) => c.Radius = v)
        .Bool(TypeVal.Bool1, "Sleeping", r => r.Sleeping, (r, v) => r.Sleeping = v, true, (c, v) => c.Sleeping = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
