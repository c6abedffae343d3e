namespace Sandpit.Desktop;

/// <summary>A rectangle of whole pixels: left, top, width, height (y down).</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    /// <summary>True when the point lies in the box (left and top edges in, right and bottom out).</summary>
    public bool Contains(Vec2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>
/// Where the game is drawn in the window: all of it. The picture round the board fills whatever the board leaves
/// free and the screens keep to a column over the board, so a window of any shape has no bars.
/// </summary>
internal static class GameViewport
{
    /// <summary>The shape of the first window (portrait, as the board is).</summary>
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The viewport for a back buffer of a size: the whole buffer, at least one pixel each way.</summary>
    public static PixelBox Fill(int width, int height) => new(0, 0, Math.Max(1, width), Math.Max(1, height));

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
