/*
 * Holds two points for a moving rectangle and answers their selectors through hand-written
 * overrides instead of a value table. Position and rotation fall through to the base class, so
 * each override must handle both points and pass on the rest.
 */
using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a rectangle that moves under physics.</summary>
public class ElLevelRectangleDynamic_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelRectangleDynamic.Point1.</summary>
    public Vec2 Point1;

    /// <summary>Copied into ElLevelRectangleDynamic.Point2.</summary>
    public Vec2 Point2;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Point1 or TypeVal.Point2 || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        // The base knows neither point selector and ignores them, so the switch below stores them.
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            // AsVec2 throws for any other kind of value, before the field is assigned.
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
        var target = Target<ElLevelRectangleDynamic>();
        // Copies only position and rotation, as this class leaves Values empty; the points follow
        // by hand.
        base.SetValuesObject();
        target.Point1 = Point1;
        target.Point2 = Point2;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        // Spans 2 by 0.2 units, centred on the element's origin.
        Point1 = new Vec2(1f, 0.1f);
        Point2 = new Vec2(-1f, -0.1f);
    }
}
