using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Elements;

/// <summary>
/// One level built by the real game from element records (field 6 × 10, so the play area runs from y = 0 down to
/// y = −10 between boards at x = ±3.5), with helpers to drop balls into it and to find what was built.
/// </summary>
internal sealed class ElementLevel : IDisposable
{
    private readonly TestGame _game;

    public ElementLevel(params BaseElLevel_XML[] records)
    {
        Records = records;
        _game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10, records) });
        Scene = _game.Start();
        Assert.Null(_game.Manager.LevelError);
        // The level root holds the five frame objects, then one object per record in document order.
        var root = LevelsManager.instance!.Transform;
        for (int i = FrameObjects; i < root.ChildCount; i++) _elements.Add(root.GetChild(i).GameObject.GetComponent<BaseElLevel>()!);
        Assert.Equal(records.Length, _elements.Count);
    }

    private const int FrameObjects = 5;

    private readonly List<BaseElLevel> _elements = new();

    public Scene Scene { get; }

    public BaseElLevel_XML[] Records { get; }

    public TestGame Game => _game;

    /// <summary>The component built for record <paramref name="index"/>.</summary>
    public T Element<T>(int index = 0) where T : BaseElLevel => Assert.IsAssignableFrom<T>(_elements[index]);

    /// <summary>A ball (or big ball) made from the game's template at a point, awake, with an optional start velocity.</summary>
    public GameBall Ball(Vec2 at, float r = 0.1f, bool big = false, Vec2? velocity = null)
    {
        var template = Scene.Templates.Load(big ? GameBall.BigBallTemplate : GameBall.BallTemplate)!;
        var ball = Scene.Instantiate(template, new Vec3(at, 0)).GetComponent<GameBall>()!;
        ball.R = big ? ElLevelBigBall.R : r;
        ball.Sleeping = false;
        if (velocity is Vec2 v) ball.GetComponent<RigidBody>()!.Velocity = v;
        return ball;
    }

    /// <summary>A row of touching balls of radius 0.1 centred on a point.</summary>
    public List<GameBall> Row(Vec2 centre, int count, float r = 0.1f)
    {
        var balls = new List<GameBall>();
        for (int i = 0; i < count; i++) balls.Add(Ball(centre + new Vec2((i - (count - 1) / 2f) * 2.02f * r, 0), r));
        return balls;
    }

    public void Run(float seconds) => _game.Run(seconds);

    public List<GameBall> Balls() => Scene.FindComponents<GameBall>();

    public static Vec2 Pos(Component c)
    {
        var p = c.Transform.Position;
        return new Vec2(p.X, p.Y);
    }

    public void Dispose() => _game.Dispose();
}
