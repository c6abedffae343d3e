namespace Sandpit.Platform;

/// <summary>
/// Shakes the main camera's picture for a moment after it starts (a blast): a quick wobble that dies away over
/// <see cref="Duration"/> seconds and leaves the camera exactly where it was.
/// </summary>
public sealed class CameraShake : Component
{
    private Camera? _camera;
    private float _time;

    /// <summary>Seconds the shake lasts.</summary>
    public float Duration { get; set; } = 0.4f;

    /// <summary>The largest offset, in world units, at the start.</summary>
    public float Amplitude { get; set; } = 0.12f;

    /// <summary>The offset <paramref name="seconds"/> into a shake: two wobbles of different speeds, fading to nothing at <paramref name="duration"/>.</summary>
    public static Vec3 OffsetAt(float seconds, float duration, float amplitude)
    {
        if (!(duration > 0) || !(seconds >= 0) || seconds >= duration) return Vec3.Zero;
        float fade = 1 - seconds / duration;
        float k = amplitude * fade * fade;
        return new Vec3(MathF.Sin(seconds * 53f) * k, MathF.Sin(seconds * 41f + 1.3f) * k, 0);
    }

    /// <inheritdoc/>
    protected internal override void OnStarted()
    {
        _camera = Scene.MainCamera();
        _time = 0;
        Apply();
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (_camera == null) return;
        _time += Scene.Time.DeltaTime;
        Apply();
        if (_time >= Duration) _camera = null;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        if (_camera != null) _camera.Shake = Vec3.Zero;
        _camera = null;
    }

    private void Apply()
    {
        if (_camera != null) _camera.Shake = OffsetAt(_time, Duration, Amplitude);
    }
}
