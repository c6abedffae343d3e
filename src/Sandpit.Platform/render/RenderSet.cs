using System.Numerics;

namespace Sandpit.Platform;

/// <summary>A mesh to draw: the renderer, its mesh and material, and the object's local-to-world matrix (row vectors).</summary>
public readonly record struct MeshDrawItem(MeshRenderer Renderer, Mesh Mesh, Material? Material, Matrix4x4 World);

/// <summary>
/// The cameras, mesh renderers and particle effects of a scene, for the host's drawing. Things under a UI canvas
/// are left out here: <see cref="UiSystem.CollectDrawList"/> hands them over in the UI's draw order.
/// </summary>
public sealed class RenderSet
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<(MeshDrawItem Item, float Depth, int Order)> _transparent = new();

    internal RenderSet() { }

    /// <summary>The first live camera marked main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].IsMain && _cameras[i].IsLive) return _cameras[i];
            return null;
        }
    }

    /// <summary>
    /// Fills a list (cleared first) with the meshes to draw in the world: live, visible renderers with a mesh that
    /// has triangles, outside any canvas. Opaque ones come first in creation order, then transparent ones from far
    /// (large z) to near, then by <see cref="MeshRenderer.SortOffset"/>.
    /// </summary>
    public void CollectMeshes(List<MeshDrawItem> into)
    {
        into.Clear();
        _transparent.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Visible || !r.IsLive) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.Triangles.Count == 0 || IsUnderCanvas(r.Transform)) continue;
            var item = new MeshDrawItem(r, mesh, r.Material, r.Transform.LocalToWorld);
            if (r.Material is { Transparent: true }) _transparent.Add((item, r.WorldBounds.Center.Z, i));
            else into.Add(item);
        }
        if (_transparent.Count == 0) return;
        _transparent.Sort(static (a, b) =>
        {
            int c = b.Depth.CompareTo(a.Depth);
            if (c != 0) return c;
            c = a.Item.Renderer.SortOffset.CompareTo(b.Item.Renderer.SortOffset);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });
        for (int i = 0; i < _transparent.Count; i++) into.Add(_transparent[i].Item);
        _transparent.Clear();
    }

    /// <summary>Fills a list (cleared first) with the live particle effects outside any canvas that have live particles.</summary>
    public void CollectParticles(List<ParticleEffect> into)
    {
        into.Clear();
        for (int i = 0; i < _effects.Count; i++)
        {
            var e = _effects[i];
            if (e.LiveCount > 0 && e.IsLive && !IsUnderCanvas(e.Transform)) into.Add(e);
        }
    }

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(MeshRenderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(ParticleEffect e) { if (!_effects.Contains(e)) _effects.Add(e); }
    internal void Remove(ParticleEffect e) => _effects.Remove(e);

    internal static bool IsUnderCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }
}

/// <summary>Scene shortcuts for rendering.</summary>
public static class SceneRenderExtensions
{
    /// <summary>The scene's main camera: the first live camera marked main, or null.</summary>
    public static Camera? MainCamera(this Scene scene) => scene.Rendering.MainCamera;
}
