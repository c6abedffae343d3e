using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a half-disc of small balls.</summary>
public class ElLevelBalls_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelBalls.Radius.</summary>
    public float Radius;

    /// <summary>Copied into ElLevelBalls.Sleeping.</summary>
    public bool Sleeping;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Radius or TypeVal.Bool1 || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            case TypeVal.Radius: Radius = value.AsFloat; break;
            case TypeVal.Bool1: Sleeping = value.AsBool; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Radius => ElValue.Of(Radius),
        TypeVal.Bool1 => ElValue.Of(Sleeping),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Radius => "Radius",
        TypeVal.Bool1 => "Sleeping",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelBalls>();
        base.SetValuesObject();
        target.Radius = Radius;
        target.Sleeping = Sleeping;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        Radius = 0.4f;
        Sleeping = true;
    }
}
