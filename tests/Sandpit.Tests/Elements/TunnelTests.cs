/*
 * Shoots small, fast balls down at thin or movable pieces and checks after each physics step that
 * the ball is still on the upper side. Cases pairs the piece names with ball sizes and speeds, and
 * Level turns a name into the records to build. The test takes the last record's element as the
 * piece to be hit, so the order within Level's arrays matters.
 */
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Terrain;

namespace Sandpit.Tests.Elements;

public class TunnelTests
{
    public static TheoryData<string, float, float> Cases()
    {
        var data = new TheoryData<string, float, float>();
        // In one 0.02 s step the balls travel 25 * 0.02 = 0.5 and 40 * 0.02 = 0.8 units, far more
        // than the 0.06 thickness of the thin board, so checking end positions alone could miss
        // the contact.
        foreach (var piece in new[] { "plank", "swing", "board", "thin board", "free board" })
            foreach (var (r, speed) in new[] { (0.1f, 25f), (0.07f, 40f) })
                data.Add(piece, r, speed);
        return data;
    }

    /// <summary>
    /// The piece under test comes last, after any floor. The default arm serves "free board", and
    /// would also take a misspelt name.
    /// </summary>
    private static BaseElLevel_XML[] Level(string piece) => piece switch
    {
        "plank" => new BaseElLevel_XML[] { new ElLevelRectangleBreaking_XML { Position = new Vec2(0, -4), Width = 3, BreakForce = LevelLimits.MaxValue } },
        "swing" => new BaseElLevel_XML[] { new ElLevelSwing_XML { Position = new Vec2(0, -4), AngularDrag = 3 } },
        // Loose boards lying on a static floor, and one falling freely.
        "board" => new BaseElLevel_XML[]
        {
            new ElLevelRectangle_XML { Position = new Vec2(0, -4.2f), Point1 = new Vec2(2, 0.1f), Point2 = new Vec2(-2, -0.1f) },
            new ElLevelRectangleDynamic_XML { Position = new Vec2(0, -4f), Point1 = new Vec2(1, 0.1f), Point2 = new Vec2(-1, -0.1f) },
        },
        "thin board" => new BaseElLevel_XML[]
        {
            new ElLevelRectangle_XML { Position = new Vec2(0, -4.2f), Point1 = new Vec2(2, 0.1f), Point2 = new Vec2(-2, -0.1f) },
            new ElLevelRectangleDynamic_XML { Position = new Vec2(0, -4.07f), Point1 = new Vec2(1, 0.03f), Point2 = new Vec2(-1, -0.03f) },
        },
        _ => new BaseElLevel_XML[] { new ElLevelRectangleDynamic_XML { Position = new Vec2(0, -4f), Point1 = new Vec2(1, 0.05f), Point2 = new Vec2(-1, -0.05f) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFastSmallBall_NeverGoesThrough(string piece, float r, float speed)
    {
        using var level = new ElementLevel(Level(piece));
        var target = level.Element<BaseElLevel>(level.Records.Length - 1);
        // The ball starts 1.5 units above y = -4 and covers that in about three steps at speed 25
        // and two at 40. The remaining steps watch the time after the hit.
        var ball = level.Ball(new Vec2(0.3f, -2.5f), r, velocity: new Vec2(0, -speed));
        for (int i = 0; i < 15; i++)
        {
            level.Run(0.02f);
            // The piece may fall or tip: the ball must stay on its upper side, in the frame of the part below it.
            var p = ball.Transform.Position;
            // A piece can have several colliding parts, so the one whose centre is nearest to the
            // ball in X is used.
            var part = target.GameObject.GetComponentsInChildren<BaseDrawObject3D>()
                .Where(d => d.CreatePolygonCollider2D).MinBy(d => MathF.Abs(d.Transform.Position.X - p.X))!;
            // In the part's own frame Y = 0 runs through its origin, so the check still holds when
            // the part has tilted or fallen.
            var local = part.Transform.InverseTransformPoint(p);
            Assert.True(local.Y > 0, $"step {i}: ball at {ElementLevel.Pos(ball)}, {local} in the frame of {part.GameObject.Name}");
        }
    }
}
