using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a motor-driven mill.</summary>
public class ElLevelMill_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelMill.Speed.</summary>
    public float Speed;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Float1 || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            case TypeVal.Float1: Speed = value.AsFloat; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Float1 => ElValue.Of(Speed),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Float1 => "Speed",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelMill>();
        base.SetValuesObject();
        target.Speed = Speed;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        Speed = -100f;
    }
}
