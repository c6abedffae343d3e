using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a damped swing.</summary>
public class ElLevelSwing_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelSwing.AngularDrag.</summary>
    public float AngularDrag;

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelSwing_XML, ElLevelSwing>()
        .Float(TypeVal.Float1, "Angular Drag", r => r.AngularDrag, (r, v) => r.AngularDrag = v, 1f, (c, v) => c.AngularDrag = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
