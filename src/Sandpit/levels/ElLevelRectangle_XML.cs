using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a static rectangle.</summary>
public class ElLevelRectangle_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelRectangle.Point1.</summary>
    public Vec2 Point1;

    /// <summary>Copied into ElLevelRectangle.Point2.</summary>
    public Vec2 Point2;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Point1 or TypeVal.Point2 || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            case TypeVal.Point1: Point1 = value.AsVec2; break;
            case TypeVal.Point2: Point2 = value.AsVec2; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Point1 => ElValue.Of(Point1),
        TypeVal.Point2 => ElValue.Of(Point2),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Point1 => "Point 1",
        TypeVal.Point2 => "Point 2",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelRectangle>();
        base.SetValuesObject();
        target.Point1 = Point1;
        target.Point2 = Point2;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        Point1 = new Vec2(0.5f, 0.5f);
        Point2 = new Vec2(-0.5f, -0.5f);
    }
}
