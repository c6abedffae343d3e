using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// Slides one page of the skin collection sideways by one screen width. Page ID rests at x = ID × width, so
/// page 0 is in view; a slide refuses further moves until it has arrived.
/// </summary>
public class UIAnimBallsPage : UIAnimations
{
    /// <summary>The screen canvas's rectangle; its width is the slide distance.</summary>
    [HideInEditor]
    public UiRect? mainCanvas;

    /// <summary>The page index.</summary>
    [HideInEditor]
    public int ID;

    private float DeltaPos;
    private UiRect? handleTransform;
    private bool _isLock;
    private bool pressButton;
    private Vec3 StartPos;
    private Vec3 EndPos;

    /// <summary>True while a slide runs.</summary>
    public bool isLock => _isLock;

    /// <summary>The slide distance: the canvas width when the page was last placed.</summary>
    public float PageWidth => DeltaPos;

    private UiRect? Handle => handleTransform ??= GetComponent<UiRect>();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        Restart(false);
        SetOnStart = true;
        SetStart();
    }

    /// <summary>
    /// Takes the page width from the canvas and the page's resting place from its index; applies it unless only
    /// preparing. A slide left half-way (the screen was closed during it) is dropped, so the page is at rest.
    /// </summary>
    public void Restart(bool isNotStart = true)
    {
        Cancel();
        // Pages lie a whole screen apart, so the next one never shows beside a column canvas.
        DeltaPos = mainCanvas?.Canvas is { } canvas ? canvas.ScreenWidth : mainCanvas?.Width ?? 0;
        var p = Handle?.AnchoredPosition ?? Vec3.Zero;
        StartPos = new Vec3(DeltaPos * ID, p.Y, p.Z);
        if (isNotStart) SetStart();
    }

    /// <summary>Slides one page width to the left (the next page comes into view).</summary>
    public void MoveLeft() => Move(-DeltaPos);

    /// <summary>Slides one page width to the right (the previous page comes into view).</summary>
    public void MoveRight() => Move(DeltaPos);

    private void Move(float dx)
    {
        if (_isLock) return;
        pressButton = true;
        StartPos = Handle?.AnchoredPosition ?? Vec3.Zero;
        EndPos = StartPos + new Vec3(dx, 0, 0);
        StartAnimation();
    }

    /// <summary>Only a move starts a slide; a panel's blanket start request does nothing.</summary>
    public override void StartAnimation()
    {
        if (!pressButton) return;
        pressButton = false;
        isAnimation = false;
        isOn = true;
        t = 0;
        dt = 0;
        if (SetOnStart) SetStart();
        _isLock = true;
    }

    /// <inheritdoc/>
    public override void Cancel()
    {
        base.Cancel();
        pressButton = false;
        _isLock = false;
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
        _isLock = false;
    }

    /// <inheritdoc/>
    public override void SetStart()
    {
        if (Handle != null) Handle.AnchoredPosition = StartPos;
    }

    /// <summary>Puts the page at rest where it belongs when page <paramref name="selected"/> is in view (after the canvas changed width).</summary>
    public void PlaceFor(int selected)
    {
        if (_isLock) return;
        Restart(false);
        StartPos -= new Vec3(DeltaPos * selected, 0, 0);
        SetStart();
    }
}
