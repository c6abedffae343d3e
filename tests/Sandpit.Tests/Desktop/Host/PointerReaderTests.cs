/*
 * Drives a PointerReader frame by frame with a polled button state, a position, an
 * inside-the-viewport flag and, in some tests, the button edges heard since the last frame. The
 * outcome is read from the InputState it fills: whether a touch is held, where it is and which
 * mouse buttons count. The reader remembers earlier frames, so the order of calls in a test is the
 * thing under test. The step number passed with the edges is the count of physics steps so far,
 * which decides how long a quick click stays down.
 */
using Sandpit.Desktop;
using Sandpit.Platform;

namespace Sandpit.Tests.Desktop.Host;

public class PointerReaderTests
{
    private readonly PointerReader _reader = new();
    private readonly InputState _input = new();

    /// <summary>
    /// Polls only, with no edges or step count passed, for tests where each change of the button is
    /// visible from one frame to the next.
    /// </summary>
    private void Frame(bool left, bool inside, float x = 10, float y = 20, bool right = false)
        => _reader.Read(left, right, false, new Vec2(x, y), inside, _input);

    // A frame that polls the button state and also hears what the button did since the last frame.
    private void Frame(bool left, ButtonEdges edges, long steps, bool inside = true)
        => _reader.Read(left, false, false, new Vec2(10, 20), inside, _input, edges, steps);

    /// <summary>
    /// Down and up again since the last frame. With the button polled up this is a whole click;
    /// with it polled down after being held, it is a release followed by a new press.
    /// </summary>
    private static readonly ButtonEdges Click = new(Pressed: true, Released: true);

    public static TheoryData<bool> PressKinds => new() { true, false };

    // The pointer went down at (40, 50) and had moved on to (10, 20) when the frame polled it: a fast stroke
    // starts where the finger went down. Held = still down at the poll; else a quick click, gone by then.
    [Theory]
    [MemberData(nameof(PressKinds))]
    public void APressThatMovedOnBeforeTheFrame_IsReportedWhereItWentDown_ThenFollowsThePointer(bool held)
    {
        Frame(false, true, 5, 5);
        // Released is the opposite of held so that the edges agree with the poll: a button still
        // down has only gone down, and a click that is over has done both.
        var edges = new ButtonEdges(Pressed: true, Released: !held, PressedAt: new Vec2(40, 50));
        _reader.Read(held, false, false, new Vec2(10, 20), true, _input, edges, 0, pressPoint: new Vec2(40, 50));
        Assert.True(_input.PointerHeld);
        Assert.Equal(new Vec2(40, 50), _input.PointerPosition);

        // The press point lasts for one frame. The next read goes by the polled position, even for
        // the quick click whose button is already up.
        _reader.Read(held, false, false, new Vec2(12, 24), true, _input, ButtonEdges.None, 1);
        Assert.Equal(new Vec2(12, 24), _input.PointerPosition);
    }

    [Fact]
    public void AFocusClick_IsNotMovedToItsPressPoint()
    {
        // Suspend makes the reader ignore the press that brings focus back. As no touch starts,
        // there is nothing to place at (40, 50), and the position stays at the polled (10, 20).
        _reader.Suspend();
        var edges = new ButtonEdges(Pressed: true, Released: false, PressedAt: new Vec2(40, 50));
        _reader.Read(true, false, false, new Vec2(10, 20), true, _input, edges, 0, pressPoint: new Vec2(40, 50));
        Assert.False(_input.PointerHeld);
        Assert.Equal(new Vec2(10, 20), _input.PointerPosition);
    }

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
        // The button is still down but the pointer is off the viewport. The touch lifts and keeps
        // its last inside position, (10, 10), rather than jumping to (-5, 10).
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
        // What counts is where the press began: this one starts outside, so moving inside with the
        // button down does not touch. In the test above the press began inside, so coming back
        // did.
        Frame(true, false, -5, 10);
        Frame(true, true, 5, 10);
        Assert.False(_input.PointerHeld);
        // The button has to be seen up before a press can count again.
        Frame(false, true);
        Frame(true, true);
        Assert.True(_input.PointerHeld);
    }

    [Fact]
    public void AfterLosingFocus_TheClickThatBringsTheWindowBack_DoesNotTouch()
    {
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
        Frame(false, false, right: true);
        Assert.False(_input.MouseButton(1));
    }

    [Fact]
    public void AClickBetweenTwoFrames_TouchesUntilAPhysicsStepHasRun_ThenLifts()
    {
        // The step count is already 10 before the click, so the touch has to last until the count
        // passes its value at the click, not until it passes zero.
        Frame(false, ButtonEdges.None, steps: 10);
        Frame(false, Click, steps: 10);
        Assert.True(_input.PointerHeld);
        Assert.Equal(1, _input.TouchCount);
        Frame(false, ButtonEdges.None, steps: 10); // that frame ran no step: still held
        Assert.True(_input.PointerHeld);
        // The count has gone from 10 to 11, so a physics step has had the chance to see the touch
        // and it may lift.
        Frame(false, ButtonEdges.None, steps: 11);
        Assert.False(_input.PointerHeld);
        Frame(false, ButtonEdges.None, steps: 12);
        Assert.False(_input.PointerHeld);
    }

    [Fact]
    public void TwoQuickClicks_AreTwoTouches_WithALiftBetween()
    {
        Frame(false, Click, steps: 0);
        Assert.True(_input.PointerHeld);
        // The second press arrives while the first click is still being shown as a touch. This
        // frame shows the lift, though the button is polled down, and the new touch waits for the
        // next one; otherwise the two clicks would merge into one long touch.
        Frame(true, new ButtonEdges(Pressed: true, Released: false), steps: 1);
        Assert.False(_input.PointerHeld);
        Frame(true, ButtonEdges.None, steps: 2);
        Assert.True(_input.PointerHeld);
        // Held, then let go and pressed again between two frames: one frame up, then down again.
        Frame(true, Click, steps: 3);
        Assert.False(_input.PointerHeld);
        Frame(true, ButtonEdges.None, steps: 4);
        Assert.True(_input.PointerHeld);
    }

    [Fact]
    public void AQuickClick_OnTheBars_OrToBringTheWindowBack_DoesNotTouch()
    {
        Frame(false, Click, steps: 0, inside: false);
        Assert.False(_input.PointerHeld);
        _reader.Suspend();
        // The click that brings focus back is ignored whole. Its release came with it, so the next
        // click touches at once, with no empty frame needed between them.
        Frame(false, Click, steps: 1);
        Assert.False(_input.PointerHeld);
        Frame(false, Click, steps: 2);
        Assert.True(_input.PointerHeld);
    }
}
