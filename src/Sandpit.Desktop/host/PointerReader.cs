using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// Turns the mouse into the game's one touch: the left button held over the viewport, after a press that began
/// over it. Leaving the viewport lifts the finger; coming back with the button still down touches again. A press
/// that began on the bars never touches, and neither does the click that gave the window its focus back.
/// </summary>
internal sealed class PointerReader
{
    private bool _wasDown;
    private bool _pressBeganInside;
    private bool _waitForRelease;

    /// <summary>Ignores the left button until it has been up once (the window lost its focus).</summary>
    public void Suspend() => _waitForRelease = true;

    /// <summary>Writes this frame's pointer into the scene input.</summary>
    public void Read(bool left, bool right, bool middle, Vec2 viewportPoint, bool inside, InputState input)
    {
        if (_waitForRelease)
        {
            if (left) left = false;
            else _waitForRelease = false;
        }
        if (left && !_wasDown) _pressBeganInside = inside;
        if (!left) _pressBeganInside = false;
        _wasDown = left;

        bool touching = left && inside && _pressBeganInside;
        if (inside) input.PointerPosition = viewportPoint;
        input.PointerHeld = touching;
        input.TouchCount = touching ? 1 : 0;
        input.SetMouseButton(0, touching);
        input.SetMouseButton(1, right && inside);
        input.SetMouseButton(2, middle && inside);
    }
}
