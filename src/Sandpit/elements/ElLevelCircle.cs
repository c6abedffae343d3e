using Sandpit.Terrain;

namespace Sandpit.Elements;

/// <summary>A static disc.</summary>
public class ElLevelCircle : BaseElLevel
{
    /// <summary>Radius of the disc.</summary>
    public float Radius = 1;

    /// <summary>Gives the circle shape this radius, then places the element and redraws it.</summary>
    public override void Draw()
    {
        var circle = GameObject.GetComponentInChildren<CircleDrawObject3D>()
            ?? throw new InvalidOperationException($"{nameof(ElLevelCircle)} on '{GameObject.Name}' has no circle shape to size.");
        circle.Radius = Radius;
        base.Draw();
    }
}
