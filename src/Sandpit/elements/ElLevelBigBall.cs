using Sandpit.Balls;
using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>Places one big ball at its position when the level is built.</summary>
public class ElLevelBigBall : BaseElLevel
{
    /// <summary>The big ball starts asleep.</summary>
    public bool Sleeping;

    /// <summary>Radius of the big ball.</summary>
    public static readonly float R = 0.4f;

    /// <summary>The look of the level editor's picture of the ball; set by the template.</summary>
    public Material? mPreview;

    private SpawnerPreview? _preview;
    private readonly List<Vec2> _previewPoint = new(1);

    /// <summary>In play mode places the big ball (radius exactly R, asleep or not as set); then places the spawner.</summary>
    public override void Draw()
    {
        if (Scene.IsPlaying)
        {
            var template = Scene.Templates.Load(GameBall.BigBallTemplate)
                ?? throw new InvalidOperationException($"There is no big ball template at \"{GameBall.BigBallTemplate}\".");
            var ball = Scene.Instantiate(template, Position).GetComponent<GameBall>()
                ?? throw new InvalidOperationException($"The template \"{GameBall.BigBallTemplate}\" carries no GameBall on its root.");
            ball.R = R;
            ball.Sleeping = Sleeping;
            LevelStats.Of(this)?.BallsSpawned += 1;
        }
        else
        {
            _previewPoint.Clear();
            _previewPoint.Add(new Vec2(Position.X, Position.Y));
            (_preview ??= new SpawnerPreview(this)).Show(_previewPoint, R, mPreview);
        }
        base.Draw();
    }
}
