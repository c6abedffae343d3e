using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a teleport with its exit.</summary>
public class ElLevelTeleport_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelTeleport.PositionOut.</summary>
    public Vec2 PositionOut;

    /// <summary>Copied into ElLevelTeleport.RoatateOut.</summary>
    public float RoatateOut;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Point2 or TypeVal.Rotate2 || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            case TypeVal.Point2: PositionOut = value.AsVec2; break;
            case TypeVal.Rotate2: RoatateOut = value.AsFloat; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Point2 => ElValue.Of(PositionOut),
        TypeVal.Rotate2 => ElValue.Of(RoatateOut),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Point2 => "Position Out",
        TypeVal.Rotate2 => "Rotate Out",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelTeleport>();
        base.SetValuesObject();
        target.PositionOut = PositionOut;
        target.RoatateOut = RoatateOut;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        PositionOut = new Vec2(0f, -2f);
        RoatateOut = 0f;
    }
}
