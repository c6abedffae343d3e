using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Content;

/// <summary>
/// The templates of the level elements, "ElementsLevel/ForEdit/" + component name, built in code. Each carries its
/// element component on its root; the solid shapes are sized by the element when it draws.
/// </summary>
internal static partial class ElementTemplates
{
    /// <summary>Folder of the element templates.</summary>
    public const string Folder = "ElementsLevel/ForEdit/";

    public static void Register(Scene scene, GameAssets assets)
    {
        var a = ElementAssets.Shared;
        RegisterEffects(scene, a, assets);
        RegisterStatic(scene, a);
        RegisterMoving(scene, a);
        RegisterPlank(scene, a);
        RegisterHazards(scene, a);
        RegisterBomb(scene, a);
        RegisterTeleport(scene, a);
        RegisterMarkers(scene);
    }

    private static void Add(Scene scene, string component, Func<Scene, GameObject> build)
        => scene.Templates.Register(Folder + component, build);

    /// <summary>The element's root object with its component.</summary>
    private static (GameObject Root, T Element) Root<T>(Scene s) where T : BaseElLevel, new()
    {
        var root = s.CreateObject(typeof(T).Name);
        return (root, root.AddComponent<T>());
    }

    /// <summary>A child with an outline given point by point.</summary>
    private static DerivativeFigureDrawObject3D Figure(Scene s, GameObject parent, string name, Material material,
        float z, float h, IEnumerable<Vec2> points, bool collider = false)
    {
        var obj = s.CreateObject(name, parent);
        return FigureOn(obj, material, z, h, points, collider);
    }

    /// <summary>An outline shape on an existing object (a moving piece keeps its collider beside its body).</summary>
    private static DerivativeFigureDrawObject3D FigureOn(GameObject obj, Material material, float z, float h, IEnumerable<Vec2> points, bool collider)
    {
        var shape = obj.AddComponent<DerivativeFigureDrawObject3D>();
        shape.material = material;
        shape.Z = z;
        shape.H = h;
        shape.SizeREAL = new Vec2(1, 1);
        shape.CreatePolygonCollider2D = collider;
        shape.Points.AddRange(points);
        return shape;
    }

    /// <summary>A child showing a ready-made mesh.</summary>
    private static GameObject MeshChild(Scene s, GameObject parent, string name, Mesh mesh, Material material)
    {
        var obj = s.CreateObject(name, parent);
        obj.AddComponent<MeshHolder>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().Material = material;
        return obj;
    }

    /// <summary>Points of a regular polygon or star: <paramref name="count"/> corners alternating between two radii.</summary>
    private static List<Vec2> Star(int count, float outer, float inner, float startDegrees = 90)
    {
        var points = new List<Vec2>(count * 2);
        for (int i = 0; i < count * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float ang = Angles.ToRadians(startDegrees + i * 180f / count);
            points.Add(new Vec2(Expantions.Round(r * MathF.Cos(ang)), Expantions.Round(r * MathF.Sin(ang))));
        }
        return points;
    }

    private static GameObject Child(Scene s, GameObject parent, string name, Vec2 at, float rotation = 0)
    {
        var obj = s.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vec3(at, 0);
        obj.Transform.LocalRotation = rotation;
        return obj;
    }
}
