using Sandpit.Platform;

namespace Sandpit.Terrain;

/// <summary>A disc outline of 24 points, 15° apart, snapped to the grid, extruded by the base.</summary>
public class CircleDrawObject3D : BaseDrawObject3D
{
    /// <summary>Radius of the disc.</summary>
    public float Radius;

    /// <summary>Depth of the front face.</summary>
    public float Z;

    private readonly List<Vec3> _outline = new(24);

    /// <summary>Rebuilds the disc outline and the mesh.</summary>
    public override void Draw()
    {
        points.Clear();
        _outline.Clear();
        for (int a = 0; a < 360; a += 15)
        {
            float rad = Angles.ToRadians(a);
            _outline.Add(new Vec3(Expantions.Round(Radius * MathF.Cos(rad)), Expantions.Round(Radius * MathF.Sin(rad)), Z));
        }
        points.Add(_outline);
        CreateMesh();
    }
}
