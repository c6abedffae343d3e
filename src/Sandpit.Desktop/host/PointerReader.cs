using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// Turns the mouse into the game's one touch: the left button held over the viewport, after a press that began
/// over it. Leaving the viewport lifts the finger; coming back with the button still down touches again. A press
/// that began on the bars never touches, and neither does the click that gave the window its focus back.
/// A click too short for any frame to see it held (it came and went between two polls) still touches: it is held
/// for one frame, and longer until a physics step has run, so it both presses a button and digs.
/// </summary>
internal sealed class PointerReader
{
    private bool _wasDown;
    private bool _pressBeganInside;
    private bool _waitForRelease;
    private bool _holdingTap;
    private long _tapStep;

    /// <summary>Ignores the left button until it has been up once (the window lost its focus).</summary>
    public void Suspend()
    {
        _waitForRelease = true;
        _holdingTap = false;
    }

    /// <summary>
    /// Writes this frame's pointer into the scene input. <paramref name="leftEdges"/> tells what the left button did
    /// since the last frame; <paramref name="stepCount"/> is the scene's physics step count before this frame.
    /// </summary>
    /// <remarks>
    /// <paramref name="pressPoint"/> is where in the viewport this frame's press went down, when the window system
    /// said: a fast stroke starts there, not where the pointer had got to by the time the frame polled it.
    /// </remarks>
    public void Read(bool left, bool right, bool middle, Vec2 viewportPoint, bool inside, InputState input,
        ButtonEdges leftEdges = default, long stepCount = 0, Vec2? pressPoint = null)
    {
        if (inside) input.PointerPosition = viewportPoint;
        if (pressPoint is Vec2 down && leftEdges.Pressed && !_wasDown && !_holdingTap && !_waitForRelease) input.PointerPosition = down;
        input.SetMouseButton(1, right && inside);
        input.SetMouseButton(2, middle && inside);

        if (_waitForRelease)
        {
            // The focus click ends with its release, seen by the poll or only by the events.
            if (!left || leftEdges.Released) _waitForRelease = left;
            left = false;
            leftEdges = ButtonEdges.None;
        }

        if (_holdingTap)
        {
            // Held until a step has seen it. It ends with a lift even when a new press has begun: two clicks stay
            // two touches, the new one starting in the next frame.
            if (!left && stepCount == _tapStep && inside) { Report(input, true); return; }
            _holdingTap = false;
            _wasDown = false;
            _pressBeganInside = false;
            Report(input, false);
            return;
        }

        if (left && _wasDown && leftEdges.Released && leftEdges.Pressed)
        {
            // Lifted and pressed again between two frames: lift for this frame, the new press starts the next.
            _wasDown = false;
            _pressBeganInside = false;
            Report(input, false);
            return;
        }

        if (!left && !_wasDown && leftEdges.Pressed && inside)
        {
            // Pressed and released between two frames.
            _holdingTap = true;
            _tapStep = stepCount;
            Report(input, true);
            return;
        }

        if (left && !_wasDown) _pressBeganInside = inside;
        if (!left) _pressBeganInside = false;
        _wasDown = left;
        Report(input, left && inside && _pressBeganInside);
    }

    private static void Report(InputState input, bool touching)
    {
        input.PointerHeld = touching;
        input.TouchCount = touching ? 1 : 0;
        input.SetMouseButton(0, touching);
    }
}
