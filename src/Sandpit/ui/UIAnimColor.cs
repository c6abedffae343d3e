using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>Animates the colour of the UI image on its own object.</summary>
public class UIAnimColor : UIAnimations
{
    /// <summary>Colour at the start of a cycle.</summary>
    [Header("Color"), Tooltip("Initial color")]
    public Color4 StartColor;

    /// <summary>Colour at the end of a cycle (or at its middle, ping-pong).</summary>
    [Tooltip("Final color")]
    public Color4 EndColor;

    /// <summary>Returns to the start colour by the end of the cycle.</summary>
    [Tooltip("true - returns to the initial color")]
    public bool isPingPong;

    private UiImage? _image;

    private UiImage? Image => _image ??= GetComponent<UiImage>();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        _image = GetComponent<UiImage>();
        base.OnStarted();
    }

    /// <inheritdoc/>
    public override void SmoothUIAnimation()
    {
        base.SmoothUIAnimation();
        float k = Progress;
        float s = isPingPong ? 2 * Tri(k, 0.5f) : k;
        if (Image != null) Image.Color = Lerp(StartColor, EndColor, s);
    }

    /// <inheritdoc/>
    public override void EndAnimation()
    {
        base.EndAnimation();
        if (Image != null) Image.Color = isPingPong ? StartColor : EndColor;
    }

    /// <inheritdoc/>
    public override void SetStart()
    {
        if (Image != null) Image.Color = StartColor;
    }
}
