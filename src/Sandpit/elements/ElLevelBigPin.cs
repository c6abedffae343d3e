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
        var ball = other.GameObject.GetComponent<GameBall>();
        if (ball == null) return;
        int made = ball.AddBalls();
        if (made == 0 || LevelStats.Of(this) is not { } stats) return;
        stats.BigBallsBurst++;
        stats.BallsSpawned += made;
    }
}
