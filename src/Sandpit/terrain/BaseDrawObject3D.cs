using System.Runtime.InteropServices;
using Sandpit.Platform;

namespace Sandpit.Terrain;

/// <summary>
/// Turns closed outlines into an extruded solid: front face at each point's z, side walls down to z + H, texture
/// mapped in world space so neighbours tile seamlessly, and optionally a polygon collider with one path per outline
/// (a part of the composite collider above it). Subclasses fill <see cref="points"/> and call <see cref="Draw"/>.
/// </summary>
public class BaseDrawObject3D : Component
{
    /// <summary>Material given to the renderer at every rebuild.</summary>
    public Material? material;

    /// <summary>Extrusion depth along +z.</summary>
    public float H = 1;

    /// <summary>Build a polygon collider from the outlines.</summary>
    public bool CreatePolygonCollider2D;

    /// <summary>The outlines, in the object's local space; counter-clockwise after a rebuild.</summary>
    public List<List<Vec3>> points = new();

    /// <summary>World size of one texture repeat.</summary>
    public Vec2 SizeREAL = new(1, 1);

    /// <summary>The polygon collider in use, found or added at the first rebuild that wants one.</summary>
    public PolygonCollider? polygonCollider2D;

    /// <summary>The mesh in use.</summary>
    public Mesh? mesh;

    /// <summary>The renderer in use.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>Rebuilt vertex list: per outline its front points, then its wall pairs.</summary>
    public readonly List<Vec3> vertices;

    /// <summary>Rebuilt triangle indices, three per triangle.</summary>
    public readonly List<int> triangles;

    /// <summary>Rebuilt normals.</summary>
    public readonly List<Vec3> vertexNormals;

    /// <summary>Per outline, the indices of its front-face vertices.</summary>
    public readonly List<List<int>> ContoursPath;

    private readonly ContourMesh _build = ContourMesh.Rent();
    private readonly List<PolygonCollider> _colliders = new();
    private Vec2[] _path = new Vec2[64];

    /// <summary>Makes the component with its working lists.</summary>
    public BaseDrawObject3D()
    {
        vertices = _build.vertices;
        triangles = _build.triangles;
        vertexNormals = _build.vertexNormals;
        ContoursPath = _build.ContoursPath;
    }

    /// <summary>Which walls the mesh leaves out (none when null).</summary>
    protected IWallCover? WallCover;

    /// <summary>Rebuilds the mesh (and collider) from <see cref="points"/>.</summary>
    public virtual void Draw() => CreateMesh();

    /// <summary>The working lists go to the next shape made on this thread.</summary>
    protected override void OnDestroyed() => ContourMesh.Return(_build);

    /// <summary>The full rebuild of mesh and collider paths; the working lists are cleared and refilled, never replaced.</summary>
    public void CreateMesh()
    {
        EnsureParts();
        if (CreatePolygonCollider2D && polygonCollider2D != null) FillColliderPaths(polygonCollider2D);
        BuildMesh();
    }

    /// <summary>Rebuilds the mesh alone from <see cref="points"/> (the parts exist already), leaving the collider as it is.</summary>
    protected void BuildMesh()
    {
        _build.Build(points, H, WallCover);
        _build.FillUV(Transform.Position, SizeREAL);

        mesh!.Clear();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetUV(_build.uv);
        mesh.SetNormals(CalculateNormals());
    }

    /// <summary>Finds or adds the mesh holder, the renderer and the collider (when one is wanted) without building anything.</summary>
    protected void EnsureParts()
    {
        if (mesh == null || meshRenderer == null)
        {
            var holder = GetComponent<MeshHolder>() ?? GameObject.AddComponent<MeshHolder>();
            if (Scene.IsPlaying) mesh = holder.GetOrCreateMesh();
            else
            {
                mesh = new Mesh(GameObject.Name);
                holder.Mesh = mesh;
            }
            meshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        }
        meshRenderer.Material = material;

        if (CreatePolygonCollider2D)
        {
            if (polygonCollider2D == null || polygonCollider2D.IsDestroyed)
                polygonCollider2D = GetComponent<PolygonCollider>() ?? GameObject.AddComponent<PolygonCollider>();
        }
        else RemoveColliders();
    }

    /// <summary>Appends the wall quad of two vertex pairs as the triangles (id0, id2, id1) and (id0, id3, id2).</summary>
    public void MakeMesh(int id0, int id1, int id2, int id3) => _build.MakeMesh(id0, id1, id2, id3);

    /// <summary>Appends a vertex and its index to the outline's index list.</summary>
    public void AddPointsUV(Vec3 point0, List<int> idVertices) => _build.AddPointsUV(point0, idVertices);

    /// <summary>Appends a front and a back vertex.</summary>
    public void AddPointsUV(Vec3 point0, Vec3 point1) => _build.AddPointsUV(point0, point1);

    /// <summary>Ear-clips the polygon vertices[mPoints[k]]; the returned list is reused by the next call.</summary>
    public List<int> Triangulate(List<int> mPoints) => _build.Triangulate(mPoints);

    /// <summary>Signed area of the polygon vertices[mPoints[k]], positive when counter-clockwise.</summary>
    public float Area(List<int> mPoints) => _build.Area(mPoints);

    /// <summary>Ear test of the triangle V[u], V[v], V[w] among the first n entries of V.</summary>
    public bool Snip(int u, int v, int w, int n, int[] V, List<int> mPoints) => _build.Snip(u, v, w, n, V, mPoints);

    /// <summary>2-D point-in-triangle test, edges and corners included.</summary>
    public bool InsideTriangle(Vec3 A, Vec3 B, Vec3 C, Vec3 P) => ContourMesh.InsideTriangle(A, B, C, P);

    /// <summary>Per-vertex normals from the current triangles, stored in vertexNormals and returned.</summary>
    public List<Vec3> CalculateNormals() => _build.CalculateNormals();

    /// <summary>Unit normal of one triangle.</summary>
    public Vec3 SurfaceNormalFormIndices(int indexA, int indexB, int indexC) => _build.SurfaceNormalFormIndices(indexA, indexB, indexC);

    /// <summary>One path per outline, in the outlines' stored order and winding (before the rebuild turns them).</summary>
    private void FillColliderPaths(PolygonCollider collider)
    {
        collider.UsedByComposite = true;
        collider.PathCount = points.Count;
        for (int k = 0; k < points.Count; k++)
        {
            var outline = CollectionsMarshal.AsSpan(points[k]);
            if (_path.Length < outline.Length) _path = new Vec2[Math.Max(outline.Length, _path.Length * 2)];
            for (int i = 0; i < outline.Length; i++) _path[i] = new Vec2(outline[i].X, outline[i].Y);
            collider.SetPath(k, new ReadOnlySpan<Vec2>(_path, 0, outline.Length));
        }
    }

    private void RemoveColliders()
    {
        _colliders.Clear();
        GameObject.GetComponents(_colliders);
        foreach (var c in _colliders) Scene.Destroy(c);
        _colliders.Clear();
        polygonCollider2D = null;
    }
}
