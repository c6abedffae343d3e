using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a breaking plank.</summary>
public class ElLevelRectangleBreaking_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelRectangleBreaking.Width.</summary>
    public float Width;

    /// <summary>Copied into ElLevelRectangleBreaking.BreakForce.</summary>
    public float BreakForce;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Point1 or TypeVal.Float1 || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            // The width is edited through a handle at the plank's right end.
            case TypeVal.Point1: Width = value.AsVec2.X * 2; break;
            case TypeVal.Float1: BreakForce = value.AsFloat; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Point1 => ElValue.Of(new Vec2(Width * 0.5f, 0)),
        TypeVal.Float1 => ElValue.Of(BreakForce),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Point1 => "Width",
        TypeVal.Float1 => "Break Force",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelRectangleBreaking>();
        base.SetValuesObject();
        target.Width = Width;
        target.BreakForce = BreakForce;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        Width = 1f;
        BreakForce = 8f;
    }
}
