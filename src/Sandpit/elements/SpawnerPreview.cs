using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Elements;

/// <summary>
/// The level editor's picture of where a spawner's balls will be: one child mesh of spheres at the given centres.
/// The child turns against the spawner, so the picture stays unrotated like the balls themselves.
/// </summary>
internal sealed class SpawnerPreview
{
    private readonly BaseElLevel _owner;
    private readonly MeshBuilder _builder = new();
    private GameObject? _obj;
    private Mesh? _mesh;

    public SpawnerPreview(BaseElLevel owner) => _owner = owner;

    /// <summary>The preview's object, once shown.</summary>
    public GameObject? Object => _obj;

    /// <summary>Shows spheres of <paramref name="radius"/> at world centres <paramref name="points"/>.</summary>
    public void Show(List<Vec2> points, float radius, Material? material)
    {
        if (_obj == null || _obj.IsDestroyed)
        {
            _obj = _owner.Scene.CreateObject("Preview", _owner.GameObject);
            _obj.AddComponent<MeshHolder>();
            _obj.AddComponent<MeshRenderer>();
            _mesh = null;
        }
        var holder = _obj.GetComponent<MeshHolder>()!;
        _mesh ??= holder.GetOrCreateMesh();
        _obj.GetComponent<MeshRenderer>()!.Material = material;
        _obj.Transform.LocalPosition = Vec3.Zero;
        _obj.Transform.LocalRotation = -_owner.Rotate;

        _builder.Clear();
        var c = _owner.Position;
        foreach (var p in points)
            _builder.Sphere(new Vec3(p.X - c.X, p.Y - c.Y, 0), radius, 10, 6);
        _builder.Into(_mesh);
    }
}
