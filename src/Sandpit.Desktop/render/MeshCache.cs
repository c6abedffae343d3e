using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>The GPU buffers of one mesh.</summary>
internal sealed class GpuMesh
{
    public required Mesh Mesh;
    public DynamicVertexBuffer? Vertices;
    public DynamicIndexBuffer? Indices;
    public int Version = int.MinValue;
    public float TextureScale = 1f;
    public bool TextureAlongDepth;
    public float EdgeShading;
    public int TriangleCount;
    public long LastUsed;
}

/// <summary>
/// GPU copies of the game's meshes. A mesh is uploaded only when its version changed; its buffers are reused and
/// grow by doubling, so a sand piece re-cut every step allocates nothing once its buffers are big enough.
/// Texture coordinates go to the GPU as they are: (0, 0) is the first pixel of a texture's top row, as in
/// <see cref="TextureData"/> and MonoGame.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int FramesKept = 600;

    private readonly GraphicsDevice _device;
    private readonly List<GpuMesh> _entries = new();
    private VertexPositionNormalColorTexture[] _vertices = Array.Empty<VertexPositionNormalColorTexture>();
    private int[] _indices = Array.Empty<int>();
    private long _frame;

    public MeshCache(GraphicsDevice device) => _device = device;

    /// <summary>Mesh uploads so far (tests read it).</summary>
    public int Uploads { get; private set; }

    /// <summary>GPU buffers made so far, new or grown (tests read it).</summary>
    public int BuffersMade { get; private set; }

    /// <summary>
    /// The GPU buffers of a mesh, uploaded first if it changed (or is drawn with another texture mapping); null when
    /// it has nothing to draw.
    /// </summary>
    public GpuMesh? Get(Mesh mesh, float textureScale = 1f, bool textureAlongDepth = false, float edgeShading = 0f)
    {
        if (mesh.HostHandle is not GpuMesh gpu || (gpu.Vertices != null && (gpu.Vertices.GraphicsDevice != _device || gpu.Vertices.IsDisposed)))
        {
            gpu = new GpuMesh { Mesh = mesh };
            mesh.HostHandle = gpu;
            _entries.Add(gpu);
        }
        gpu.LastUsed = _frame;
        if (!float.IsFinite(textureScale)) textureScale = 1f;
        edgeShading = float.IsFinite(edgeShading) ? Math.Clamp(edgeShading, 0f, 1f) : 0f;
        if (gpu.Version != mesh.Version || gpu.TextureScale != textureScale || gpu.TextureAlongDepth != textureAlongDepth || gpu.EdgeShading != edgeShading)
        {
            gpu.TextureScale = textureScale;
            gpu.TextureAlongDepth = textureAlongDepth;
            gpu.EdgeShading = edgeShading;
            Upload(mesh, gpu);
            gpu.Version = mesh.Version;
        }
        return gpu.TriangleCount > 0 ? gpu : null;
    }

    /// <summary>Ends a frame: meshes not drawn for a long while give their buffers back.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (_frame - e.LastUsed < FramesKept) continue;
            Release(e);
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries) Release(e);
        _entries.Clear();
    }

    private static void Release(GpuMesh e)
    {
        e.Vertices?.Dispose();
        e.Indices?.Dispose();
        if (e.Mesh.HostHandle == e) e.Mesh.HostHandle = null;
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.UV;
        var triangles = mesh.Triangles;
        int vn = positions.Count, tn = triangles.Count - triangles.Count % 3;
        gpu.TriangleCount = 0;
        if (vn == 0 || tn == 0) return;

        if (_vertices.Length < vn) _vertices = new VertexPositionNormalColorTexture[Math.Max(vn, _vertices.Length * 2)];
        if (_indices.Length < tn) _indices = new int[Math.Max(tn, _indices.Length * 2)];
        bool hasNormals = normals.Count == vn, hasUv = uv.Count == vn;
        for (int i = 0; i < vn; i++)
        {
            var p = positions[i];
            // A mesh without normals faces the camera (−z in the game's world).
            var n = hasNormals ? normals[i] : new Vec3(0, 0, -1);
            var t = hasUv ? uv[i] : Vec2.Zero;
            if (gpu.TextureAlongDepth) t += AlongDepth(p, n);
            t *= gpu.TextureScale;
            float shade = 1f;
            if (gpu.EdgeShading > 0) (n, shade) = DugEdge(p, n, mesh.Bounds, gpu.EdgeShading);
            _vertices[i] = new VertexPositionNormalColorTexture(new Vector3(p.X, p.Y, p.Z), new Vector3(n.X, n.Y, n.Z), new Color(shade, shade, shade, 1f), new Vector2(t.X, t.Y));
        }
        for (int i = 0; i < tn; i++)
        {
            int index = triangles[i];
            _indices[i] = (uint)index < (uint)vn ? index : 0;
        }

        if (gpu.Vertices == null || gpu.Vertices.VertexCount < vn)
        {
            gpu.Vertices?.Dispose();
            gpu.Vertices = new DynamicVertexBuffer(_device, VertexPositionNormalColorTexture.Declaration, Grow(gpu.Vertices?.VertexCount ?? 0, vn), BufferUsage.WriteOnly);
            BuffersMade++;
        }
        if (gpu.Indices == null || gpu.Indices.IndexCount < tn)
        {
            gpu.Indices?.Dispose();
            gpu.Indices = new DynamicIndexBuffer(_device, IndexElementSize.ThirtyTwoBits, Grow(gpu.Indices?.IndexCount ?? 0, tn), BufferUsage.WriteOnly);
            BuffersMade++;
        }
        gpu.Vertices.SetData(_vertices, 0, vn, SetDataOptions.Discard);
        gpu.Indices.SetData(_indices, 0, tn, SetDataOptions.Discard);
        gpu.TriangleCount = tn / 3;
        Uploads++;
    }

    // A face turned sideways gets its depth added to the coordinate that runs across it: a wall along x gets it in
    // v, a wall along y in u, so the wall shows the texture and not one texel row drawn out.
    internal static Vec2 AlongDepth(Vec3 p, Vec3 n) => new(p.Z * MathF.Abs(n.X), p.Z * MathF.Abs(n.Y));

    /// <summary>
    /// The normal and shade of a vertex on a dug wall: at the wall's front edge the normal leans towards the camera
    /// (−z) so the rim catches the light like a rounded lip; further back it is the wall's own, and the shade falls
    /// off so the inside of the cut is darker. Front and back faces (normals mostly along z) are left alone.
    /// </summary>
    internal static (Vec3 Normal, float Shade) DugEdge(Vec3 p, Vec3 n, Bounds3 bounds, float strength)
    {
        if (MathF.Abs(n.Z) > 0.7f || strength <= 0) return (n, 1f);
        float depth = bounds.Size.Z;
        float f = depth > 1e-5f ? Math.Clamp((p.Z - bounds.Min.Z) / depth, 0f, 1f) : 0f;
        var lip = n + new Vec3(0, 0, -1.4f * strength * (1 - f));
        float len = lip.Length();
        return (len > 1e-6f ? lip / len : n, 1f - 0.55f * strength * f);
    }

    // A new buffer gets room to spare, since a sand piece gains vertices as it is cut; a full one doubles.
    private static int Grow(int current, int needed)
    {
        int size = current > 0 ? current : Math.Max(64, needed + needed / 2);
        while (size < needed) size *= 2;
        return size;
    }
}
