using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a static disc.</summary>
public class ElLevelCircle_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelCircle.Radius.</summary>
    public float Radius;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Radius || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            case TypeVal.Radius: Radius = value.AsFloat; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Radius => ElValue.Of(Radius),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Radius => "Radius",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelCircle>();
        base.SetValuesObject();
        target.Radius = Radius;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        Radius = 0.5f;
    }
}
