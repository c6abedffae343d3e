namespace Sandpit.Elements;

/// <summary>A side board of the level frame, centred on its object.</summary>
public class ElLevelBoard : BaseElLevel
{
    /// <summary>Width and height of the board.</summary>
    public Vec2 Size;

    /// <inheritdoc/>
    public override void Draw()
    {
        FrameRectangle.Fit(this, Size);
        base.Draw();
    }
}
