using Sandpit.Terrain;

namespace Sandpit.Elements;

/// <summary>
/// A side board of the level frame, centred on its object. Under it a foot of the same width (drawn only, no
/// collider) carries it down to the ground the collector's car drives away on.
/// </summary>
public class ElLevelBoard : BaseElLevel
{
    /// <summary>How far the foot reaches below the board: from the board's bottom to a little into the ground.</summary>
    public const float FootDepth = 3.1f;

    /// <summary>Width and height of the board.</summary>
    public Vec2 Size;

    /// <inheritdoc/>
    public override void Draw()
    {
        FrameRectangle.Fit(this, Size);
        if (GameObject.Find("Foot")?.GetComponent<RectangleDrawObject3D>() is { } foot)
        {
            foot.Point1 = new Vec2(Size.X * 0.5f, Size.Y * -0.5f);
            foot.Point2 = new Vec2(Size.X * -0.5f, Size.Y * -0.5f - FootDepth);
        }
        base.Draw();
    }
}
