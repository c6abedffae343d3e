using Sandpit.Terrain;

namespace Sandpit.Elements;

/// <summary>Sizes the rectangle shape of a frame element (background or board) to a centred rectangle.</summary>
internal static class FrameRectangle
{
    public static void Fit(BaseElLevel element, Vec2 size)
    {
        var rect = element.GameObject.GetComponentInChildren<RectangleDrawObject3D>()
            ?? throw new InvalidOperationException($"{element.GetType().Name} on '{element.GameObject.Name}' has no rectangle shape to size.");
        rect.Point1 = new Vec2(size.X * 0.5f, size.Y * 0.5f);
        rect.Point2 = new Vec2(size.X * -0.5f, size.Y * -0.5f);
    }
}
