using Sandpit.Balls;
using Sandpit.Platform;

namespace Sandpit.Elements;

// The quiet time before the car leaves runs only while the board is done: no ball anywhere is still on its way and
// the player is not digging. A ball that keeps moving without getting lower (carried round by a mill, rocking on a
// swing, rolling along a flat floor) holds the level at most HoldLimit seconds, so no level waits for ever.
public partial class ElLevelEndGame
{
    /// <summary>A ball faster than this (units per second) is still moving.</summary>
    public const float MovingSpeed = 0.2f;

    /// <summary>Seconds the board must keep still before the quiet time runs.</summary>
    public const float SettleTime = 0.5f;

    /// <summary>A moving ball gets somewhere when it comes this much lower than it has ever been.</summary>
    public const float ProgressDrop = 0.1f;

    /// <summary>Seconds that moving balls getting nowhere may hold the level after the last progress.</summary>
    public const float HoldLimit = 10f;

    /// <summary>A ball this far below the catch area has missed the car and holds nothing.</summary>
    public const float MissedDepth = 1f;

    // Balls already counted, and the lowest point each moving ball has reached.
    private readonly HashSet<GameBall> _caught = new();
    private readonly Dictionary<GameBall, float> _lowest = new();

    // Seconds the board has kept still, and since a ball last got somewhere (or one was caught, or the player dug).
    private float _still;
    private float _sinceProgress;

    /// <summary>No ball is on its way and nobody digs, or what still moves has got nowhere for too long.</summary>
    public bool BoardIsDone => _still >= SettleTime || _sinceProgress >= HoldLimit;

    private void ResetBoardWatch()
    {
        _caught.Clear();
        _lowest.Clear();
        _still = 0;
        _sinceProgress = 0;
    }

    // Looks at every ball on the board once a step while the balls are being collected.
    private void WatchBoard(float dt)
    {
        bool moving = false, progress = false;
        if (Scene.FindComponent<ILevelHost>()?.PlayerDigging == true)
        {
            moving = true;
            progress = true;
        }
        float missed = (centerTr?.Transform.Position.Y ?? Transform.Position.Y) - MissedDepth;
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.ActiveInHierarchy) continue;
            var ball = root.GetComponent<GameBall>();
            if (ball == null || ball.isKill || ball.Sleeping) continue;
            var rb = ball.rb2D;
            if (rb == null || !rb.IsAwake || rb.Velocity.LengthSquared() <= MovingSpeed * MovingSpeed) continue;
            float y = root.Transform.Position.Y;
            if (y < missed) continue;
            moving = true;
            if (!_lowest.TryGetValue(ball, out float lowest) || y < lowest - ProgressDrop)
            {
                _lowest[ball] = y;
                progress = true;
            }
        }
        _still = moving ? 0 : _still + dt;
        _sinceProgress = progress ? 0 : _sinceProgress + dt;
    }
}
