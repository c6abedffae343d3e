using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a static disc.</summary>
public class ElLevelCircle_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelCircle.Radius.</summary>
    public float Radius;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelCircle_XML, ElLevelCircle>()
        .Float(TypeVal.Radius, "Radius", r => r.Radius, (r, v) => r.Radius = v, 0.5f, (c, v) => c.Radius = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
