namespace Sandpit.Desktop;

/// <summary>A rectangle of whole pixels: left, top, width, height (y down).</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    /// <summary>True when the point lies in the box (left and top edges in, right and bottom out).</summary>
    public bool Contains(Vec2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>The game's portrait viewport inside the window: the largest 9:16 box, centred, with bars around it.</summary>
internal static class Letterbox
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The viewport for a back buffer of a size (at least one pixel each way).</summary>
    public static PixelBox Fit(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // Wider than 9:16: full height, bars left and right; else full width, bars above and below.
        if ((long)width * AspectHeight > (long)height * AspectWidth)
        {
            int w = Math.Clamp((int)Math.Round(height * (double)AspectWidth / AspectHeight), 1, width);
            return new PixelBox((width - w) / 2, 0, w, height);
        }
        int h = Math.Clamp((int)Math.Round(width * (double)AspectHeight / AspectWidth), 1, height);
        return new PixelBox(0, (height - h) / 2, width, h);
    }

    /// <summary>
    /// A mouse position (window points) as a viewport pixel, and whether it lies over the game. The back buffer may
    /// have more pixels than the window has points (high-density displays).
    /// </summary>
    public static (Vec2 Point, bool Inside) WindowToViewport(Vec2 mouse, int clientWidth, int clientHeight, int bufferWidth, int bufferHeight, PixelBox viewport)
    {
        float sx = clientWidth > 0 ? (float)bufferWidth / clientWidth : 1f;
        float sy = clientHeight > 0 ? (float)bufferHeight / clientHeight : 1f;
        var buffer = new Vec2(mouse.X * sx, mouse.Y * sy);
        bool inside = viewport.Contains(buffer);
        return (buffer - new Vec2(viewport.X, viewport.Y), inside);
    }
}
