using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a bomb.</summary>
public class ElLevelBomb_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelBomb.RadiusBoom.</summary>
    public float RadiusBoom;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Radius || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            case TypeVal.Radius: RadiusBoom = value.AsFloat; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Radius => ElValue.Of(RadiusBoom),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Radius => "Radius Boom",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelBomb>();
        base.SetValuesObject();
        target.RadiusBoom = RadiusBoom;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        RadiusBoom = 1.5f;
    }
}
