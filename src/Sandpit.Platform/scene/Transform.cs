using System.Numerics;

namespace Sandpit.Platform;

/// <summary>Placement of an object: parent, ordered children, local position, rotation about z (degrees) and scale.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vec3 _localPosition;
    private float _localRotation;
    private Vec3 _localScale = Vec3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null at the top level of the scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Grows on every change of this transform or of one of its ancestors; physics and renderers compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vec3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value || !IsFinite(value)) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z relative to the parent, in degrees, counter-clockwise positive.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value || !float.IsFinite(value)) return;
            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vec3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value || !IsFinite(value)) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                          * Matrix4x4.CreateRotationZ(Angles.ToRadians(_localRotation))
                          * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent == null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>World position; setting it moves the object so that it stands there.</summary>
    public Vec3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees (sum of the local rotations up the tree).</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale as the product of the local scales up the tree.</summary>
    public Vec3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>Turns a point of this transform's local space into world space.</summary>
    public Vec3 TransformPoint(Vec3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Turns a world point into this transform's local space.</summary>
    public Vec3 InverseTransformPoint(Vec3 world)
    {
        return Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;
    }

    /// <summary>Turns a direction of this transform's local space into world space (no translation).</summary>
    public Vec3 TransformDirection(Vec3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Moves this transform under a new parent (null: the top level), keeping the local placement unless <paramref name="keepWorld"/>.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        Vec3 worldPos = Position;
        float worldRot = Rotation;
        Vec3 worldScale = LossyScale;

        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);

        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else GameObject.Scene.AddRoot(GameObject);

        if (keepWorld)
        {
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : worldRot - parent.Rotation;
            var ps = parent?.LossyScale ?? Vec3.One;
            _localScale = new Vec3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.OnHierarchyChanged();
    }

    /// <summary>Finds a descendant by a name path such as "Bomb/Sphere"; null when there is none.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current == null) return null;
            Transform? next = null;
            foreach (var c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachChild(Transform child) => _children.Remove(child);

    internal void MarkDirty()
    {
        _worldDirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
