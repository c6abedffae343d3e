/*
 * Feeds a PointerReader one mouse state per frame and checks the touch it leaves in the
 * InputState. The reader remembers earlier frames, such as where a press began, so the order of
 * the Frame calls is what each test is about. The test framework makes a new instance of the class
 * for each test, so no press carries over.
 */
using Sandpit.Desktop;
using Sandpit.Platform;

namespace Sandpit.Tests.Host;

public class PointerReaderTests
{
    private readonly PointerReader _reader = new();
    private readonly InputState _input = new();

    private void Frame(bool left, bool inside, float x = 10, float y = 20, bool right = false)
        => _reader.Read(left, right, false, new Vec2(x, y), inside, _input);

    [Fact]
    public void PressDragRelease_OverTheViewport_IsOneTouchThatFollowsTheMouse()
    {
        Frame(false, true, 5, 5);
        Assert.False(_input.PointerHeld);
        Assert.Equal(new Vec2(5, 5), _input.PointerPosition);
        Frame(true, true, 10, 20);
        Assert.True(_input.PointerHeld);
        Assert.Equal(1, _input.TouchCount);
        Assert.True(_input.MouseButton(0));
        Frame(true, true, 30, 40);
        Assert.Equal(new Vec2(30, 40), _input.PointerPosition);
        Frame(false, true, 30, 40);
        Assert.False(_input.PointerHeld);
        Assert.Equal(0, _input.TouchCount);
        Assert.False(_input.MouseButton(0));
    }

    [Fact]
    public void LeavingTheViewport_LiftsTheTouch_AndComingBackTouchesAgain()
    {
        Frame(true, true, 10, 10);
        // The position stays at the last point inside, (10, 10), while the button is still down
        // outside.
        Frame(true, false, -5, 10);
        Assert.False(_input.PointerHeld);
        Assert.Equal(new Vec2(10, 10), _input.PointerPosition);
        Frame(true, true, 3, 10);
        Assert.True(_input.PointerHeld);
        Assert.Equal(new Vec2(3, 10), _input.PointerPosition);
    }

    [Fact]
    public void APressOnTheBars_NeverTouches_EvenWhenDraggedOntoTheGame()
    {
        Frame(true, false, -5, 10);
        Frame(true, true, 5, 10);
        Assert.False(_input.PointerHeld);
        // Only a release ends the ignored press; the next press over the viewport touches again.
        Frame(false, true);
        Frame(true, true);
        Assert.True(_input.PointerHeld);
    }

    [Fact]
    public void AfterLosingFocus_TheClickThatBringsTheWindowBack_DoesNotTouch()
    {
        // After Suspend a held button is ignored until a frame shows it released.
        _reader.Suspend();
        Frame(true, true);
        Assert.False(_input.PointerHeld);
        Frame(false, true);
        Frame(true, true);
        Assert.True(_input.PointerHeld);
    }

    [Fact]
    public void OtherButtons_CountOnlyOverTheViewport()
    {
        Frame(false, true, right: true);
        Assert.True(_input.MouseButton(1));
        // The right button is still down here, but outside the viewport it reads as up.
        Frame(false, false, right: true);
        Assert.False(_input.MouseButton(1));
    }
}
