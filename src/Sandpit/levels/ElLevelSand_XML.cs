using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Record of a block of sand; Point1 holds its half extents.</summary>
public class ElLevelSand_XML : BaseElLevel_XML
{
    /// <summary>Copied into ElLevelSand.Size.</summary>
    public Vec2 Point1;

    /// <inheritdoc/>
    public override bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Point1 || base.HasVal(_TypeVal);

    /// <inheritdoc/>
    public override void SetVal(TypeVal _TypeVal, ElValue value)
    {
        base.SetVal(_TypeVal, value);
        switch (_TypeVal)
        {
            case TypeVal.Point1: Point1 = value.AsVec2; break;
        }
    }

    /// <inheritdoc/>
    public override ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Point1 => ElValue.Of(Point1),
        _ => base.GetVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Point1 => "Size",
        _ => base.GetNameVal(_TypeVal),
    };

    /// <inheritdoc/>
    public override void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var target = Target<ElLevelSand>();
        base.SetValuesObject();
        target.Size = Point1;
    }

    /// <inheritdoc/>
    public override void Default()
    {
        base.Default();
        Point1 = new Vec2(1f, 1f);
    }
}
