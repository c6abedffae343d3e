using Microsoft.Xna.Framework.Input;
using Sandpit.Platform;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Sandpit.Desktop;

/// <summary>What the host itself does with a key press.</summary>
[Flags]
internal enum HostActions
{
    None = 0,
    ToggleFullScreen = 1,
    Back = 2,
}

/// <summary>
/// Maps the keyboard onto the game's keys and picks out the host's own: F11 and Alt+Enter toggle full screen,
/// Esc asks the game to go back. Those three never reach the game's input; every other key does
/// (the ones the game has no name for as <see cref="InputKey.Other"/>). Key-down events from the window are latched
/// too, so a key tapped between two frames still counts as pressed.
/// </summary>
internal sealed class KeyReader
{
    private static readonly (XnaKeys From, InputKey To)[] Map =
    [
        (XnaKeys.Enter, InputKey.Enter),
        (XnaKeys.Space, InputKey.Space),
        (XnaKeys.Left, InputKey.Left),
        (XnaKeys.Right, InputKey.Right),
        (XnaKeys.Up, InputKey.Up),
        (XnaKeys.Down, InputKey.Down),
        (XnaKeys.PageUp, InputKey.PageUp),
        (XnaKeys.PageDown, InputKey.PageDown),
        (XnaKeys.Home, InputKey.Home),
        (XnaKeys.End, InputKey.End),
        (XnaKeys.Delete, InputKey.Delete),
        (XnaKeys.Back, InputKey.Backspace),
        (XnaKeys.Tab, InputKey.Tab),
        (XnaKeys.F5, InputKey.F5),
        (XnaKeys.LeftShift, InputKey.Shift),
        (XnaKeys.RightShift, InputKey.Shift),
        (XnaKeys.LeftControl, InputKey.Control),
        (XnaKeys.RightControl, InputKey.Control),
        (XnaKeys.LeftWindows, InputKey.Control),
        (XnaKeys.RightWindows, InputKey.Control),
        (XnaKeys.A, InputKey.A),
        (XnaKeys.C, InputKey.C),
        (XnaKeys.D, InputKey.D),
        (XnaKeys.G, InputKey.G),
        (XnaKeys.N, InputKey.N),
        (XnaKeys.O, InputKey.O),
        (XnaKeys.S, InputKey.S),
        (XnaKeys.V, InputKey.V),
        (XnaKeys.X, InputKey.X),
        (XnaKeys.Y, InputKey.Y),
        (XnaKeys.Z, InputKey.Z),
    ];

    // Several keyboard keys may name one game key (both shift keys): held and tapped are gathered per game key.
    private readonly bool[] _down = new bool[Enum.GetValues<InputKey>().Length];
    private readonly bool[] _tap = new bool[Enum.GetValues<InputKey>().Length];

    private KeyboardState _previous;
    private bool _enterIsHosts;
    private readonly HashSet<XnaKeys> _downByEvents = new();
    private readonly HashSet<XnaKeys> _tapped = new();

    /// <summary>Takes the keys held now as already seen (the window got its focus back), so none of them acts.</summary>
    public void Resume(KeyboardState keys)
    {
        _previous = keys;
        _enterIsHosts = keys.IsKeyDown(XnaKeys.Enter);
        _tapped.Clear();
        _downByEvents.Clear();
    }

    /// <summary>A key went down (the window's event); the key repeat of a held key is not a new press.</summary>
    public void KeyDown(XnaKeys key)
    {
        if (_downByEvents.Add(key)) _tapped.Add(key);
    }

    /// <summary>A key went up (the window's event).</summary>
    public void KeyUp(XnaKeys key) => _downByEvents.Remove(key);

    /// <summary>Writes this frame's keys into the scene input and returns the host's actions.</summary>
    public HostActions Read(KeyboardState keys, InputState input)
    {
        var actions = HostActions.None;
        bool alt = keys.IsKeyDown(XnaKeys.LeftAlt) || keys.IsKeyDown(XnaKeys.RightAlt);
        if (Pressed(keys, XnaKeys.F11)) actions |= HostActions.ToggleFullScreen;
        if (Pressed(keys, XnaKeys.Enter) && alt)
        {
            actions |= HostActions.ToggleFullScreen;
            _enterIsHosts = true;
        }
        if (keys.IsKeyUp(XnaKeys.Enter)) _enterIsHosts = false;
        if (Pressed(keys, XnaKeys.Escape)) actions |= HostActions.Back;

        int known = 0;
        Array.Clear(_down);
        Array.Clear(_tap);
        foreach (var (from, to) in Map)
        {
            bool down = keys.IsKeyDown(from);
            if (down) known++;
            bool theGames = !(to == InputKey.Enter && _enterIsHosts);
            _down[(int)to] |= down && theGames;
            _tap[(int)to] |= !down && theGames && _tapped.Contains(from);
        }
        foreach (var (_, to) in Map)
        {
            input.SetKey(to, _down[(int)to]);
            if (!_down[(int)to] && _tap[(int)to]) input.Press(to);
        }
        foreach (var k in HostKeys)
            if (keys.IsKeyDown(k)) known++;
        input.SetKey(InputKey.Other, keys.GetPressedKeyCount() > known);
        if (!input.IsHeld(InputKey.Other) && TappedOther()) input.Press(InputKey.Other);

        _previous = keys;
        _tapped.Clear();
        return actions;
    }

    private bool TappedOther()
    {
        foreach (var k in _tapped)
        {
            if (Array.IndexOf(HostKeys, k) >= 0) continue;
            bool named = false;
            foreach (var (from, _) in Map) named |= from == k;
            if (!named) return true;
        }
        return false;
    }

    private static readonly XnaKeys[] HostKeys = [XnaKeys.Escape, XnaKeys.F11, XnaKeys.LeftAlt, XnaKeys.RightAlt];

    private bool Pressed(KeyboardState keys, XnaKeys key) => (keys.IsKeyDown(key) && _previous.IsKeyUp(key)) || _tapped.Contains(key);
}
