using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// Keeps its canvas at least the reference size in both directions: a screen wider than the reference matches
/// its height, a taller one its width. Rectangles anchored to the edges then move apart on odd screens, while
/// the whole design (and every text) keeps its size relative to the shorter side.
/// </summary>
public sealed class ScreenFit : Component
{
    private Canvas? _canvas;

    /// <inheritdoc/>
    protected override void OnCreated() => Fit();

    /// <inheritdoc/>
    protected override void OnFrame() => Fit();

    private void Fit()
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas == null) return;
        var r = _canvas.ReferenceResolution;
        var s = Scene.Screen;
        float aspect = s.Height > 0 ? (float)s.Width / s.Height : 1;
        if (_canvas.MaxAspect > 0) aspect = Math.Min(aspect, _canvas.MaxAspect);
        _canvas.MatchWidthOrHeight = aspect > r.X / r.Y ? 1f : 0f;
    }
}
