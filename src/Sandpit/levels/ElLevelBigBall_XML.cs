using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of one big ball.</summary>
public class ElLevelBigBall_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelBigBall.Sleeping.</summary>
    public bool Sleeping;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelBigBall_XML, ElLevelBigBall>()
        .Bool(TypeVal.Bool1, "Sleeping", r => r.Sleeping, (r, v) => r.Sleeping = v, true, (c, v) => c.Sleeping = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
