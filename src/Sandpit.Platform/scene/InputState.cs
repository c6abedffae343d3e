namespace Sandpit.Platform;

/// <summary>Keys the game reacts to ; the host maps its keyboard onto them.</summary>
public enum InputKey
{
    /// <summary>Back / close.</summary>
    Escape,
    /// <summary>Accept.</summary>
    Enter,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Full-screen toggle.</summary>
    F11,
    /// <summary>Page up.</summary>
    PageUp,
    /// <summary>Page down.</summary>
    PageDown,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>F5.</summary>
    F5,
    /// <summary>Either shift key.</summary>
    Shift,
    /// <summary>Either control key (command on a Mac).</summary>
    Control,
    /// <summary>Letter A, for shortcuts with a modifier.</summary>
    A,
    /// <summary>Letter C, for shortcuts with a modifier.</summary>
    C,
    /// <summary>Letter D, for shortcuts with a modifier.</summary>
    D,
    /// <summary>Letter G, for shortcuts with a modifier.</summary>
    G,
    /// <summary>Letter N, for shortcuts with a modifier.</summary>
    N,
    /// <summary>Letter O, for shortcuts with a modifier.</summary>
    O,
    /// <summary>Letter S, for shortcuts with a modifier.</summary>
    S,
    /// <summary>Letter V, for shortcuts with a modifier.</summary>
    V,
    /// <summary>Letter X, for shortcuts with a modifier.</summary>
    X,
    /// <summary>Letter Y, for shortcuts with a modifier.</summary>
    Y,
    /// <summary>Letter Z, for shortcuts with a modifier.</summary>
    Z,
    /// <summary>Any other key.</summary>
    Other,
}

/// <summary>The input of the current frame, filled by the host (or a test) before the scene ticks.</summary>
public sealed class InputState
{
    private readonly bool[] _mouse = new bool[3];
    private readonly HashSet<InputKey> _held = new();
    private readonly HashSet<InputKey> _pressed = new();
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>The primary pointer (the touch, or the left mouse button) is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Screen position of the primary pointer in pixels, origin top-left, y down.</summary>
    public Vec2 PointerPosition { get; set; }

    /// <summary>Number of touches on the screen (a held left mouse button counts as one).</summary>
    public int TouchCount { get; set; }

    /// <summary>Multi-touch is switched off: only one touch is ever reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>
    /// Mouse wheel turned this frame, in notches (positive away from the player, that is "up"); fractions come from
    /// fine-grained wheels and touchpads.
    /// </summary>
    public float Wheel { get; set; }

    /// <summary>Text typed this frame (characters, not keys), for text and number fields.</summary>
    public string TypedText => _typed.ToString();

    /// <summary>Whether anything was typed this frame.</summary>
    public bool HasTypedText => _typed.Length > 0;

    /// <summary>Adds a typed character (control characters are not text and are dropped).</summary>
    public void Type(char c)
    {
        if (!char.IsControl(c)) _typed.Append(c);
    }

    /// <summary>True while any key is held.</summary>
    public bool AnyKey => _held.Count > 0;

    /// <summary>Whether a mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public bool MouseButton(int button) => button >= 0 && button < _mouse.Length && _mouse[button];

    /// <summary>Sets a mouse button's held state.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if (button >= 0 && button < _mouse.Length) _mouse[button] = held;
    }

    /// <summary>True while the key is held.</summary>
    public bool IsHeld(InputKey key) => _held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool WasPressed(InputKey key) => _pressed.Contains(key);

    /// <summary>Marks a key held or released; a key going down also counts as pressed this frame.</summary>
    public void SetKey(InputKey key, bool held)
    {
        if (held) { if (_held.Add(key)) _pressed.Add(key); }
        else _held.Remove(key);
    }

    /// <summary>Marks a key pressed this frame without holding it (a tap that came and went between two frames).</summary>
    public void Press(InputKey key) => _pressed.Add(key);

    /// <summary>Forgets this frame's key presses; the loop calls it at the end of each frame.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _typed.Clear();
        Wheel = 0;
    }

    /// <summary>Releases everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        PointerHeld = false;
        TouchCount = 0;
        Array.Clear(_mouse);
        _held.Clear();
        _pressed.Clear();
        _typed.Clear();
        Wheel = 0;
    }
}
