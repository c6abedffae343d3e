namespace Sandpit.Terrain;

/// <summary>An outline given point by point in the template, extruded by the base.</summary>
public class DerivativeFigureDrawObject3D : BaseDrawObject3D
{
    /// <summary>The outline's points in local space, in order.</summary>
    public List<Vec2> Points = new();

    /// <summary>Depth of the front face.</summary>
    public float Z;

    private readonly List<Vec3> _outline = new();

    /// <summary>Rebuilds the outline from Points and the mesh.</summary>
    public override void Draw()
    {
        points.Clear();
        _outline.Clear();
        foreach (var p in Points) _outline.Add(new Vec3(p.X, p.Y, Z));
        points.Add(_outline);
        CreateMesh();
    }
}
