/*
 * Checks mesh data and the renderers that place it in the world. Meshes copy the lists they are
 * given, refuse bad ones whole, and raise a version number when they change; a renderer's world
 * bounds must follow both the mesh and its transforms. The collecting test then builds a scene and
 * checks which renderers are listed, in what order, and that a mesh under a canvas goes to the UI
 * draw list instead. One test also demands that refilling a mesh allocates no memory.
 */
using Sandpit.Platform;
using Sandpit.Tests.Platform;

namespace Sandpit.Tests.Platform.Render;

[Collection(AloneCollection.Name)]
public class MeshTests
{
    /// <summary>
    /// The last corner is lifted to z 2, so the bounds have depth and a mistake in z shows up in
    /// them.
    /// </summary>
    private static readonly List<Vec3> Square = new() { new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 2) };
    /// <summary>
    /// The two triangles share the edge from corner 0 to corner 2, and both run clockwise in x and
    /// y with Y up.
    /// </summary>
    private static readonly List<int> TwoTriangles = new() { 0, 2, 1, 0, 3, 2 };

    [Fact]
    public void Mesh_SettersCopy_RecomputeBounds_AndBumpTheVersion()
    {
        var mesh = new Mesh("m");
        int v0 = mesh.Version;
        // A private copy, because the test edits it later and Square is shared by the other tests.
        var verts = new List<Vec3>(Square);
        mesh.SetVertices(verts);
        mesh.SetTriangles(TwoTriangles);
        mesh.SetUV(new List<Vec2> { Vec2.Zero, Vec2.UnitX, Vec2.One, Vec2.UnitY });
        mesh.SetNormals(new List<Vec3> { -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ });
        Assert.True(mesh.Version > v0);
        Assert.Equal(new Bounds3(new Vec3(-1, -1, 0), new Vec3(1, 1, 2)), mesh.Bounds);
        Assert.Equal(2, mesh.TriangleCount);

        verts[0] = new Vec3(50, 50, 50); // the mesh kept its own copy
        Assert.Equal(new Vec3(-1, -1, 0), mesh.Vertices[0]);

        int v1 = mesh.Version;
        mesh.Clear();
        Assert.True(mesh.Version > v1);
        Assert.Empty(mesh.Vertices);
        Assert.Equal(default, mesh.Bounds);
    }

    [Fact]
    public void Mesh_BadTrianglesOrPerVertexLists_FailClearly_AndChangeNothing()
    {
        var mesh = new Mesh("sand");
        mesh.SetVertices(Square);
        mesh.SetTriangles(TwoTriangles);
        int v = mesh.Version;
        // Four vertices allow indices 0 to 3, so 4 is the first one out of range. The message must
        // carry the mesh's name so the culprit can be found.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles(new List<int> { 0, 1, 4 }));
        Assert.Contains("sand", ex.Message);
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new List<int> { 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetUV(new List<Vec2> { Vec2.Zero }));
        Assert.Equal(TwoTriangles, mesh.Triangles);
        Assert.Empty(mesh.UV);
        // An unchanged version means that a refused call left no half-applied data behind.
        Assert.Equal(v, mesh.Version);
    }

    [Fact]
    public void Mesh_Refill_AllocatesNothingOnceItsListsHaveGrown()
    {
        var mesh = new Mesh();
        var verts = new List<Vec3>();
        var tris = new List<int>();
        var uv = new List<Vec2>();
        var normals = new List<Vec3>();
        for (int i = 0; i < 300; i++) { verts.Add(new Vec3(i, i * 0.5f, 0)); uv.Add(Vec2.One); normals.Add(Vec3.UnitZ); }
        // 300 vertices give 298 overlapping triangles, or 894 indices.
        for (int i = 0; i + 2 < 300; i++) { tris.Add(i); tris.Add(i + 1); tris.Add(i + 2); }
        void Rebuild()
        {
            mesh.Clear();
            mesh.SetVertices(verts);
            mesh.SetTriangles(tris);
            mesh.SetUV(uv);
            mesh.SetNormals(normals);
        }
        // The first pass grows the mesh's lists to size. Measuring starts after it, since that
        // growth is the one allocation allowed.
        Rebuild();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Rebuild();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void WorldBounds_FollowTheMeshAndTheTransform()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("Block");
        parent.Transform.LocalPosition = new Vec3(10, 0, 0);
        var piece = scene.CreateObject("Piece", parent);
        piece.Transform.LocalPosition = new Vec3(0, -3, 0);
        var renderer = piece.AddComponent<MeshRenderer>();
        // With no mesh yet, the bounds shrink to a point at the world position: parent (10, 0, 0)
        // plus local (0, -3, 0).
        Assert.Equal(new Bounds3(new Vec3(10, -3, 0), new Vec3(10, -3, 0)), renderer.WorldBounds);

        var mesh = piece.AddComponent<MeshHolder>().GetOrCreateMesh();
        mesh.SetVertices(Square);
        mesh.SetTriangles(TwoTriangles);
        Assert.Equal(new Bounds3(new Vec3(9, -4, 0), new Vec3(11, -2, 2)), renderer.WorldBounds);

        parent.Transform.LocalScale = new Vec3(2, 1, 1);
        // The parent's x scale of 2 widens the mesh from 10 ± 1 to 10 ± 2. The piece's own offset
        // has no x part, so its centre stays at 10.
        Assert.Equal(new Bounds3(new Vec3(8, -4, 0), new Vec3(12, -2, 2)), renderer.WorldBounds);

        mesh.Clear();
        mesh.SetVertices(new List<Vec3> { new(0, 0, 0), new(0.5f, 0.5f, 1) });
        // The transform did not change here, so bounds kept from before must be dropped when the
        // mesh alone changes. Its x range of 0 to 0.5 doubles to 10..11, while y runs from -3 to
        // -2.5.
        Assert.Equal(new Bounds3(new Vec3(10, -3, 0), new Vec3(11, -2.5f, 1)), renderer.WorldBounds);
    }

    [Fact]
    public void Bounds_IntersectCountsTouching()
    {
        var a = new Bounds3(Vec3.Zero, Vec3.One);
        // The boxes share just the face x = 1, which counts as meeting; a gap of 0.001 does not.
        Assert.True(a.Intersects(new Bounds3(new Vec3(1, 0, 0), new Vec3(2, 1, 1))));
        Assert.False(a.Intersects(new Bounds3(new Vec3(1.001f, 0, 0), new Vec3(2, 1, 1))));
        Assert.False(a.Intersects(new Bounds3(new Vec3(0, 0, 1.5f), new Vec3(1, 1, 2))));
        // Changes the box in place and only outwards: x reaches down to -1 and y up to 3, while z
        // 0.5 was already inside.
        a.Encapsulate(new Vec3(-1, 3, 0.5f));
        Assert.Equal(new Bounds3(new Vec3(-1, 0, 0), new Vec3(1, 3, 1)), a);
        Assert.Equal(new Vec3(0, 1.5f, 0.5f), a.Center);
    }

    [Fact]
    public void CollectMeshes_ListsLiveVisibleWorldMeshes_OpaqueFirstThenTransparentFarToNear()
    {
        var scene = new Scene();
        // Builds an object with a mesh of its own at depth z and returns its renderer, so a test
        // can compare identities or switch it off.
        MeshRenderer Add(string name, float z, Material? mat)
        {
            var o = scene.CreateObject(name);
            o.Transform.LocalPosition = new Vec3(0, 0, z);
            var m = o.AddComponent<MeshHolder>().GetOrCreateMesh();
            m.SetVertices(Square);
            m.SetTriangles(TwoTriangles);
            var r = o.AddComponent<MeshRenderer>();
            r.Material = mat;
            return r;
        }
        var glass = new Material("glass") { Transparent = true };
        var near = Add("Near", 0, glass);
        var solid = Add("Solid", 0, new Material("sand"));
        var far = Add("Far", 5, glass);
        Add("Hidden", 0, null).GameObject.SetActive(false);
        Add("Invisible", 0, null).Visible = false;
        // A renderer with no mesh holder has nothing to draw and must be left out.
        var empty = scene.CreateObject("Empty").AddComponent<MeshRenderer>();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var inUi = Add("Car model", 0, null);
        inUi.Transform.SetParent(canvas.Transform);

        var items = new List<MeshDrawItem>();
        scene.Rendering.CollectMeshes(items);
        // Solid was added second yet comes first. Of the two glass ones, Far at z 5 precedes Near
        // at z 0, because blending needs what lies behind to be drawn already. The hidden,
        // invisible, empty and canvas ones are missing.
        Assert.Equal(new[] { solid, far, near }, items.Select(i => i.Renderer));
        Assert.Equal(Matrix4x4Translation(0, 0, 5), items[1].World);

        // The mesh inside the canvas is drawn with the UI instead.
        var list = new UiDrawList();
        scene.Ui.CollectDrawList(list);
        Assert.Equal(UiDrawKind.Mesh, Assert.Single(list.Items).Kind);
    }

    private static System.Numerics.Matrix4x4 Matrix4x4Translation(float x, float y, float z)
        => System.Numerics.Matrix4x4.CreateTranslation(x, y, z);
}
