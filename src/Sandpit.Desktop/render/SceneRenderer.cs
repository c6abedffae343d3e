using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// Draws a scene into the current render target: the main camera's background, the world's opaque then
/// transparent meshes, the world's particles, then the UI canvases on top.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>The font every text is drawn with, as a resource path.</summary>
    public const string FontResource = "Fonts/Comfortaa-Bold.ttf";

    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly MeshCache _meshes;
    private readonly MeshDrawer _meshDrawer;
    private readonly ParticleDrawer _particles;
    private readonly TextDrawer _text;
    private readonly UiDrawer _ui;
    private readonly List<MeshDrawItem> _meshItems = new();
    private readonly List<ParticleEffect> _effects = new();
    private readonly Material _shadow = new("Shadow", Color4.Black) { Lit = false, Transparent = true };

    /// <summary>A renderer drawing texts with the font from <paramref name="resources"/>; a missing font is reported to <paramref name="log"/>.</summary>
    public SceneRenderer(GraphicsDevice device, ResourceStore resources, Log log)
    {
        _device = device;
        _textures = new TextureCache(device);
        _meshes = new MeshCache(device);
        _meshDrawer = new MeshDrawer(device, _meshes, _textures);
        _particles = new ParticleDrawer(device, _textures);
        _text = new TextDrawer(resources.Resolve(FontResource), log);
        _ui = new UiDrawer(device, _textures, _meshDrawer, _text);
    }

    /// <summary>Mesh uploads so far.</summary>
    public int MeshUploads => _meshes.Uploads;

    /// <summary>Mesh buffers made so far (new or grown).</summary>
    public int MeshBuffersMade => _meshes.BuffersMade;

    /// <summary>Texture uploads so far.</summary>
    public int TextureUploads => _textures.Uploads;

    /// <summary>World meshes drawn in the last frame.</summary>
    public int LastMeshCount { get; private set; }

    /// <summary>UI items drawn in the last frame.</summary>
    public int LastUiItemCount => _ui.LastItemCount;

    /// <summary>Draws a frame of the scene over the whole current viewport (its size should be the scene's screen).</summary>
    public void Draw(Scene scene)
    {
        var vp = _device.Viewport;
        var camera = scene.MainCamera();
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, camera != null ? Colors.Opaque(camera.Background) : Color.Black, 1f, 0);
        LastMeshCount = 0;
        if (camera != null) DrawWorld(scene, camera, vp.Width / (float)Math.Max(1, vp.Height));
        _ui.Draw(scene);
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _text.Dispose();
        _particles.Dispose();
        _meshDrawer.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }

    /// <summary>The item's world matrix, first grown round the middle of its mesh by its material's overlap.</summary>
    internal static System.Numerics.Matrix4x4 Grown(in MeshDrawItem item)
    {
        float overlap = item.Material?.Overlap ?? 0;
        if (!(overlap > 0)) return item.World;
        var b = item.Mesh.Bounds;
        var size = b.Size;
        if (size.X <= 0 || size.Y <= 0) return item.World;
        var c = b.Center;
        var grow = System.Numerics.Matrix4x4.CreateScale(1 + 2 * overlap / size.X, 1 + 2 * overlap / size.Y, 1, new Vec3(c.X, c.Y, 0));
        return grow * item.World;
    }

    /// <summary>
    /// A mesh that is still one plain axis-aligned box (every vertex on a corner of its bounds, all four used): a sand piece nobody
    /// has dug. Its shadow falls on the sand beside and below it, where it never shows, so it is not drawn.
    /// </summary>
    internal static bool IsWholeBox(Mesh mesh)
    {
        var v = mesh.Vertices;
        if (v.Count == 0 || v.Count > 24) return false;
        var b = mesh.Bounds;
        const float e = 1e-4f;
        int corners = 0;
        for (int i = 0; i < v.Count; i++)
        {
            var p = v[i];
            bool right = MathF.Abs(p.X - b.Max.X) < e, top = MathF.Abs(p.Y - b.Max.Y) < e;
            if (!(right || MathF.Abs(p.X - b.Min.X) < e) || !(top || MathF.Abs(p.Y - b.Min.Y) < e)) return false;
            corners |= 1 << ((right ? 1 : 0) + (top ? 2 : 0));
        }
        // All four corners: a piece dug down to a triangle of three of them still casts its shadow.
        return corners == 15;
    }

    // Each shadow caster laid flat on the back wall, once per layer, moved away from the key light.
    private void DrawShadows(LightRig lights)
    {
        var layers = lights.Shadows;
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            _shadow.Color = new Color4(0.08f, 0.04f, 0.02f, Math.Clamp(layer.Opacity, 0f, 1f));
            var flat = new System.Numerics.Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, layer.Offset.X, layer.Offset.Y, lights.ShadowDepth, 1);
            for (int i = 0; i < _meshItems.Count; i++)
            {
                var item = _meshItems[i];
                if (item.Material is not { CastsShadow: true, Transparent: false } || IsWholeBox(item.Mesh)) continue;
                _meshDrawer.Draw(item.Mesh, _shadow, CameraMatrices.World(item.World * flat), mapping: item.Material);
            }
        }
    }

    private void DrawWorld(Scene scene, Camera camera, float aspect)
    {
        // The sprite batch of the last frame's UI leaves its own states behind.
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.SamplerStates[0] = SamplerState.LinearWrap;

        var matrices = CameraMatrices.For(camera, aspect);
        scene.Rendering.CollectMeshes(_meshItems);
        var lights = scene.Lights;
        _meshDrawer.Begin(matrices.View, matrices.Projection, specular: true, lights);
        bool shadowsDrawn = false;
        for (int i = 0; i < _meshItems.Count; i++)
        {
            var item = _meshItems[i];
            // Shadows lie on opaque walls and under everything see-through.
            if (!shadowsDrawn && item.Material is { Transparent: true })
            {
                DrawShadows(lights);
                shadowsDrawn = true;
            }
            if (_meshDrawer.Draw(item.Mesh, item.Material, CameraMatrices.World(Grown(item)))) LastMeshCount++;
        }
        if (!shadowsDrawn) DrawShadows(lights);
        _meshItems.Clear();

        scene.Rendering.CollectParticles(_effects);
        _particles.Draw(_effects, matrices, camera.Transform.Rotation);
        _effects.Clear();
    }
}
