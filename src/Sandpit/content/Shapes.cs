using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Content;

/// <summary>Small builders for the solid shapes inside element templates.</summary>
internal static class Shapes
{
    /// <summary>A child object with a rectangle shape (the owner sizes it when it draws).</summary>
    public static RectangleDrawObject3D Rectangle(Scene scene, GameObject parent, string name, Material material,
        float z, float h, Vec2 sizeReal, bool collider = false)
    {
        var obj = scene.CreateObject(name, parent);
        var shape = obj.AddComponent<RectangleDrawObject3D>();
        shape.material = material;
        shape.Z = z;
        shape.H = h;
        shape.SizeREAL = sizeReal;
        shape.CreatePolygonCollider2D = collider;
        return shape;
    }

    /// <summary>A child object with a circle shape.</summary>
    public static CircleDrawObject3D Circle(Scene scene, GameObject parent, string name, Material material,
        float z, float h, float radius, bool collider = false)
    {
        var obj = scene.CreateObject(name, parent);
        var shape = obj.AddComponent<CircleDrawObject3D>();
        shape.material = material;
        shape.Z = z;
        shape.H = h;
        shape.Radius = radius;
        shape.SizeREAL = new Vec2(1, 1);
        shape.CreatePolygonCollider2D = collider;
        return shape;
    }

    /// <summary>Makes an object a solid static body whose shapes' polygon paths merge into one collider.</summary>
    public static void MakeStaticSolid(GameObject obj)
    {
        obj.AddComponent<RigidBody>().Kind = BodyKind.Static;
        obj.AddComponent<CompositeCollider>();
    }
}
