using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a breaking plank.</summary>
public class ElLevelRectangleBreaking_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelRectangleBreaking.Width.</summary>
    public float Width;

    /// <summary>Copied into ElLevelRectangleBreaking.BreakForce.</summary>
    public float BreakForce;

    // The width is edited through a handle at the plank's right end, (width / 2, 0) in its own frame.
    private static readonly ValueView<float> WidthHandle = new(w => ElValue.Of(new Vec2(w * 0.5f, 0)), v => v.AsVec2.X * 2);

    // Selector, label, the field read and written, its editor default, the component field it fills.
    private static readonly RecordValues Table = RecordValues.For<ElLevelRectangleBreaking_XML, ElLevelRectangleBreaking>()
        .Add(TypeVal.Point1, "Width", WidthHandle, r => r.Width, (r, v) => r.Width = v, 1f, (c, v) => c.Width = v)
        .Float(TypeVal.Float1, "Break Force", r => r.BreakForce, (r, v) => r.BreakForce = v, 8f, (c, v) => c.BreakForce = v)
        .Build();

    /// <inheritdoc/>
    protected override RecordValues Values => Table;
}
