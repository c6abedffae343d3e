using Sandpit.Balls;
using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>Fills a half-disc below its position with small balls when the level is built.</summary>
public class ElLevelBalls : BaseElLevel
{
    /// <summary>Most balls one spawner makes; a larger half-disc is a broken level, not a pile of balls.</summary>
    public const int MaxBalls = 5000;

    /// <summary>Radius of the half-disc filled with balls.</summary>
    public float Radius;

    /// <summary>The spawned balls start asleep.</summary>
    public bool Sleeping;

    /// <summary>Slot radius: the nominal radius of every small ball and half the spacing of the packing.</summary>
    public static readonly float R = BallPacking.BallRadius;

    /// <summary>The look of the level editor's picture of the balls; set by the template.</summary>
    public Material? mPreview;

    private SpawnerPreview? _preview;

    /// <summary>The ball centres of the packing below the current Position, for the current Radius.</summary>
    public List<Vec2> GetPoints() => BallPacking.HalfDisc(new Vec2(Position.X, Position.Y), Radius, R);

    /// <summary>In play mode places the balls (each of radius 0.07 to 0.1, asleep or not as set); then places the spawner.</summary>
    public override void Draw()
    {
        if (Scene.IsPlaying)
        {
            var points = GetPoints();
            if (points.Count > MaxBalls)
                throw new InvalidOperationException($"A ball spawner of radius {Radius} would make {points.Count} balls; the most is {MaxBalls}.");
            var template = Scene.Templates.Load(GameBall.BallTemplate)
                ?? throw new InvalidOperationException($"There is no ball template at \"{GameBall.BallTemplate}\".");
            var stats = LevelStats.Of(this);
            foreach (var p in points)
            {
                var ball = Scene.Instantiate(template, new Vec3(p.X, p.Y, 0)).GetComponent<GameBall>()
                    ?? throw new InvalidOperationException($"The template \"{GameBall.BallTemplate}\" carries no GameBall on its root.");
                ball.R = R * Services.Random.Range(GameBall.SmallestShare, 1f);
                ball.Sleeping = Sleeping;
                stats?.BallsSpawned += 1;
            }
        }
        else
        {
            (_preview ??= new SpawnerPreview(this)).Show(GetPoints(), R, mPreview);
        }
        base.Draw();
    }
}
