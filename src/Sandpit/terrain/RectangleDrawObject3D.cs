namespace Sandpit.Terrain;

/// <summary>A rectangle outline between two opposite corners (either may be the lower-left one), extruded by the base.</summary>
public class RectangleDrawObject3D : BaseDrawObject3D
{
    /// <summary>One corner in local space.</summary>
    public Vec2 Point1;

    /// <summary>The opposite corner.</summary>
    public Vec2 Point2;

    /// <summary>Depth of the front face.</summary>
    public float Z;

    private readonly List<Vec3> _outline = new(4);

    /// <summary>Rebuilds the rectangle outline and the mesh.</summary>
    public override void Draw()
    {
        points.Clear();
        _outline.Clear();
        _outline.Add(new Vec3(Point1.X, Point1.Y, Z));
        _outline.Add(new Vec3(Point1.X, Point2.Y, Z));
        _outline.Add(new Vec3(Point2.X, Point2.Y, Z));
        _outline.Add(new Vec3(Point2.X, Point1.Y, Z));
        points.Add(_outline);
        CreateMesh();
    }
}
