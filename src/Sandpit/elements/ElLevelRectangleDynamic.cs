namespace Sandpit.Elements;

/// <summary>A rectangle that moves under physics.</summary>
public class ElLevelRectangleDynamic : BaseElLevel
{
    /// <summary>One corner in the object's local space.</summary>
    public Vec2 Point1;

    /// <summary>The opposite corner.</summary>
    public Vec2 Point2;

    /// <summary>Gives the rectangle shape these corners, then places the element and redraws it.</summary>
    public override void Draw()
    {
        RectangleCorners.Fit(this, Point1, Point2);
        base.Draw();
    }
}
