namespace Sandpit.Platform;

public sealed partial class UiSystem
{
    private readonly List<UiGraphic> _hits = new();
    private UiSelectable? _pressed;
    private bool _wasHeld;

    /// <summary>The button or toggle the held pointer went down on, or null.</summary>
    public UiSelectable? PressedControl => _pressed;

    /// <summary>The button or toggle that would take the pointer at a screen point: the first one on or above the top-most raycast target.</summary>
    public UiSelectable? ControlAt(Vec2 screenPx)
    {
        RaycastAll(screenPx, _hits);
        if (_hits.Count == 0) return null;
        var top = _hits[0];
        _hits.Clear();
        for (var t = top.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiSelectable s && s.Enabled && !s.IsDestroyed) return s;
        }
        return null;
    }

    /// <summary>Reads the pointer at the start of a frame: a press picks the control under it, a release over the same control clicks it.</summary>
    internal void ProcessPointer()
    {
        EnsureLayout();
        var input = _scene.Input;
        bool held = input.PointerHeld;
        var pos = input.PointerPosition;

        if (held && !_wasHeld)
        {
            Release();
            var target = ControlAt(pos);
            // A press on a control that is not interactable goes nowhere, not to a control behind it.
            if (target != null && target.CanClick) _pressed = target;
        }

        if (held && _pressed != null)
        {
            if (!_pressed.CanClick) Release();
            else _pressed.IsPressed = ControlAt(pos) == _pressed;
        }

        if (!held && _wasHeld && _pressed != null)
        {
            var pressed = _pressed;
            Release();
            if (pressed.CanClick && ControlAt(pos) == pressed)
            {
                try { pressed.OnPointerClick(); }
                catch (Exception ex) { UiEventList.Report(_scene.Services.Log, ex); }
            }
        }
        _wasHeld = held;
    }

    /// <summary>Runs after the frame's sequences, before removals: a pressed control that went away is let go.</summary>
    internal void EndFrame()
    {
        if (_pressed != null && !_pressed.CanClick) Release();
    }

    private void Release()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
