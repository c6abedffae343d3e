namespace Sandpit.Platform;

/// <summary>A rectangle of whole pixels: left, top, width, height, with row 0 at the top of the texture.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>Nine-slice borders of a sprite in pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    /// <summary>No borders.</summary>
    public static SpriteBorder None => default;

    /// <summary>True when every border is zero.</summary>
    public bool IsNone => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>A region of a texture drawn by UI images and particles, with optional nine-slice borders.</summary>
public sealed class Sprite
{
    /// <summary>A sprite showing the whole texture.</summary>
    public Sprite(TextureData texture, string? name = null)
        : this(texture, new PixelRect(0, 0, texture.Width, texture.Height), default, name) { }

    /// <summary>A sprite showing a region of a texture, with nine-slice borders in pixels.</summary>
    public Sprite(TextureData texture, PixelRect region, SpriteBorder border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0
            || region.X + region.Width > texture.Width || region.Y + region.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"Sprite region {region} does not fit texture \"{texture.Name}\" of {texture.Width}×{texture.Height}.");
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0
            || border.Left + border.Right > region.Width || border.Top + border.Bottom > region.Height)
            throw new ArgumentOutOfRangeException(nameof(border), $"Sprite borders {border} do not fit its region {region}.");
        Texture = texture;
        Region = region;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public TextureData Texture { get; }

    /// <summary>The region of the texture in pixels (row 0 at the top).</summary>
    public PixelRect Region { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public SpriteBorder Border { get; }

    /// <summary>Texture pixels per canvas unit, used for the size of nine-slice borders (1: a border pixel is one canvas unit).</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Width over height of the region.</summary>
    public float Aspect => (float)Region.Width / Region.Height;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
