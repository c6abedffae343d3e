/*
 * Checks the two inputs that last for a single frame. WheelReader turns the mouse's running wheel
 * total into notches by comparing it with the total from the read before, so the reads build on
 * each other. InputState then holds the wheel value and the typed text until EndFrame clears them.
 */
using Microsoft.Xna.Framework.Input;
using Sandpit.Desktop;
using Sandpit.Platform;

namespace Sandpit.Tests.Desktop.Host;

public class WheelAndTextTests
{
    private static MouseState Wheel(int value) =>
        new(0, 0, value, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    [Fact]
    public void Wheel_GivesNotchesSinceTheLastFrame_AndNothingOffTheViewport()
    {
        var reader = new WheelReader();
        Assert.Equal(0f, reader.Read(Wheel(480), inside: true)); // the first read only learns where the wheel is
        Assert.Equal(1f, reader.Read(Wheel(600), inside: true));
        // One notch is 120 units: (360 − 600) / 120 = −2.
        Assert.Equal(-2f, reader.Read(Wheel(360), inside: true));
        // The turn from 360 to 0 is dropped because the pointer is outside, but the new total is
        // remembered. The next read therefore gives (60 − 0) / 120 = 0.5 and not the missed
        // notches.
        Assert.Equal(0f, reader.Read(Wheel(0), inside: false));
        Assert.Equal(0.5f, reader.Read(Wheel(60), inside: true));
        reader.Resume(Wheel(1200)); // turned while the window was inactive
        Assert.Equal(0f, reader.Read(Wheel(1200), inside: true));
    }

    [Fact]
    public void WheelAndTypedText_LastOneFrame()
    {
        var input = new InputState { Wheel = 2 };
        input.Type('1');
        // The backspace is neither stored nor applied: the '1' before it stays.
        input.Type('\b');
        input.Type('.');
        Assert.Equal("1.", input.TypedText);
        input.EndFrame();
        Assert.Equal(0f, input.Wheel);
        Assert.False(input.HasTypedText);
    }
}
