using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The textures (from the picture cache when it has them), materials and sounds made in code at start-up and shared by the templates.</summary>
public sealed class GameAssets
{
    /// <summary>The sand of every sand block.</summary>
    public Material Sand { get; } = new("Sand")
    {
        Texture = Pictures.Kept("Sand", () => Textures.Sand()), TextureScale = 1f / Textures.SandRepeat, TextureAlongDepth = true, Specular = 0.04f, CastsShadow = true, EdgeShading = 0.8f,
        // The pieces' corners are snapped to a thousandth of a unit: a little more than that closes every crack.
        Overlap = 0.0015f,
    };

    /// <summary>The field's back wall: damp sand behind the tunnels, in the sand's shadow.</summary>
    public Material FieldBackground { get; } = new("FieldBackground") { Texture = Pictures.Kept("DampSand", () => Textures.DampSand()), TextureScale = 4f / Textures.SandRepeat, Lit = false };

    /// <summary>The wide background around the field.</summary>
    public Material OuterBackground { get; } = new("OuterBackground") { Texture = Pictures.Kept("OuterBackground", () => Textures.OuterBackground()), Lit = false };

    /// <summary>The sky round the board.</summary>
    public Material Sky { get; } = Scenery.SkyMaterial();

    /// <summary>The ground under the collector.</summary>
    public Material Ground { get; } = Scenery.GroundMaterial();

    /// <summary>The collector's lift.</summary>
    public Material Lift { get; } = new("Lift", new Color4(0.46f, 0.49f, 0.56f, 1)) { Specular = 0.35f };

    /// <summary>The side boards.</summary>
    public Material Board { get; } = new("Board") { Texture = Pictures.Kept("Board", () => Textures.Board()), Specular = 0.3f };

    /// <summary>The grains thrown up by digging.</summary>
    public Color4 SandGrain { get; } = new(0.88f, 0.70f, 0.42f, 1);

    /// <summary>The scrape of a finger through sand.</summary>
    public SoundClip DigSand { get; } = Synth.NoiseBurst("dig_sand", 0.09f, 1800f, 0.03f, 0.35f, seed: 5);
}
