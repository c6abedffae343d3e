using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of one big ball.</summary>
public class ElLevelBigBall_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelBigBall.Sleeping.</summary>
    public bool Sleeping;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Bool1 || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            case TypeVal.Bool1: Sleeping = value.AsBool; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Bool1 => ElValue.Of(Sleeping),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Bool1 => "Sleeping",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelBigBall>();
        base.SetValuesObject();
        target.Sleeping = Sleeping;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        Sleeping = true;
    }
}
