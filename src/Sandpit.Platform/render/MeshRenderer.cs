namespace Sandpit.Platform;

/// <summary>Draws the mesh of the <see cref="MeshHolder"/> on its object with a material.</summary>
public sealed class MeshRenderer : Component
{
    private MeshHolder? _holder;
    private Mesh? _boundsMesh;
    private int _boundsMeshVersion = -1;
    private int _boundsTransformVersion = -1;
    private Bounds3 _worldBounds;

    /// <summary>The material the mesh is drawn with (null: plain white, unlit).</summary>
    public Material? Material { get; set; }

    /// <summary>Drawn at all (a hidden renderer still reports its bounds).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Moves this renderer later (positive) or earlier among transparent meshes at the same depth.</summary>
    public float SortOffset { get; set; }

    /// <summary>The mesh holder on the same object, or null.</summary>
    public MeshHolder? Holder
    {
        get
        {
            if (_holder == null || _holder.IsDestroyed) _holder = GameObject.GetComponent<MeshHolder>();
            return _holder;
        }
    }

    /// <summary>The mesh drawn: the holder's mesh, or null.</summary>
    public Mesh? Mesh => Holder?.Mesh;

    /// <summary>The holder's mesh bounds through the object's local-to-world matrix; zero size at the object's position when there is no mesh.</summary>
    public Bounds3 WorldBounds
    {
        get
        {
            var mesh = Mesh;
            int tv = Transform.Version;
            if (mesh != _boundsMesh || tv != _boundsTransformVersion || (mesh != null && mesh.Version != _boundsMeshVersion))
            {
                _boundsMesh = mesh;
                _boundsTransformVersion = tv;
                _boundsMeshVersion = mesh?.Version ?? -1;
                if (mesh == null)
                {
                    var p = Transform.Position;
                    _worldBounds = new Bounds3(p, p);
                }
                else _worldBounds = mesh.Bounds.Transform(Transform.LocalToWorld);
            }
            return _worldBounds;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCreated() => Scene.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Scene.Rendering.Remove(this);
}
