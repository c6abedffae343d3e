namespace Sandpit.Elements;

/// <summary>Marks a rectangle, possibly rotated, that is removed from the level's sand when the level is built for play.</summary>
public class ElLevelSandCutRectangle : BaseElLevel
{
    /// <summary>One corner in the marker's local frame, before rotation.</summary>
    public Vec2 Point1;

    /// <summary>The opposite corner.</summary>
    public Vec2 Point2;
}
