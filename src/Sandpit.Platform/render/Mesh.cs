using System.Runtime.InteropServices;

namespace Sandpit.Platform;

/// <summary>
/// Triangles for the host to draw: vertices, one triangle list (three indices a triangle), texture coordinates and
/// normals, with local bounds and a version the host compares before uploading. The setters copy into the mesh's
/// own lists, so refilling a mesh allocates nothing once its lists have grown to size.
/// </summary>
public sealed class Mesh
{
    private readonly List<Vec3> _vertices = new();
    private readonly List<int> _triangles = new();
    private readonly List<Vec2> _uv = new();
    private readonly List<Vec3> _normals = new();

    /// <summary>Makes an empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in the object's local space; after editing in place call <see cref="MarkChanged"/>.</summary>
    public List<Vec3> Vertices => _vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public List<int> Triangles => _triangles;

    /// <summary>Texture coordinates, one per vertex or none.</summary>
    public List<Vec2> UV => _uv;

    /// <summary>Normals, one per vertex or none.</summary>
    public List<Vec3> Normals => _normals;

    /// <summary>The box around all vertices in local space (zero at the origin when there are none).</summary>
    public Bounds3 Bounds { get; private set; }

    /// <summary>Grows on every change; the host re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _triangles.Count / 3;

    /// <summary>The host's cached GPU buffers for this mesh.</summary>
    public object? HostHandle { get; set; }

    /// <summary>Empties every list.</summary>
    public void Clear()
    {
        _vertices.Clear();
        _triangles.Clear();
        _uv.Clear();
        _normals.Clear();
        Bounds = default;
        Version++;
    }

    /// <summary>Replaces the vertices with a copy of a list.</summary>
    public void SetVertices(List<Vec3> vertices) => SetVertices(CollectionsMarshal.AsSpan(vertices));

    /// <summary>Replaces the vertices with a copy of a span; the bounds follow.</summary>
    public void SetVertices(ReadOnlySpan<Vec3> vertices)
    {
        CopyInto(_vertices, vertices);
        RecalculateBounds();
    }

    /// <summary>Replaces the triangles with a copy of a list; the bounds are recomputed.</summary>
    public void SetTriangles(List<int> triangles) => SetTriangles(CollectionsMarshal.AsSpan(triangles));

    /// <summary>Replaces the triangles with a copy of a span; fails (changing nothing) on a count not a multiple of 3 or an index without a vertex.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{Name}\": {triangles.Length} triangle indices is not a multiple of 3.", nameof(triangles));
        int n = _vertices.Count;
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)n)
                throw new ArgumentOutOfRangeException(nameof(triangles), $"Mesh \"{Name}\": triangle index {triangles[i]} at {i} has no vertex (there are {n}).");
        CopyInto(_triangles, triangles);
        RecalculateBounds();
    }

    /// <summary>Replaces the texture coordinates with a copy of a list (one per vertex, or none).</summary>
    public void SetUV(List<Vec2> uv) => SetUV(CollectionsMarshal.AsSpan(uv));

    /// <summary>Replaces the texture coordinates with a copy of a span (one per vertex, or none).</summary>
    public void SetUV(ReadOnlySpan<Vec2> uv)
    {
        CheckPerVertex(uv.Length, "texture coordinates");
        CopyInto(_uv, uv);
        Version++;
    }

    /// <summary>Replaces the normals with a copy of a list (one per vertex, or none).</summary>
    public void SetNormals(List<Vec3> normals) => SetNormals(CollectionsMarshal.AsSpan(normals));

    /// <summary>Replaces the normals with a copy of a span (one per vertex, or none).</summary>
    public void SetNormals(ReadOnlySpan<Vec3> normals)
    {
        CheckPerVertex(normals.Length, "normals");
        CopyInto(_normals, normals);
        Version++;
    }

    /// <summary>Recomputes the local bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        var span = CollectionsMarshal.AsSpan(_vertices);
        if (span.Length == 0) Bounds = default;
        else
        {
            var b = new Bounds3(span[0], span[0]);
            for (int i = 1; i < span.Length; i++) b.Encapsulate(span[i]);
            Bounds = b;
        }
        Version++;
    }

    /// <summary>Marks the mesh changed after its lists were edited in place (the bounds are recomputed).</summary>
    public void MarkChanged() => RecalculateBounds();

    /// <inheritdoc/>
    public override string ToString() => Name;

    private void CheckPerVertex(int count, string what)
    {
        if (count != 0 && count != _vertices.Count)
            throw new ArgumentException($"Mesh \"{Name}\": {count} {what} for {_vertices.Count} vertices.");
    }

    private static void CopyInto<T>(List<T> target, ReadOnlySpan<T> source)
    {
        // The source may be the target itself; copying a span onto itself is harmless.
        if (target.Capacity < source.Length) target.Capacity = Math.Max(source.Length, target.Capacity * 2);
        CollectionsMarshal.SetCount(target, source.Length);
        source.CopyTo(CollectionsMarshal.AsSpan(target));
    }
}
