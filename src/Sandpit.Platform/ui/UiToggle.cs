namespace Sandpit.Platform;

/// <summary>
/// An on/off switch that flips on click and raises <see cref="OnValueChanged"/> with the new state. The look is
/// built by content from child objects: an optional knob that slides between two anchored x positions and an
/// optional track image whose colour follows the state.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;
    private float _shown;
    private bool _started;

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    /// <remarks>Takes the place of the editor's value hook, which a toggle does not use.</remarks>
    public new UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The state; setting a different value raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            OnValueChanged.Invoke(value, Services.Log);
        }
    }

    /// <summary>The sliding knob, or null.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>Anchored x of the knob when off.</summary>
    public float KnobOffX { get; set; } = -40f;

    /// <summary>Anchored x of the knob when on.</summary>
    public float KnobOnX { get; set; } = 40f;

    /// <summary>The track image recoloured by the state, or null.</summary>
    public UiImage? Track { get; set; }

    /// <summary>Track colour when off.</summary>
    public Color4 TrackOffColor { get; set; } = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>Track colour when on.</summary>
    public Color4 TrackOnColor { get; set; } = new(0.3f, 0.8f, 0.4f, 1f);

    /// <summary>Seconds the knob takes to slide across.</summary>
    public float SlideTime { get; set; } = 0.15f;

    /// <summary>Sets the state without raising the event; the look jumps there.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        _shown = value ? 1f : 0f;
        ApplyLook();
    }

    /// <summary>Flips the switch from code (keyboard, tests); false, doing nothing, when it is hidden or not interactable.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        IsOn = !_isOn;
        return true;
    }

    internal override void OnPointerClick() => Click();

    /// <inheritdoc/>
    protected internal override void OnStarted()
    {
        base.OnStarted();
        _started = true;
        _shown = _isOn ? 1f : 0f;
        ApplyLook();
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (!_started) return;
        float target = _isOn ? 1f : 0f;
        if (_shown == target) return;
        float step = SlideTime > 0 ? Scene.Time.DeltaTime / SlideTime : 1f;
        _shown = _shown < target ? Math.Min(target, _shown + step) : Math.Max(target, _shown - step);
        ApplyLook();
    }

    private void ApplyLook()
    {
        if (Knob != null && !Knob.IsDestroyed)
        {
            var p = Knob.AnchoredPosition;
            Knob.AnchoredPosition = new Vec3(KnobOffX + (KnobOnX - KnobOffX) * _shown, p.Y, p.Z);
        }
        if (Track != null && !Track.IsDestroyed) Track.Color = Color4.Lerp(TrackOffColor, TrackOnColor, _shown);
    }
}
