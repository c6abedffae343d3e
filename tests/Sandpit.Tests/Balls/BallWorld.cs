using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Balls;

/// <summary>Audio that remembers which clips were asked for.</summary>
internal sealed class RecordingAudio : AudioService
{
    public List<string> Played { get; } = new();

    protected override void PlayOnDevice(SoundClip clip, float volume) => Played.Add(clip.Name);
}

/// <summary>Helpers for putting balls into a real game scene.</summary>
internal static class BallWorld
{
    /// <summary>A game on one level of size 6 × 10 with the given records, started (its first frame run).</summary>
    public static TestGame NewGame(params BaseElLevel_XML[] records) => NewGame(null, records);

    /// <summary>The same game, playing its sounds through <paramref name="audio"/>.</summary>
    public static TestGame NewGame(AudioService? audio, params BaseElLevel_XML[] records)
    {
        var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10, records) });
        if (audio != null) game.Services = game.Services.With(audio: audio);
        game.Start();
        return game;
    }

    /// <summary>Makes a ball from its template at a point, as the spawners do; it starts with the next step.</summary>
    public static GameBall Ball(Scene scene, Vec2 at, float r = 0.1f, bool sleeping = false, bool big = false)
    {
        var obj = scene.Instantiate(scene.Templates.Load(big ? GameBall.BigBallTemplate : GameBall.BallTemplate)!, new Vec3(at, 0));
        var ball = obj.GetComponent<GameBall>()!;
        ball.R = big ? ElLevelBigBall.R : r;
        ball.Sleeping = sleeping;
        return ball;
    }

    public static Vec2 Pos(GameBall ball) => new(ball.Transform.Position.X, ball.Transform.Position.Y);

    public static List<GameBall> LiveBalls(Scene scene) => scene.FindComponents<GameBall>().Where(b => !b.GameObject.IsDestroyed).ToList();

    /// <summary>Runs one frame of one step at a time until the condition holds; false when it never did.</summary>
    public static bool RunUntil(TestGame game, Func<bool> done, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += SceneTime.FixedStep)
        {
            if (done()) return true;
            game.Scene.Tick(SceneTime.FixedStep);
        }
        return done();
    }
}
