namespace Sandpit.Elements;

/// <summary>A background rectangle of the level frame, centred on its object.</summary>
public class ElLevelBackground : BaseElLevel
{
    /// <summary>Width and height of the rectangle.</summary>
    public Vec2 Size;

    /// <inheritdoc/>
    public override void Draw()
    {
        FrameRectangle.Fit(this, Size);
        base.Draw();
    }
}
