namespace Sandpit.Platform;

/// <summary>
/// Common ground of buttons and toggles: interactable or not, and a look that follows the pointer — the target
/// graphic is tinted (normal, pressed, disabled) and the object drawn slightly smaller while pressed. The look is
/// applied when drawing; it never changes the graphic's colour or the object's scale.
/// </summary>
public abstract class UiSelectable : Component
{
    private UiGraphic? _target;
    private bool _targetSet;

    /// <summary>Reacts to the pointer and to <c>Click()</c>; when false it shows the disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state (default: the image on the same object).</summary>
    public UiGraphic? TargetGraphic
    {
        get => ResolveTarget();
        set
        {
            if (_target != null && _target.TintedBy == this) _target.TintedBy = null;
            _target = value;
            _targetSet = true;
            if (value != null) value.TintedBy = this;
        }
    }

    /// <summary>Tint when idle.</summary>
    public Color4 NormalColor { get; set; } = Color4.White;

    /// <summary>Tint while pressed.</summary>
    public Color4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Color4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Drawing scale of the object while pressed (1: none).</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True while the pointer that pressed this control is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint the target graphic is drawn with now.</summary>
    public Color4 CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>True when a click would be taken: live and interactable.</summary>
    public bool CanClick => Interactable && IsLive;

    internal float VisualScale => IsPressed && Interactable ? PressedScale : 1f;

    /// <summary>Runs when the pointer was pressed and released over this control.</summary>
    internal abstract void OnPointerClick();

    /// <inheritdoc/>
    protected internal override void OnCreated() => ResolveTarget();

    /// <inheritdoc/>
    protected internal override void OnStarted() => ResolveTarget();

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        if (_target != null && _target.TintedBy == this) _target.TintedBy = null;
    }

    internal UiGraphic? ResolveTarget()
    {
        if (!_targetSet && (_target == null || _target.IsDestroyed) && GameObject != null)
            _target = GameObject.GetComponent<UiImage>();
        if (_target != null && _target.TintedBy == null) _target.TintedBy = this;
        return _target;
    }
}
