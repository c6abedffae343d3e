/*
 * Feeds made-up keyboard states and key events to a KeyReader and checks two results: the
 * HostActions it returns and the keys it leaves in an InputState. xUnit builds a new instance for
 * each test case, so both objects start fresh, but inside a test every call depends on the keys
 * seen down by the calls before it. Most steps go through Frame, which reads and then ends the
 * input's frame. Tests that look for a press in its own frame call Read themselves and end the
 * frame after the check.
 */
using Microsoft.Xna.Framework.Input;
using Sandpit.Desktop;
using Sandpit.Platform;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Sandpit.Tests.Desktop.Host;

public class KeyReaderTests
{
    private readonly KeyReader _reader = new();
    private readonly InputState _input = new();

    /// <summary>
    /// Plays one frame with exactly these keys down; no arguments means that all are up. The
    /// input's frame has already ended on return, so checks made afterwards can look at held keys
    /// but come too late for that frame's press.
    /// </summary>
    private HostActions Frame(params XnaKeys[] down)
    {
        var actions = _reader.Read(new KeyboardState(down), _input);
        _input.EndFrame();
        return actions;
    }

    [Fact]
    public void Enter_ReachesTheGame_AsAPressThenAHold()
    {
        var actions = _reader.Read(new KeyboardState(XnaKeys.Enter), _input);
        Assert.Equal(HostActions.None, actions);
        Assert.True(_input.WasPressed(InputKey.Enter));
        _input.EndFrame();
        Frame(XnaKeys.Enter);
        Assert.True(_input.IsHeld(InputKey.Enter));
        Assert.False(_input.WasPressed(InputKey.Enter));
        Frame();
        Assert.False(_input.IsHeld(InputKey.Enter));
        Assert.False(_input.AnyKey);
    }

    [Fact]
    public void F11AndAltEnter_ToggleFullScreen_OncePerPress_AndStayWithTheHost()
    {
        Assert.Equal(HostActions.ToggleFullScreen, Frame(XnaKeys.F11));
        Assert.Equal(HostActions.None, Frame(XnaKeys.F11));
        Assert.False(_input.AnyKey);
        // The frame with all keys up ends the F11 press and leaves nothing down before the
        // Alt+Enter case begins.
        Frame();
        Assert.Equal(HostActions.ToggleFullScreen, Frame(XnaKeys.LeftAlt, XnaKeys.Enter));
        Assert.False(_input.IsHeld(InputKey.Enter));
        // Letting go of Alt before Enter still keeps that Enter from the game.
        Assert.Equal(HostActions.None, Frame(XnaKeys.Enter));
        Assert.False(_input.IsHeld(InputKey.Enter));
    }

    [Fact]
    public void Escape_AsksTheHostToGoBack_OncePerPress()
    {
        Assert.Equal(HostActions.Back, Frame(XnaKeys.Escape));
        Assert.Equal(HostActions.None, Frame(XnaKeys.Escape));
        Assert.False(_input.IsHeld(InputKey.Escape));
    }

    [Fact]
    public void KeysWithoutAName_CountAsOther()
    {
        // Q has no InputKey of its own and Space does, so one frame sets both Other and Space.
        // Letting go of Q must clear Other alone, while Space keeps AnyKey true.
        Frame(XnaKeys.Q, XnaKeys.Space);
        Assert.True(_input.IsHeld(InputKey.Other));
        Assert.True(_input.IsHeld(InputKey.Space));
        Frame(XnaKeys.Space);
        Assert.False(_input.IsHeld(InputKey.Other));
        Assert.True(_input.AnyKey);
    }

    [Fact]
    public void TwoKeysOfOneName_HoldItWhileEitherIsDown()
    {
        Frame(XnaKeys.LeftShift);
        Assert.True(_input.IsHeld(InputKey.Shift));
        // The hand-over goes left, both, right. A reader that cleared Shift whenever one of its
        // two keys went up would fail on the last frame.
        Frame(XnaKeys.LeftShift, XnaKeys.RightShift);
        Frame(XnaKeys.RightShift);
        Assert.True(_input.IsHeld(InputKey.Shift));
        _reader.Read(new KeyboardState(XnaKeys.LeftControl, XnaKeys.Z), _input);
        Assert.True(_input.IsHeld(InputKey.Control) && _input.WasPressed(InputKey.Z));
        Assert.False(_input.IsHeld(InputKey.Other));
        _input.EndFrame();
        Frame();
        Assert.False(_input.AnyKey);
    }

    [Fact]
    public void KeysAlreadyHeldWhenTheFocusComesBack_DoNotAct()
    {
        // Resume tells the reader which keys are down as focus returns. They count as old presses
        // until seen up, so Escape gives no Back and Enter stays out of the game until the empty
        // frame below.
        _reader.Resume(new KeyboardState(XnaKeys.Escape, XnaKeys.Enter));
        Assert.Equal(HostActions.None, Frame(XnaKeys.Escape, XnaKeys.Enter));
        Assert.False(_input.IsHeld(InputKey.Enter));
        Frame();
        Assert.Equal(HostActions.Back, Frame(XnaKeys.Escape));
    }

    [Fact]
    public void KeysTappedBetweenTwoFrames_StillCountAsPressed()
    {
        // Both events of each key arrive before the poll, and the polled state below is empty, so
        // the presses can only come from the events.
        _reader.KeyDown(XnaKeys.Enter);
        _reader.KeyUp(XnaKeys.Enter);
        _reader.KeyDown(XnaKeys.Q);
        _reader.KeyUp(XnaKeys.Q);
        Assert.Equal(HostActions.None, _reader.Read(new KeyboardState(), _input));
        Assert.True(_input.WasPressed(InputKey.Enter));
        Assert.True(_input.WasPressed(InputKey.Other));
        Assert.False(_input.IsHeld(InputKey.Enter));
        _input.EndFrame();
        Frame();
        Assert.False(_input.WasPressed(InputKey.Enter));

        // A tapped host key follows the same path: Back comes out of the next read, and the read
        // after that must not repeat it.
        _reader.KeyDown(XnaKeys.Escape);
        _reader.KeyUp(XnaKeys.Escape);
        Assert.Equal(HostActions.Back, Frame());
        Assert.Equal(HostActions.None, Frame());
    }

    [Fact]
    public void AHeldKeysRepeat_IsNotANewPress()
    {
        // The event and the polled state both report this one press, and together they must give a
        // single Back.
        _reader.KeyDown(XnaKeys.Escape);
        Assert.Equal(HostActions.Back, Frame(XnaKeys.Escape));
        _reader.KeyDown(XnaKeys.Escape); // the key repeat
        Assert.Equal(HostActions.None, Frame(XnaKeys.Escape));
        _reader.KeyUp(XnaKeys.Escape);
        Frame();
        _reader.KeyDown(XnaKeys.Escape);
        Assert.Equal(HostActions.Back, Frame(XnaKeys.Escape));
    }
}
