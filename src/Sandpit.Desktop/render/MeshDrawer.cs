using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Draws meshes with BasicEffect: the material's colour and texture, lit by the default lights or unlit.</summary>
internal sealed class MeshDrawer : IDisposable
{
    private static readonly SamplerState PointWrap = SamplerState.PointWrap;
    private static readonly RasterizerState FrontFaces = RasterizerState.CullCounterClockwise;

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly BasicEffect _effect;
    private Vector3 _specular;
    private Vector3 _frameSpecular;

    public MeshDrawer(GraphicsDevice device, MeshCache meshes, TextureCache textures)
    {
        _device = device;
        _meshes = meshes;
        _textures = textures;
        _effect = new BasicEffect(device) { PreferPerPixelLighting = true };
        _effect.EnableDefaultLighting();
        _specular = _effect.SpecularColor;
    }

    /// <summary>Sets the view and projection of the following draws; specular light only where there is a real eye.</summary>
    public void Begin(in Matrix view, in Matrix projection, bool specular)
    {
        _effect.View = view;
        _effect.Projection = projection;
        _frameSpecular = specular ? _specular : Vector3.Zero;
        _device.RasterizerState = FrontFaces;
    }

    /// <summary>Draws one mesh with a world matrix (already in the drawing space). Returns false when there was nothing to draw.</summary>
    public bool Draw(Mesh mesh, Material? material, in Matrix world)
    {
        var gpu = _meshes.Get(mesh);
        if (gpu == null) return false;
        bool transparent = material is { Transparent: true };
        _device.BlendState = transparent ? BlendState.AlphaBlend : BlendState.Opaque;
        _device.DepthStencilState = transparent ? DepthStencilState.DepthRead : DepthStencilState.Default;

        var color = material?.Color ?? Color4.White;
        float alpha = transparent ? Math.Clamp(color.A, 0f, 1f) : 1f;
        // Premultiplied: the colour carries its alpha, the texture was premultiplied on upload.
        _effect.DiffuseColor = new Vector3(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f)) * alpha;
        _effect.Alpha = alpha;
        _effect.LightingEnabled = material?.Lit ?? false;
        _effect.SpecularColor = _frameSpecular * Math.Clamp(material?.Specular ?? 1f, 0f, 1f);
        var texture = material?.Texture;
        if (texture != null)
        {
            _effect.TextureEnabled = true;
            _effect.Texture = _textures.Get(texture);
            _device.SamplerStates[0] = (texture.Wrap, texture.Smooth) switch
            {
                (true, true) => SamplerState.LinearWrap,
                (true, false) => PointWrap,
                (false, true) => SamplerState.LinearClamp,
                _ => SamplerState.PointClamp,
            };
        }
        else
        {
            _effect.TextureEnabled = false;
            _effect.Texture = null;
        }
        _effect.World = world;

        _device.SetVertexBuffer(gpu.Vertices);
        _device.Indices = gpu.Indices;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, gpu.TriangleCount);
        }
        return true;
    }

    public void Dispose() => _effect.Dispose();
}
