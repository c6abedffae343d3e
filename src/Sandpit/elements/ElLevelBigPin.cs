using Sandpit.Balls;
using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>Bursts a big ball that enters its trigger area into small balls.</summary>
public class ElLevelBigPin : BaseElLevel
{
    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "BigBall") return;
        other.GameObject.GetComponent<GameBall>()?.AddBalls();
    }
}
