using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Content;

/// <summary>The balls' and the collector's meshes, materials, sounds and effect colours, made once per process.</summary>
public sealed class BallAssets
{
    private static readonly Lazy<BallAssets> SharedAssets = new(() => new BallAssets());

    /// <summary>The assets shared by every scene of this process.</summary>
    public static BallAssets Shared => SharedAssets.Value;

    /// <summary>The smooth sphere of every ball: diameter 1, so a ball's mesh child is scaled to its diameter.</summary>
    public Mesh Sphere { get; } = MeshFactory.UvSphere(0.5f, name: "BallSphere");

    /// <summary>The marble pattern every ball colour is drawn with: a bright band round the middle shows it roll.</summary>
    public TextureData Marble { get; } = MarbleTexture();

    /// <summary>The colours of ordinary skins; each ball draws one at random.</summary>
    public IReadOnlyList<Material> Colors { get; }

    /// <summary>A sleeping ball: pale, cold and matt until another ball wakes it.</summary>
    public Material Sleep { get; }

    /// <summary>The editor's preview of where small balls will be.</summary>
    public Material PreviewBalls { get; } = new("PreviewBalls", new Color4(0.2f, 0.4f, 1f, 0.6f)) { Lit = false, Transparent = true };

    /// <summary>The editor's preview of where the big ball will be.</summary>
    public Material PreviewBigBall { get; } = new("PreviewBigBall", new Color4(1f, 0.2f, 0.2f, 0.6f)) { Lit = false, Transparent = true };

    /// <summary>A hit on sand: a soft, dull thud.</summary>
    public SoundClip HitSand { get; } = Synth.NoiseBurst("collision_pipe", 0.08f, 700f, 0.018f, 0.5f, seed: 41);

    /// <summary>A hit on another ball: the click of glass marbles.</summary>
    public SoundClip HitBall { get; } = Synth.Pluck("collision_ball", 0.07f, 2600f, 2300f, 0.012f, 0.45f, overtone: 0.25f);

    /// <summary>A hit on anything else (boards, planks, pins, mills): a short metallic ping.</summary>
    public SoundClip HitMetal { get; } = Synth.Pluck("collision_metal", 0.25f, 1180f, 1150f, 0.06f, 0.4f, overtone: 0.6f);

    /// <summary>A ball lands in the collector: a bright coin-like chime.</summary>
    public SoundClip Catch { get; } = Synth.Arpeggio("catch", new[] { 1318.5f, 1975.5f }, 0.05f, 0.35f);

    /// <summary>The car drives off: an engine revving up.</summary>
    public SoundClip CarGo { get; } = Synth.Pluck("car_go", 0.7f, 90f, 210f, 0.35f, 0.55f, overtone: 0.7f);

    /// <summary>Grains kicked up where a ball hits sand.</summary>
    public Color4 SandGrain { get; } = new(0.9f, 0.74f, 0.47f, 1);

    /// <summary>The sparkle of a caught ball.</summary>
    public Color4 Sparkle { get; } = new(1f, 0.86f, 0.35f, 1);

    /// <summary>The dust behind the leaving car.</summary>
    public Color4 Dust { get; } = new(0.75f, 0.68f, 0.58f, 0.8f);

    private BallAssets()
    {
        var colors = new List<Material>();
        foreach (var (name, c) in Palette)
            colors.Add(new Material("Ball" + name, c) { Texture = Marble });
        Colors = colors;
        Sleep = new Material("BallSleep", new Color4(0.62f, 0.68f, 0.76f, 1)) { Texture = Marble };
    }

    private static readonly (string Name, Color4 Color)[] Palette =
    {
        ("Red", new Color4(0.93f, 0.22f, 0.21f, 1)),
        ("Orange", new Color4(1f, 0.55f, 0.12f, 1)),
        ("Yellow", new Color4(1f, 0.85f, 0.2f, 1)),
        ("Green", new Color4(0.3f, 0.82f, 0.3f, 1)),
        ("Cyan", new Color4(0.2f, 0.8f, 0.9f, 1)),
        ("Blue", new Color4(0.25f, 0.45f, 1f, 1)),
        ("Purple", new Color4(0.62f, 0.35f, 0.95f, 1)),
        ("Pink", new Color4(1f, 0.45f, 0.72f, 1)),
    };

    // Rows run from pole to pole (v), columns round the ball (u). A light glassy body with faint swirls, a white band
    // round the middle edged by thin darker lines.
    private static TextureData MarbleTexture(int size = 64)
    {
        var tex = new TextureData("Marble", size, size) { Wrap = true };
        var swirl = new Noise(51);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                float fromMiddle = MathF.Abs(v - 0.5f);
                float body = 0.78f + 0.14f * swirl.Fractal(u, v, 4, 3);
                float shade;
                if (fromMiddle < 0.07f) shade = 1f;
                else if (fromMiddle < 0.095f) shade = 0.5f;
                else shade = body;
                tex.SetPixel(x, y, new Color4(shade, shade, shade, 1));
            }
        tex.MarkChanged();
        return tex;
    }
}
