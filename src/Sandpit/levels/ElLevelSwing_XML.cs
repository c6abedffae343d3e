using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a damped swing.</summary>
public class ElLevelSwing_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelSwing.AngularDrag.</summary>
    public float AngularDrag;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Float1 || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            case TypeVal.Float1: AngularDrag = value.AsFloat; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Float1 => ElValue.Of(AngularDrag),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Float1 => "Angular Drag",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelSwing>();
        base.SetValuesObject();
        target.AngularDrag = AngularDrag;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        AngularDrag = 1f;
    }
}
