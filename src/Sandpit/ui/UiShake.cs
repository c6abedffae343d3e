using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>A short sideways shake of a UI object: "not that one", without a word.</summary>
public sealed class UiShake : Component
{
    /// <summary>Seconds one shake takes.</summary>
    public const float Time = 0.35f;

    /// <summary>How far it swings, in canvas units.</summary>
    public float Amplitude = 18f;

    private UiRect? _rect;
    private Vec3 _rest;
    private float _left;

    /// <summary>True while it shakes.</summary>
    public bool IsShaking => _left > 0;

    /// <summary>Starts a shake (a shake already running starts over from where the object rests).</summary>
    public void Shake()
    {
        _rect ??= GetComponent<UiRect>();
        if (_rect == null) return;
        if (_left <= 0) _rest = _rect.AnchoredPosition;
        _left = Time;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_left <= 0 || _rect == null) return;
        _left = MathF.Max(0, _left - Scene.Time.DeltaTime);
        float k = 1 - _left / Time;
        float dx = _left > 0 ? Amplitude * (1 - k) * MathF.Sin(k * MathF.PI * 6) : 0;
        _rect.AnchoredPosition = _rest + new Vec3(dx, 0, 0);
    }
}
