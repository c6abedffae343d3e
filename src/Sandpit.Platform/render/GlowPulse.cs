namespace Sandpit.Platform;

/// <summary>
/// A soft glow that breathes: the renderer on the same object gets a copy of its material whose opacity swings
/// between <see cref="MinOpacity"/> and <see cref="MaxOpacity"/>, and the object's scale between
/// <see cref="MinScale"/> and <see cref="MaxScale"/>, once per <see cref="Period"/> seconds.
/// </summary>
public sealed class GlowPulse : Component
{
    private MeshRenderer? _renderer;
    private Material? _own;
    private float _time;

    /// <summary>Seconds of one full breath.</summary>
    public float Period { get; set; } = 1.4f;

    /// <summary>Opacity at the faintest.</summary>
    public float MinOpacity { get; set; } = 0.15f;

    /// <summary>Opacity at the brightest.</summary>
    public float MaxOpacity { get; set; } = 0.55f;

    /// <summary>Scale at the faintest.</summary>
    public float MinScale { get; set; } = 0.9f;

    /// <summary>Scale at the brightest.</summary>
    public float MaxScale { get; set; } = 1.15f;

    /// <summary>Where in its breath the glow starts, 0..1.</summary>
    public float Phase { get; set; }

    /// <summary>How bright the glow is now, 0 (faintest) to 1 (brightest).</summary>
    public float Level { get; private set; }

    /// <summary>How bright a glow is <paramref name="seconds"/> into its breath, 0..1: it starts at the faintest.</summary>
    public static float LevelAt(float seconds, float period)
    {
        if (!(period > 0) || !float.IsFinite(seconds)) return 1;
        float turns = seconds / period;
        return 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * (turns - MathF.Floor(turns)));
    }

    /// <inheritdoc/>
    protected internal override void OnStarted()
    {
        _renderer = GameObject.GetComponent<MeshRenderer>();
        if (_renderer?.Material != null)
        {
            // A copy of its own, so glows of one kind breathe apart and the shared material stays as it is.
            _own = _renderer.Material.Clone();
            _renderer.Material = _own;
        }
        _time = Phase * Period;
        Apply();
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        _time += Scene.Time.DeltaTime;
        if (_time > Period * 1000) _time -= Period * 1000;
        Apply();
    }

    private void Apply()
    {
        Level = LevelAt(_time, Period);
        if (_own != null) _own.Color = _own.Color.WithAlpha(MinOpacity + (MaxOpacity - MinOpacity) * Level);
        float s = MinScale + (MaxScale - MinScale) * Level;
        Transform.LocalScale = new Vec3(s, s, 1);
    }
}
