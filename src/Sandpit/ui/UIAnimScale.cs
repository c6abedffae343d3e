using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>Animates the local scale of its own object from one scale to another.</summary>
public class UIAnimScale : UIAnimations
{
    /// <summary>Scale at the start of a cycle.</summary>
    [Header("Scale"), Tooltip("Initial scale")]
    public Vec3 StartScale;

    /// <summary>Scale at the end of a cycle.</summary>
    [Tooltip("Final scale")]
    public Vec3 EndScale;

    /// <inheritdoc/>
    public override void SmoothUIAnimation()
    {
        base.SmoothUIAnimation();
        Transform.LocalScale = Lerp(StartScale, EndScale, Progress);
    }

    /// <inheritdoc/>
    public override void EndAnimation()
    {
        base.EndAnimation();
        Transform.LocalScale = EndScale;
    }

    /// <inheritdoc/>
    public override void SetStart() => Transform.LocalScale = StartScale;
}
