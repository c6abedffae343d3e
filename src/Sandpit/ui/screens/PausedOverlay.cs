using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>Says "PAUSED" over the game while the scene is paused (the window is not active).</summary>
public sealed class PausedOverlay : Component
{
    /// <summary>The overlay's panel.</summary>
    public GameObject? Paused;

    private Action<bool>? _onPause;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        // A paused scene runs no hooks: the overlay follows the pause itself.
        _onPause = paused => Paused?.SetActive(paused);
        Scene.PausedChanged += _onPause;
        Paused?.SetActive(Scene.Paused);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_onPause != null) Scene.PausedChanged -= _onPause;
    }
}
