using Microsoft.Xna.Framework.Input;

namespace Sandpit.Desktop;

/// <summary>
/// Turns the mouse's cumulative wheel value into notches turned since the last frame. Turns made while the pointer
/// is off the viewport, or while the window was inactive, do not count.
/// </summary>
internal sealed class WheelReader
{
    // One notch of a common mouse wheel.
    private const float UnitsPerNotch = 120f;

    private int _last;
    private bool _known;

    /// <summary>Takes the wheel's present value as already seen (the window got its focus back).</summary>
    public void Resume(MouseState mouse)
    {
        _last = mouse.ScrollWheelValue;
        _known = true;
    }

    /// <summary>The notches turned since the last read (positive is away from the player).</summary>
    public float Read(MouseState mouse, bool inside)
    {
        int now = mouse.ScrollWheelValue;
        int delta = _known ? now - _last : 0;
        _last = now;
        _known = true;
        return inside ? delta / UnitsPerNotch : 0f;
    }
}
