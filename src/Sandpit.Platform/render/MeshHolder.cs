namespace Sandpit.Platform;

/// <summary>Holds the mesh its object shows; a renderer on the same object draws it.</summary>
public sealed class MeshHolder : Component
{
    /// <summary>The object's own mesh, or null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The held mesh, made empty first when there is none.</summary>
    public Mesh GetOrCreateMesh() => Mesh ??= new Mesh(GameObject.Name);
}
