using Sandpit.Terrain;

namespace Sandpit.Elements;

/// <summary>Copies two corners into the rectangle shape of a rectangle element.</summary>
internal static class RectangleCorners
{
    public static void Fit(BaseElLevel element, Vec2 point1, Vec2 point2)
    {
        var rect = element.GameObject.GetComponentInChildren<RectangleDrawObject3D>()
            ?? throw new InvalidOperationException($"{element.GetType().Name} on '{element.GameObject.Name}' has no rectangle shape to size.");
        rect.Point1 = point1;
        rect.Point2 = point2;
    }
}
