using Sandpit.Platform;
using Sandpit.Tests.Platform;
using static Sandpit.Tests.Platform.Physics.PhysicsFixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ChainShape = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Sandpit.Tests.Platform.Physics;

// A dug outline is a chain of runs, one fixture each: a re-cut keeps the runs it did not change and replaces the
// others, and what rests on the sand must not notice the difference, nor miss a change under it.
[Collection(AloneCollection.Name)]
public class OutlineRunTests
{
    /// <summary>Spacing of the teeth along the top of the test piece.</summary>
    private const float Tooth = 0.05f;

    /// <summary>
    /// One 4 × 4 piece whose top (world y = 0, from x = −2 to 2) is a row of 40 shallow teeth, so its outline is many
    /// runs long; <paramref name="dip"/> says how far below the teeth the top lies at x (0: not at all).
    /// </summary>
    private static List<Vec2> Outline(Func<float, float> dip)
    {
        var path = new List<Vec2> { new(-2, -2), new(2, -2) };
        for (int i = 0; i <= 80; i++)
        {
            float x = 2 - i * Tooth;
            path.Add(new Vec2(x, 2 - ToothDepth(i) - dip(x)));
        }
        return path;
    }

    /// <summary>Teeth of four depths, 0 to 0.03, so that every point of the top is a corner a run may end at.</summary>
    private static float ToothDepth(int i) => (i % 4) switch { 0 => 0, 1 => 0.03f, 2 => 0.01f, _ => 0.02f };

    private static (Scene Scene, PolygonCollider Piece) Sand(Func<float, float>? dip = null)
    {
        var scene = new Scene();
        var (_, pieces) = SandBlock(scene, 1, 1, cell: 4f, left: -2f);
        pieces[0].SetPath(0, Outline(dip ?? (_ => 0)));
        scene.Tick(Step);
        return (scene, pieces[0]);
    }

    /// <summary>A dip of <paramref name="depth"/> over x from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Func<float, float> Pit(float from, float to, float depth) => x => x > from && x < to ? depth : 0;

    /// <summary>Each attached run with its points in world space.</summary>
    private static List<(Fixture Fixture, List<AVec> Points)> Runs(PolygonCollider piece)
        => piece.Attached.Select(f => (f, ((ChainShape)f.Shape).Vertices.Select(v => f.Body.GetWorldPoint(v)).ToList())).ToList();

    /// <summary>The run whose top stretch lies under x (the run holding the top edge that spans x).</summary>
    private static (Fixture Fixture, List<AVec> Points) RunUnder(PolygonCollider piece, float x)
        => Runs(piece).First(r => r.Points.Zip(r.Points.Skip(1)).Any(e => e.First.Y > -1 && e.Second.Y > -1
            && MathF.Min(e.First.X, e.Second.X) <= x && MathF.Max(e.First.X, e.Second.X) >= x));

    private static (float Left, float Right) TopSpan(List<AVec> points)
    {
        var top = points.Where(p => p.Y > -1).ToList();
        return (top.Min(p => p.X), top.Max(p => p.X));
    }

    private static bool Awake(GameObject ball) => ball.GetComponent<RigidBody>()!.IsAwake;

    [Fact]
    public void ARecut_KeepsTheFixturesOfTheRunsItDidNotChange_AndTheyStillHoldBalls()
    {
        var (scene, piece) = Sand();
        var before = Runs(piece);
        Assert.True(before.Count >= 5, $"the outline is only {before.Count} runs");

        // A pit at the right end of the top.
        piece.SetPath(0, Outline(Pit(1.2f, 1.9f, 0.4f)));
        scene.Tick(Step);

        var after = Runs(piece);
        var farLeft = before.Where(r => r.Points.All(p => p.X < 0.8f)).ToList();
        Assert.NotEmpty(farLeft);
        foreach (var (fixture, points) in farLeft)
        {
            var kept = Assert.Single(after, r => ReferenceEquals(r.Fixture, fixture));
            Assert.Equal(points, kept.Points);
        }

        // A ball dropped on the kept stretch lands on its teeth and stays there.
        var ball = Ball(scene, new Vec2(-1.02f, 0.4f));
        Run(scene, 2f);
        Assert.Equal(0.1f, Pos(ball).Y, 0.03f);
        Assert.InRange(Pos(ball).X, -2f, 0.7f);
        Assert.False(Awake(ball));
    }

    [Fact]
    public void AChangedRun_IsReplaced_AndTheRunsStillCloseTheOutlineEndToEnd()
    {
        var (scene, piece) = Sand();
        var under = RunUnder(piece, 1.5f);

        piece.SetPath(0, Outline(Pit(1.2f, 1.9f, 0.4f)));
        scene.Tick(Step);

        // The fixture holding the old stretch is gone from the body or holds the new one.
        var runs = Runs(piece);
        Assert.DoesNotContain(runs, r => r.Points.SequenceEqual(under.Points));
        Assert.Contains(runs, r => r.Points.Any(p => p.Y < -0.3f && p.X > 1.2f && p.X < 1.9f));

        // Each run starts where another ends, once round the whole outline: no gap a ball could slip through.
        var starts = runs.Select(r => r.Points[0]).ToList();
        var ends = runs.Select(r => r.Points[^1]).ToList();
        Assert.Equal(starts.Count, starts.Distinct().Count());
        Assert.Equal(starts.OrderBy(p => p.X).ThenBy(p => p.Y), ends.OrderBy(p => p.X).ThenBy(p => p.Y));
        int visited = 0;
        var at = runs[0];
        do
        {
            visited++;
            var end = at.Points[^1];
            at = runs.Single(r => r.Points[0] == end);
        }
        while (!ReferenceEquals(at.Fixture, runs[0].Fixture) && visited <= runs.Count);
        Assert.Equal(runs.Count, visited);

        // The pit holds a ball at its floor.
        var ball = Ball(scene, new Vec2(1.55f, 0.4f));
        Run(scene, 2f);
        Assert.Equal(-0.4f + 0.1f, Pos(ball).Y, 0.03f);
    }

    /// <summary>Where the top to the right of the ball's run is dug: a little way off, or three teeth from the joint.</summary>
    public static TheoryData<string> NeighbourCuts => new() { "off along the neighbour", "beside the joint" };

    [Theory]
    [MemberData(nameof(NeighbourCuts))]
    public void ABallRestingOnAnUnchangedRun_BesideAChangedOne_StaysWhereItRests(string where)
    {
        var (scene, piece) = Sand();
        // The top runs from right to left round the outline, so a run's first point is its right end. Take a run
        // that starts at a point its coordinates mark (the thinning starts afresh there) and is wide enough to hold a ball.
        var (holder, points) = Runs(piece).First(r => r.Points.All(p => p.Y > -1) && OutlineChunks.IsMark(r.Points[0])
            && r.Points[0].X - TopSpan(r.Points).Left > 0.3f && r.Points[0].X < 1.4f);
        float joint = points[0].X;

        // The ball rests on that run, a ball's width from the joint.
        var ball = Ball(scene, new Vec2(joint - 0.12f, 0.2f));
        Run(scene, 3f);
        Assert.False(Awake(ball));
        var rest = Pos(ball);
        Assert.InRange(rest.X, TopSpan(points).Left, joint);

        var cut = where == "beside the joint" ? Pit(joint + 3.2f * Tooth, joint + 0.35f, 0.3f) : Pit(joint + 0.3f, joint + 0.55f, 0.3f);
        piece.SetPath(0, Outline(cut));
        Run(scene, 2f);

        // The ball's run keeps its fixture and every point; the ball stays where it rested, asleep again.
        Assert.Contains(Runs(piece), r => ReferenceEquals(r.Fixture, holder) && r.Points.SequenceEqual(points));
        Assert.Contains(Runs(piece), r => r.Points.Any(p => p.Y < -0.2f && p.X > joint));
        Assert.Equal(rest.X, Pos(ball).X, 0.01f);
        Assert.Equal(rest.Y, Pos(ball).Y, 0.01f);
        Assert.False(Awake(ball));
    }

    /// <summary>Points along the top where a sleeping ball waits for the cut under it, some of them on a joint of two runs.</summary>
    public static TheoryData<float> SleeperPlaces()
    {
        var data = new TheoryData<float>();
        var (_, piece) = Sand();
        foreach (float joint in Runs(piece).Select(r => r.Points[0]).Where(p => p.Y > -1 && MathF.Abs(p.X) < 1.6f).Select(p => p.X).Take(3))
            data.Add(joint);
        data.Add(-1.3f);
        data.Add(0.05f);
        data.Add(1.3f);
        return data;
    }

    [Theory]
    [MemberData(nameof(SleeperPlaces))]
    public void ASleepingBall_ByACut_WakesAndFallsIntoIt(float x)
    {
        var (scene, piece) = Sand();
        var ball = Ball(scene, new Vec2(x, 0.2f));
        Run(scene, 3f);
        Assert.False(Awake(ball));
        float restX = Pos(ball).X;

        // A pit 0.5 deep opens under the ball, its near wall just short of the ball's centre.
        piece.SetPath(0, Outline(Pit(restX - 0.3f, restX + 0.06f, 0.5f)));
        Run(scene, 2f);

        Assert.Equal(-0.5f + 0.1f, Pos(ball).Y, 0.03f);
        Assert.InRange(Pos(ball).X, restX - 0.3f, restX + 0.06f);
    }
}
