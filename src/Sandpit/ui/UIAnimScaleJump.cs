using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>A pulse of the local scale: out to EndScale and back, once or twice per cycle.</summary>
public class UIAnimScaleJump : UIAnimations
{
    /// <summary>Resting scale, at the start and the end of the cycle.</summary>
    [Header("Scale pulse"), Tooltip("Initial scale")]
    public Vec3 StartScale;

    /// <summary>Scale at the top of a pulse.</summary>
    [Tooltip("Final scale")]
    public Vec3 EndScale;

    /// <summary>Two pulses per cycle instead of one.</summary>
    [Tooltip("true - double impulse; false - single impulse")]
    public bool isDouble;

    /// <inheritdoc/>
    public override void SmoothUIAnimation()
    {
        base.SmoothUIAnimation();
        float m = isDouble ? 4f : 2f, p = isDouble ? 0.25f : 0.5f;
        Transform.LocalScale = Lerp(StartScale, EndScale, m * Tri(Progress, p));
    }

    /// <inheritdoc/>
    public override void EndAnimation()
    {
        base.EndAnimation();
        Transform.LocalScale = StartScale;
    }

    /// <inheritdoc/>
    public override void SetStart() => Transform.LocalScale = StartScale;
}
