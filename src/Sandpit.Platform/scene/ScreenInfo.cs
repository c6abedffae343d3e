namespace Sandpit.Platform;

/// <summary>Size in pixels of the area the game is drawn in (the whole window, or the screenshot).</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 960;

    /// <summary>Width divided by height.</summary>
    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
}
