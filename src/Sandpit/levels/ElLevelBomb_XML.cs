using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a bomb.</summary>
public class ElLevelBomb_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelBomb.RadiusBoom.</summary>
    public float RadiusBoom;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelBomb_XML, ElLevelBomb>()
        .Float(TypeVal.Radius, "Radius Boom", r => r.RadiusBoom, (r, v) => r.RadiusBoom = v, 1.5f, (c, v) => c.RadiusBoom = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
