using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a motor-driven mill.</summary>
public class ElLevelMill_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelMill.Speed.</summary>
    public float Speed;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelMill_XML, ElLevelMill>()
        .Float(TypeVal.Float1, "Speed", r => r.Speed, (r, v) => r.Speed = v, -100f, (c, v) => c.Speed = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
