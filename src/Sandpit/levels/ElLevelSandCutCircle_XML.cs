using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a disc cut out of the sand when the level is built.</summary>
public class ElLevelSandCutCircle_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelSandCutCircle.Radius.</summary>
    public float Radius;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelSandCutCircle_XML, ElLevelSandCutCircle>()
        .Float(TypeVal.Radius, "Radius", r => r.Radius, (r, v) => r.Radius = v, 0.5f, (c, v) => c.Radius = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
