using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>The light rim over the truck bed's opening: it breathes slowly, so the player sees at a glance where to aim.</summary>
public sealed class CatchGlow : Component
{
    /// <summary>Seconds of one breath.</summary>
    public float Period = 1.4f;

    /// <summary>Share of the rim's brightness that comes and goes.</summary>
    public float Depth = 0.3f;

    private MeshRenderer? _renderer;
    private Color4 _colour;
    private float _t;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        // Each rim is built with a material of its own, so one breath never shows on another collector.
        _renderer = GetComponent<MeshRenderer>();
        _colour = _renderer?.Material?.Color ?? Color4.White;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var m = _renderer?.Material;
        if (m == null) return;
        _t = (_t + Scene.Time.DeltaTime) % Period;
        float k = 1 - Depth * 0.5f * (1 - MathF.Cos(2 * MathF.PI * _t / Period));
        m.Color = new Color4(_colour.R * k, _colour.G * k, _colour.B * k, _colour.A);
    }
}
