/*
 * Turns particle arrays into camera-facing textured quads, built on the CPU and sent straight from
 * managed arrays, so no GPU buffer is kept. The scene renderer calls it after the meshes, whose
 * depth hides particles behind them, and before the UI. Each effect sets its texture and blend
 * state, then its particles go out in batches: grow the scratch arrays, fill four vertices per
 * particle, draw. The scratch arrays are shared by all batches and overwritten by each one, so
 * drawing is not reentrant.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Draws the particles of world effects as quads facing the camera, blended over or added (glows).</summary>
internal sealed class ParticleDrawer : IDisposable
{
    // Short indices reach 65 536 vertices: 16 384 quads per draw.
    private const int MaxQuadsPerDraw = 16384;

    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly BasicEffect _effect;
    private VertexPositionColorTexture[] _vertices = Array.Empty<VertexPositionColorTexture>();
    /// <summary>
    /// Depends only on quad position, never on particle data, so it is written when the arrays grow
    /// and reused as it is by later batches.
    /// </summary>
    private short[] _indices = Array.Empty<short>();

    /// <summary>Adds premultiplied colours: source and destination at full weight.</summary>
    public static readonly BlendState AdditivePremultiplied = new()
    {
        Name = "AdditivePremultiplied",
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    public ParticleDrawer(GraphicsDevice device, TextureCache textures)
    {
        _device = device;
        _textures = textures;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
    }

    /// <summary>Draws every effect of the list with the camera's matrices; the quads turn with the camera's roll.</summary>
    public void Draw(List<ParticleEffect> effects, in CameraMatrices camera, float cameraRollDegrees)
    {
        if (effects.Count == 0) return;
        _effect.World = CameraMatrices.Mirror;
        _effect.View = camera.View;
        _effect.Projection = camera.Projection;
        // Depth is tested but not written: solid meshes hide particles, while overlapping
        // particles blend in array order instead of cutting each other out.
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        float roll = Angles.ToRadians(cameraRollDegrees);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var particles = effect.Particles;
            if (particles.Length == 0) continue;
            var sprite = effect.Sprite;
            // Without a sprite the white texture stands in, so the effect can keep texturing
            // enabled and the vertex colour shows unchanged.
            _effect.Texture = sprite != null ? _textures.Get(sprite.Texture) : _textures.White;
            var (u0, v0, u1, v1) = SpriteUv(sprite);
            _device.BlendState = effect.Additive ? AdditivePremultiplied : BlendState.AlphaBlend;
            // 20,000 particles, for example, take two draws: 16,384 and then 3,616.
            for (int start = 0; start < particles.Length; start += MaxQuadsPerDraw)
            {
                int count = Math.Min(MaxQuadsPerDraw, particles.Length - start);
                Reserve(count);
                for (int i = 0; i < count; i++)
                {
                    ref readonly var p = ref particles[start + i];
                    float a = roll + Angles.ToRadians(p.Rotation);
                    // Size is the full side of the quad; the corners lie half of it from the
                    // centre along each turned axis.
                    float h = p.Size * 0.5f;
                    var right = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * h;
                    var up = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * h;
                    var c = new Vector3(p.Position.X, p.Position.Y, p.Position.Z);
                    var color = Colors.Premultiplied(p.Color);
                    int v = i * 4;
                    _vertices[v] = new VertexPositionColorTexture(c - right + up, color, new Vector2(u0, v0));
                    _vertices[v + 1] = new VertexPositionColorTexture(c + right + up, color, new Vector2(u1, v0));
                    _vertices[v + 2] = new VertexPositionColorTexture(c + right - up, color, new Vector2(u1, v1));
                    _vertices[v + 3] = new VertexPositionColorTexture(c - right - up, color, new Vector2(u0, v1));
                }
                foreach (var pass in _effect.CurrentTechnique.Passes)
                {
                    // Apply must follow the texture change above, since it is what hands the
                    // effect's current parameters to the device.
                    pass.Apply();
                    _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, count * 4, _indices, 0, count * 2);
                }
            }
        }
    }

    /// <summary>Texture coordinates of a sprite's region (the whole white pixel for none).</summary>
    public static (float U0, float V0, float U1, float V1) SpriteUv(Sprite? sprite)
    {
        if (sprite == null) return (0, 0, 1, 1);
        var r = sprite.Region;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        // A 32×32 region at (16, 0) of a 64×64 texture gives (0.25, 0, 0.75, 0.5); V0 goes to the
        // quad's upper corners.
        return (r.X / w, r.Y / h, (r.X + r.Width) / w, (r.Y + r.Height) / h);
    }

    /// <summary>
    /// The texture cache is shared with the other drawers and is left to its owner.
    /// </summary>
    public void Dispose() => _effect.Dispose();

    /// <summary>
    /// Expects at most MaxQuadsPerDraw quads, as the cap below would otherwise leave the arrays too
    /// short. Both arrays grow together, so checking the vertices is enough. Old contents are
    /// dropped, so it must run before a batch is filled.
    /// </summary>
    private void Reserve(int quads)
    {
        if (_vertices.Length >= quads * 4) return;
        // At least 64 quads, then doubling: a first need of 10 makes 64, a later need of 100 makes
        // 128.
        int n = Math.Max(quads, Math.Max(64, _vertices.Length / 4 * 2));
        n = Math.Min(n, MaxQuadsPerDraw);
        _vertices = new VertexPositionColorTexture[n * 4];
        _indices = new short[n * 6];
        for (int q = 0; q < n; q++)
        {
            int v = q * 4, i = q * 6;
            // Vertex numbers above 32,767 turn negative in a short but keep their 16 bits, which
            // are read as unsigned: 65,535 is stored as -1.
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }
}
