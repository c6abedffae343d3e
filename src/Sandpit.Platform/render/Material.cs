namespace Sandpit.Platform;

/// <summary>How a mesh looks: a colour, an optional texture, lit or unlit, opaque or blended.</summary>
public sealed class Material
{
    /// <summary>Makes a material with a name and a colour.</summary>
    public Material(string name, Color4 color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>Makes a white material with a name.</summary>
    public Material(string name) : this(name, Color4.White) { }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>The colour the texture is multiplied with (the whole look when there is no texture).</summary>
    public Color4 Color { get; set; }

    /// <summary>The texture sampled with the mesh's texture coordinates, or null.</summary>
    public TextureData? Texture { get; set; }

    /// <summary>Shaded by the scene's lights (else drawn at full colour).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Alpha-blended and drawn after the opaque meshes.</summary>
    public bool Transparent { get; set; }

    /// <summary>How much specular highlight a lit surface shows, 0 (matte, like sand) to 1 (glossy, like a marble).</summary>
    public float Specular { get; set; } = 1f;

    /// <summary>Texture repeats per unit of the mesh's texture coordinates (below 1: one picture spreads over more of the mesh).</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>
    /// The texture also runs along z on faces turned sideways (by the depth, in texture units before the scale), so
    /// the side walls of an extruded outline show the texture rather than streaks of one texel row.
    /// </summary>
    public bool TextureAlongDepth { get; set; }

    /// <summary>
    /// How strongly the side walls of an extruded outline are shaded as dug (0: not at all, 1: fully): their front edge
    /// turns towards the camera like a rounded lip that catches the light, and they darken towards the back.
    /// </summary>
    public float EdgeShading { get; set; }

    /// <summary>
    /// World units every face is drawn larger by round the middle of its mesh, so meshes laid edge to edge (the sand's
    /// pieces) overlap a hair and never show a crack between them; 0 draws the mesh as it is.
    /// </summary>
    public float Overlap { get; set; }

    /// <summary>Casts the scene's soft shadow onto the back wall (see <see cref="LightRig.Shadows"/>).</summary>
    public bool CastsShadow { get; set; }

    /// <summary>Light the surface gives off itself, added to the lit colour (a glow; black for none).</summary>
    public Color4 Emissive { get; set; } = new(0, 0, 0, 1);

    /// <summary>A separate copy with the same values (the texture is shared).</summary>
    public Material Clone() => new(Name, Color)
    {
        Texture = Texture, Lit = Lit, Transparent = Transparent, Specular = Specular, Emissive = Emissive,
        TextureScale = TextureScale, TextureAlongDepth = TextureAlongDepth, CastsShadow = CastsShadow, EdgeShading = EdgeShading,
        Overlap = Overlap,
    };

    /// <inheritdoc/>
    public override string ToString() => Name;
}
