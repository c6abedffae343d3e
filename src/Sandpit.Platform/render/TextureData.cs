namespace Sandpit.Platform;

/// <summary>
/// A picture in memory: RGBA8 pixels with straight alpha, packed red in the lowest byte, row 0 at the top.
/// Procedural art fills it; the host uploads it again whenever <see cref="Version"/> changed.
/// </summary>
public sealed class TextureData
{
    /// <summary>Makes a texture of a size, every pixel transparent black.</summary>
    public TextureData(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture \"{name}\" needs a positive size, not {width}×{height}.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = new uint[width * height];
    }

    /// <summary>Makes a texture around existing pixels (width × height of them).</summary>
    public TextureData(string name, int width, int height, uint[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture \"{name}\" needs a positive size, not {width}×{height}.");
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height)
            throw new ArgumentException($"Texture \"{name}\" is {width}×{height} but was given {pixels.Length} pixels.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>
    /// Makes a texture whose pixels are painted when first needed (the host's upload, a read of <see cref="Pixels"/>
    /// or <see cref="Paint"/> from a background thread), once, by <paramref name="paint"/>.
    /// </summary>
    public TextureData(string name, int width, int height, Func<uint[]> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture \"{name}\" needs a positive size, not {width}×{height}.");
        ArgumentNullException.ThrowIfNull(paint);
        Name = name;
        Width = width;
        Height = height;
        _painter = paint;
    }

    /// <summary>A name for logs and the host's cache.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, row by row from the top; after writing them directly call <see cref="MarkChanged"/>.</summary>
    public uint[] Pixels => _pixels ?? Paint();

    /// <summary>False while the pixels of a texture painted on first need are still to be painted.</summary>
    public bool IsPainted => _pixels != null;

    private volatile uint[]? _pixels;
    private Func<uint[]>? _painter;
    private readonly object _paintGate = new();

    /// <summary>Paints the pixels now if they are not yet (a second caller waits for the first); returns them.</summary>
    public uint[] Paint()
    {
        if (_pixels != null) return _pixels;
        lock (_paintGate)
        {
            if (_pixels != null) return _pixels;
            var pixels = _painter!();
            if (pixels.Length != Width * Height)
                throw new InvalidOperationException($"Texture \"{Name}\" of {Width}×{Height} was painted with {pixels.Length} pixels.");
            _painter = null;
            _pixels = pixels;
            return pixels;
        }
    }

    /// <summary>Grows whenever the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>Texture coordinates outside 0..1 repeat the picture (else they clamp to its edge).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Sample with bilinear filtering (else nearest pixel).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The host's cached GPU object for this texture.</summary>
    public object? HostHandle { get; set; }

    /// <summary>The pixel at (x, y), row 0 at the top.</summary>
    public Color4 GetPixel(int x, int y) => Color4.FromRgba8(Pixels[Index(x, y)]);

    /// <summary>Sets the pixel at (x, y), row 0 at the top, and marks the texture changed.</summary>
    public void SetPixel(int x, int y, Color4 color)
    {
        Pixels[Index(x, y)] = color.ToRgba8();
        Version++;
    }

    /// <summary>Paints every pixel one colour.</summary>
    public void Fill(Color4 color)
    {
        Array.Fill(Pixels, color.ToRgba8());
        Version++;
    }

    /// <summary>Tells the host the pixels were written directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A 1×1 texture of one colour.</summary>
    public static TextureData Solid(string name, Color4 color)
    {
        var t = new TextureData(name, 1, 1);
        t.Fill(color);
        return t;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside texture \"{Name}\" of {Width}×{Height}.");
        return y * Width + x;
    }
}
