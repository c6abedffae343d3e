using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Draws meshes with BasicEffect: the material's colour, texture and glow, lit by the scene's light rig or unlit.</summary>
internal sealed class MeshDrawer : IDisposable
{
    private static readonly SamplerState PointWrap = SamplerState.PointWrap;
    private static readonly RasterizerState FrontFaces = RasterizerState.CullCounterClockwise;

    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly BasicEffect _effect;
    private Vector3 _frameSpecular;

    public MeshDrawer(GraphicsDevice device, MeshCache meshes, TextureCache textures)
    {
        _device = device;
        _meshes = meshes;
        _textures = textures;
        // Every mesh vertex carries a shade (white unless its material shades dug edges).
        _effect = new BasicEffect(device) { PreferPerPixelLighting = true, SpecularPower = 24f, VertexColorEnabled = true };
    }

    /// <summary>
    /// Sets the view, projection and lights of the following draws (no rig: the stock three lights, as the menus'
    /// pictures are drawn); specular light only where there is a real eye.
    /// </summary>
    public void Begin(in Matrix view, in Matrix projection, bool specular, LightRig? lights = null)
    {
        _effect.View = view;
        _effect.Projection = projection;
        if (lights != null) Light(lights);
        else _effect.EnableDefaultLighting();
        _frameSpecular = specular && lights != null ? Vec(lights.Specular) : Vector3.Zero;
        _device.RasterizerState = FrontFaces;
    }

    // The rig's directions are in the game's world; drawing happens with z mirrored.
    private void Light(LightRig rig)
    {
        Set(_effect.DirectionalLight0, rig.Key);
        Set(_effect.DirectionalLight1, rig.Fill);
        Set(_effect.DirectionalLight2, rig.Back);
        _effect.AmbientLightColor = Vec(rig.Ambient);

        static void Set(DirectionalLight light, SceneLight from)
        {
            var d = from.Direction;
            float len = d.Length();
            light.Enabled = len > 0;
            light.Direction = len > 0 ? new Vector3(d.X, d.Y, -d.Z) / len : Vector3.Forward;
            light.DiffuseColor = Vec(from.Color);
            // Highlights come from the key only; the others stay soft.
            light.SpecularColor = Vector3.Zero;
        }
    }

    private static Vector3 Vec(Color4 c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f));

    /// <summary>Draws one mesh with a world matrix (already in the drawing space). Returns false when there was nothing to draw.</summary>
    /// <remarks><paramref name="mapping"/> (else the material) gives the texture mapping the mesh's buffers are made with.</remarks>
    public bool Draw(Mesh mesh, Material? material, in Matrix world, Material? mapping = null)
    {
        mapping ??= material;
        var gpu = mapping != null ? _meshes.Get(mesh, mapping.TextureScale, mapping.TextureAlongDepth, mapping.EdgeShading) : _meshes.Get(mesh);
        if (gpu == null) return false;
        bool transparent = material is { Transparent: true };
        _device.BlendState = transparent ? BlendState.AlphaBlend : BlendState.Opaque;
        _device.DepthStencilState = transparent ? DepthStencilState.DepthRead : DepthStencilState.Default;

        var color = material?.Color ?? Color4.White;
        float alpha = transparent ? Math.Clamp(color.A, 0f, 1f) : 1f;
        // Premultiplied blending: the effect multiplies its diffuse and emissive colours by its alpha itself, and the
        // texture was premultiplied on upload, so the colours go in as they are.
        _effect.DiffuseColor = new Vector3(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f));
        _effect.Alpha = alpha;
        _effect.LightingEnabled = material?.Lit ?? false;
        _effect.SpecularColor = _frameSpecular * Math.Clamp(material?.Specular ?? 1f, 0f, 1f);
        _effect.DirectionalLight0.SpecularColor = _effect.LightingEnabled ? Vector3.One : Vector3.Zero;
        _effect.EmissiveColor = material != null ? Vec(material.Emissive) : Vector3.Zero;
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
