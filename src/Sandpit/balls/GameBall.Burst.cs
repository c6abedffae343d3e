using Sandpit.Platform;

namespace Sandpit.Balls;

// A big ball bursting into small ones.
public partial class GameBall
{
    /// <summary>The template of the small balls a burst makes.</summary>
    public const string BallTemplate = "Game Objects/GameBall";

    /// <summary>The template of the big ball.</summary>
    public const string BigBallTemplate = "Game Objects/GameBallBig";

    /// <summary>The smallest small ball, as a share of the full radius; each is drawn between this and the full size.</summary>
    public const float SmallestShare = 0.7f;

    private bool _burst;

    /// <summary>
    /// Bursts this ball into small ordinary balls packed in its lower half, and removes it at once; returns how many
    /// balls it made (0 when it had burst already).
    /// </summary>
    public int AddBalls()
    {
        // Two pins reached in one step burst the ball once.
        if (_burst || IsDestroyed) return 0;
        float r = BallPacking.BallRadius;
        var points = GetPoints(r / 2);
        var template = Scene.Templates.Load(BallTemplate)
            ?? throw new InvalidOperationException($"There is no ball template at \"{BallTemplate}\".");
        _burst = true;

        // The big ball leaves the world before the small ones take its place, or the next step would push them out.
        GameObject.SetActive(false);
        Scene.Destroy(GameObject);
        foreach (var p in points)
        {
            var ball = Scene.Instantiate(template, new Vec3(p.X, p.Y, 0)).GetComponent<GameBall>()
                ?? throw new InvalidOperationException($"The template \"{BallTemplate}\" carries no GameBall on its root.");
            ball.R = r * Services.Random.Range(SmallestShare, 1f);
            ball.Sleeping = false;
        }
        return points.Count;
    }

    /// <summary>The centres at which a burst places small balls of radius <paramref name="_R"/>: lower half-rings inside this ball.</summary>
    public List<Vec2> GetPoints(float _R)
    {
        var c = Transform.Position;
        return BallPacking.HalfDisc(new Vec2(c.X, c.Y), R, _R);
    }
}
