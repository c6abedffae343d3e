using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>Kills every ball that enters its trigger area.</summary>
public class ElLevelFanKill : BaseElLevel
{
    /// <summary>Name of the child that carries the blades.</summary>
    public const string BladesName = "Blades";

    /// <summary>Turning speed of the blades in degrees per second (clockwise when negative).</summary>
    public const float BladeSpeed = -540f;

    private Transform? _blades;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => BallKill.Kill(other, this);

    /// <summary>The blades spin while the level plays.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!Scene.IsPlaying) return;
        _blades ??= Transform.Find(BladesName);
        if (_blades == null) return;
        float z = (_blades.LocalRotation + BladeSpeed * Scene.Time.DeltaTime) % 360f;
        _blades.LocalRotation = z;
    }
}
