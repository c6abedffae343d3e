namespace Sandpit;

/// <summary>A static rectangle given by two opposite corners.</summary>
public class ElLevelRectangle : BaseElLevel
{
    /// <summary>One corner in the object's local space.</summary>
    public Vec2 Point1;

    /// <summary>The opposite corner.</summary>
    public Vec2 Point2;
}
