using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// Draws the UI draw list in order with one sprite batch: images (simple, nine-slice and filled, tinted), texts,
/// and particles of effects inside canvases; meshes inside canvases break the batch and are drawn lit in pixel space.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    // Meshes inside a canvas have their depth in pixels; this much either way fits in the depth buffer.
    private const float DepthRangePixels = 100_000f;

    // Turns pixel space (y down) into a lighting space with y up and z towards the viewer, as BasicEffect's lights expect.
    private static readonly Matrix FlipYZ = Matrix.CreateScale(1, -1, -1);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly MeshDrawer _meshes;
    private readonly TextDrawer _text;
    private readonly UiDrawList _list = new();
    private BlendState? _batchBlend;

    public UiDrawer(GraphicsDevice device, TextureCache textures, MeshDrawer meshes, TextDrawer text)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = textures;
        _meshes = meshes;
        _text = text;
    }

    /// <summary>Items drawn in the last frame (tests read it).</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Draws the scene's canvases over what is already in the target.</summary>
    public void Draw(Scene scene)
    {
        scene.Ui.CollectDrawList(_list);
        var items = CollectionsMarshal.AsSpan(_list.Items);
        LastItemCount = items.Length;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    Batch(BlendState.AlphaBlend);
                    DrawImage(item);
                    break;
                case UiDrawKind.Text:
                    Batch(BlendState.AlphaBlend);
                    _text.Draw(_batch, item);
                    break;
                case UiDrawKind.Particles when item.Source is ParticleEffect effect:
                    Batch(effect.Additive ? ParticleDrawer.AdditivePremultiplied : BlendState.AlphaBlend);
                    DrawParticles(item, effect);
                    break;
                case UiDrawKind.Mesh when item.Source is MeshRenderer renderer:
                    EndBatch();
                    DrawMesh(item, renderer);
                    break;
            }
        }
        EndBatch();
        _text.Prune();
    }

    public void Dispose() => _batch.Dispose();

    private void Batch(BlendState blend)
    {
        if (_batchBlend == blend) return;
        EndBatch();
        _batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batchBlend = blend;
    }

    private void EndBatch()
    {
        if (_batchBlend == null) return;
        _batch.End();
        _batchBlend = null;
    }

    private void DrawImage(in UiDrawItem item)
    {
        var data = item.Texture;
        var texture = data != null ? _textures.Get(data) : _textures.White;
        var color = Colors.Premultiplied(item.Color);
        foreach (var quad in _list.QuadsOf(item))
        {
            var l = quad.Local;
            var tl = item.ToScreen(new Vec2(l.XMin, l.YMax));
            var tr = item.ToScreen(new Vec2(l.XMax, l.YMax));
            var bl = item.ToScreen(new Vec2(l.XMin, l.YMin));
            Rectangle? source = null;
            float sw = 1, sh = 1;
            if (data != null)
            {
                var s = Source(quad.Source, data.Width, data.Height);
                source = s;
                sw = s.Width;
                sh = s.Height;
            }
            DrawQuad(texture, source, sw, sh, tl, tr, bl, color);
        }
    }

    /// <summary>Draws a texture region onto a screen parallelogram given by three corners (mirrored ones included).</summary>
    private void DrawQuad(Texture2D texture, Rectangle? source, float sw, float sh, Vec2 tl, Vec2 tr, Vec2 bl, Color color)
    {
        var w = tr - tl;
        var h = bl - tl;
        var position = tl;
        var effects = SpriteEffects.None;
        // A mirrored rectangle: draw from its other top corner with the picture flipped.
        if (w.X * h.Y - w.Y * h.X < 0)
        {
            position = tr;
            w = -w;
            effects = SpriteEffects.FlipHorizontally;
        }
        float lw = w.Length(), lh = h.Length();
        if (lw < 1e-4f || lh < 1e-4f) return;
        float rotation = MathF.Atan2(w.Y, w.X);
        _batch.Draw(texture, new Vector2(position.X, position.Y), source, color, rotation, Vector2.Zero, new Vector2(lw / sw, lh / sh), effects, 0);
    }

    /// <summary>A region of texture pixels rounded to whole pixels inside the texture, never empty.</summary>
    public static Rectangle Source(RectF r, int textureWidth, int textureHeight)
    {
        int x0 = Math.Clamp((int)MathF.Round(r.XMin), 0, textureWidth - 1);
        int y0 = Math.Clamp((int)MathF.Round(r.YMin), 0, textureHeight - 1);
        int x1 = Math.Clamp((int)MathF.Round(r.XMax), x0 + 1, textureWidth);
        int y1 = Math.Clamp((int)MathF.Round(r.YMax), y0 + 1, textureHeight);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawParticles(in UiDrawItem item, ParticleEffect effect)
    {
        var sprite = effect.Sprite;
        var texture = sprite != null ? _textures.Get(sprite.Texture) : _textures.White;
        Rectangle? source = null;
        float sw = 1, sh = 1;
        if (sprite != null)
        {
            var r = sprite.Region;
            source = new Rectangle(r.X, r.Y, r.Width, r.Height);
            sw = r.Width;
            sh = r.Height;
        }
        var origin = new Vector2(sw * 0.5f, sh * 0.5f);
        foreach (ref readonly var p in effect.Particles)
        {
            var c = item.ToScreen(new Vec2(p.Position.X, p.Position.Y));
            float size = p.Size * item.PixelsPerUnit;
            if (!(size > 0.01f)) continue;
            // Counter-clockwise in the world is anticlockwise on screen too: negative for the sprite batch.
            float rotation = item.Rotation - Angles.ToRadians(p.Rotation);
            _batch.Draw(texture, new Vector2(c.X, c.Y), source, Colors.Premultiplied(p.Color), rotation, origin,
                new Vector2(size / sw, size / sh), SpriteEffects.None, 0);
        }
    }

    private void DrawMesh(in UiDrawItem item, MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (mesh == null) return;
        var vp = _device.Viewport;
        var toClip = Matrix.Identity;
        toClip.M11 = 2f / Math.Max(1, vp.Width);
        toClip.M22 = -2f / Math.Max(1, vp.Height);
        toClip.M33 = 0.5f / DepthRangePixels;
        toClip.M41 = -1f;
        toClip.M42 = 1f;
        toClip.M43 = 0.5f;
        // Each mesh of the UI has the depth buffer to itself: it is drawn over everything before it.
        _device.Clear(ClearOptions.DepthBuffer, Color.Transparent, 1f, 0);
        _meshes.Begin(Matrix.Identity, FlipYZ * toClip, specular: false);
        _meshes.Draw(mesh, renderer.Material, CameraMatrices.ToXna(item.LocalToScreen) * FlipYZ);
    }
}
