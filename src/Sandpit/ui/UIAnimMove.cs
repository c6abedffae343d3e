using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>Animates the anchored position of its own UI rectangle.</summary>
public class UIAnimMove : UIAnimations
{
    /// <summary>Anchored position at the start of a cycle.</summary>
    [Header("Move"), Tooltip("Start position")]
    public Vec3 StartPos;

    /// <summary>Anchored position at the end of a cycle.</summary>
    [Tooltip("Stop position")]
    public Vec3 EndPos;

    private UiRect? handleTransform;

    private UiRect? Handle => handleTransform ??= GetComponent<UiRect>();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        handleTransform = GetComponent<UiRect>();
        base.OnStarted();
    }

    /// <inheritdoc/>
    public override void SmoothUIAnimation()
    {
        base.SmoothUIAnimation();
        if (Handle != null) Handle.AnchoredPosition = Lerp(StartPos, EndPos, Progress);
    }

    /// <inheritdoc/>
    public override void EndAnimation()
    {
        base.EndAnimation();
        if (Handle != null) Handle.AnchoredPosition = EndPos;
    }

    /// <inheritdoc/>
    public override void SetStart()
    {
        if (Handle != null) Handle.AnchoredPosition = StartPos;
    }
}
