using Sandpit.Balls;
using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>The hazards' kill: a ball or big ball that is not already fading starts its fade.</summary>
internal static class BallKill
{
    /// <summary>True when the collider belongs to a ball or a big ball.</summary>
    public static bool IsBall(Collider collider) => collider.Tag is "Ball" or "BigBall";

    /// <summary>Starts the kill of the collider's ball unless it is already fading, counted for the level of <paramref name="hazard"/>; true when a kill began.</summary>
    public static bool Kill(Collider collider, BaseElLevel hazard)
    {
        if (!IsBall(collider)) return false;
        var ball = collider.GameObject.GetComponent<GameBall>();
        if (ball == null || ball.isKill) return false;
        ball.Kill();
        LevelStats.Of(hazard)?.BallsKilled += 1;
        return true;
    }
}
