/*
 * Runs small physics scenes to check what the pieces of a sand block, and polygon colliders used
 * alone, do when their outlines are replaced. Each test builds its own Scene, adds balls, steps
 * the world with Run, Tick or RunPhysicsStep, and compares positions, sleep state, fixtures or
 * logged contacts with values worked out from the geometry. Path points are local to a piece while
 * results are in world space, so expected heights add the piece's centre. Where a test compares
 * before and after a cut, the ball must settle first.
 */
using Sandpit.Platform;
using Sandpit.Tests.Platform;
using static Sandpit.Tests.Platform.Physics.PhysicsFixture;

namespace Sandpit.Tests.Platform.Physics;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class and EventTests, which
/// names the same collection, never overlap.
/// </summary>
[Collection(AloneCollection.Name)]
public class CompositeTests
{
    /// <summary>
    /// The ball sleeps on piece 0 while piece 7, at the opposite corner, is cut again and again. A
    /// wake-up or nudge would show in the exact position check, the sleep check or a second logged
    /// contact.
    /// </summary>
    [Fact]
    public void RecuttingAFarPiece_ReplacesOnlyItsFixtures_AndTheRestingBallStaysPut()
    {
        var scene = new Scene();
        var (block, pieces) = SandBlock(scene, 4, 2, cell: 1f, left: -2f);
        var ball = Ball(scene, new Vec2(-1.5f, 0.12f));
        var log = ball.AddComponent<EventLog>();
        Run(scene, 2f);
        var rest = Pos(ball);
        Assert.Equal(0.1f, rest.Y, 0.02f);
        Assert.False(ball.GetComponent<RigidBody>()!.IsAwake);
        // ToList takes a snapshot, since comparing the live collection with itself after the
        // digging would prove nothing.
        var untouched = pieces[0].Attached.ToList();
        var recutFixtures = new HashSet<nkast.Aether.Physics2D.Dynamics.Fixture>(pieces[7].Attached);

        // Dig at the far bottom-right piece every step, as a stroke does.
        for (int i = 0; i < 50; i++)
        {
            // Depth grows from 0.01 to 0.5. Piece 7 has its centre at y = -1.5, so its top goes
            // from about -1 down to -1.5.
            float depth = 0.01f * (i + 1);
            pieces[7].SetPath(0, Rect(-0.5f, -0.5f, 0.5f, 0.5f - depth));
            scene.Tick(Step);
            // The set gathers each distinct fixture seen over the 50 cuts and would grow with
            // every cut that made new ones. With one fixture attached at the end, the limit below
            // is 2 * 1 + 2 = 4.
            recutFixtures.UnionWith(pieces[7].Attached);
        }

        Assert.Equal(rest, Pos(ball));
        Assert.False(ball.GetComponent<RigidBody>()!.IsAwake);
        Assert.Equal(untouched, pieces[0].Attached);
        // The re-cut piece takes its fixtures from its own few spares, with new vertices.
        Assert.InRange(recutFixtures.Count, 1, 2 * Math.Max(1, pieces[7].Attached.Count) + 2);
        Assert.Equal(-1.5f, pieces[7].Bounds.Max.Y, 0.02f); // its top went down by 0.5
        Assert.Single(log.Contacts); // the landing only
        Assert.Equal(8, block.GetComponent<CompositeCollider>()!.PieceCount);
    }

    [Fact]
    public void DiggingUnderTheBall_MakesItFall_ToWhatIsLeft_ThenThrough()
    {
        var scene = new Scene();
        var (_, pieces) = SandBlock(scene, 3, 1, cell: 1f, left: -1.5f);
        var ball = Ball(scene, new Vec2(0, 0.12f));
        var log = ball.AddComponent<EventLog>();
        Run(scene, 2f);
        Assert.False(ball.GetComponent<RigidBody>()!.IsAwake);

        // The middle piece loses its top 0.6: a pit the ball drops into.
        pieces[1].SetPath(0, Rect(-0.5f, -0.5f, 0.5f, -0.1f));
        Run(scene, 1.5f);
        // The piece's centre is at y = -0.5, so its local top of -0.1 is -0.6 in the world, and a
        // ball of radius 0.1 rests 0.1 above that.
        Assert.Equal(-0.6f + 0.1f, Pos(ball).Y, 0.03f);
        Assert.Equal(2, log.Contacts.Count); // landed again, on the floor of the pit

        // Without paths the piece holds nothing, and the block has no second row to catch the
        // ball.
        pieces[1].PathCount = 0;
        Run(scene, 1.5f);
        Assert.True(Pos(ball).Y < -3f);
    }

    [Fact]
    public void DugOutlineOfManySmallSteps_BecomesAFewLongEdges_WithinATinyDistance_AndBallsRestOnIt()
    {
        // A cut snapped to a fine grid: the top edge of the piece in 80 steps, each a hair off the straight line.
        var scene = new Scene();
        var (_, pieces) = SandBlock(scene, 1, 1, cell: 2f, left: -1f);
        var path = new List<Vec2> { new(-1, -1), new(1, -1) };
        // Counting down takes the top from x = 1 to x = -1 in steps of 0.025, so the outline
        // carries on counter-clockwise from the bottom edge.
        for (int i = 80; i >= 0; i--) path.Add(new Vec2(-1 + i / 40f, (i % 2 == 0 ? 0.001f : -0.001f)));
        pieces[0].SetPath(0, path);
        // A notch deeper than the tolerance stays.
        path.Insert(42, new Vec2(0.02f, -0.05f));
        // Index 41 holds x = 0.025 and the old index 42 held x = 0, so the notch at x = 0.02 keeps
        // the points in right-to-left order.
        pieces[0].SetPath(0, path);
        var ball = Ball(scene, new Vec2(0.5f, 0.3f));
        Run(scene, 2f);

        // The piece sits at (0, -1); its outline is in runs, each a chain of its own.
        var edges = new List<(nkast.Aether.Physics2D.Common.Vector2 A, nkast.Aether.Physics2D.Common.Vector2 B)>();
        foreach (var fixture in pieces[0].Attached)
        {
            var run = (nkast.Aether.Physics2D.Collision.Shapes.ChainShape)fixture.Shape;
            // A chain of n vertices gives n - 1 edges; joining the last vertex to the first would
            // invent an edge the run does not have. Vertices are local to the body, hence
            // GetWorldPoint.
            for (int i = 0; i + 1 < run.Vertices.Count; i++)
                edges.Add((fixture.Body.GetWorldPoint(run.Vertices[i]), fixture.Body.GetWorldPoint(run.Vertices[i + 1])));
        }
        // The path has 84 points, so a limit of 12 edges fails if the zigzag is kept.
        Assert.InRange(edges.Count, 4, 12);
        // The notch at local y = -0.05 lies at -1.05 in the world, and an edge must start at that
        // very vertex, not merely pass near it.
        Assert.Contains(edges, e => MathF.Abs(e.A.X - 0.02f) < 1e-4f && MathF.Abs(e.A.Y + 1.05f) < 1e-4f);
        foreach (var p in path)
        {
            // Each given point, moved down by 1 into world space, is measured against its nearest
            // edge. The extra 1e-5 leaves room for float rounding.
            float nearest = float.MaxValue;
            foreach (var (a, b) in edges)
                nearest = MathF.Min(nearest, MathF.Sqrt(ShapeGeometry.SegmentDistanceSquared(new(p.X, p.Y - 1), a, b)));
            Assert.True(nearest <= OutlineSimplifier.Tolerance + 1e-5f, $"{p} is {nearest} from the outline");
        }
        Assert.Equal(-0.9f, Pos(ball).Y, 0.01f);
        Assert.False(ball.GetComponent<RigidBody>()!.IsAwake);
    }

    /// <summary>
    /// Once its only piece has left, the composite counts none, and the contact names the polygon
    /// itself instead of the composite.
    /// </summary>
    [Fact]
    public void PieceLeavingTheComposite_CollidesOnItsOwn_AndTheBlockTagStops()
    {
        var scene = new Scene();
        var (block, pieces) = SandBlock(scene, 1, 1, cell: 2f, left: -1f);
        pieces[0].UsedByComposite = false;
        var ball = Ball(scene, new Vec2(0, 0.5f));
        var log = ball.AddComponent<EventLog>();
        Run(scene, 1.5f);
        Assert.Equal(0.1f, Pos(ball).Y, 0.02f);
        var c = Assert.Single(log.Contacts);
        Assert.IsType<PolygonCollider>(c.Other);
        Assert.Equal("", c.Other.Tag);
        Assert.Equal(0, block.GetComponent<CompositeCollider>()!.PieceCount);
    }

    /// <summary>
    /// Each row pairs a label, used in failure messages, with an outline that is hard to turn into
    /// shapes. The sliver, for example, has an area of only 0.0002, and the 400 circle points lie
    /// about 0.005 apart.
    /// </summary>
    public static TheoryData<string, Vec2[]> BadPaths => new()
    {
        { "empty", Array.Empty<Vec2>() },
        { "one point", new[] { new Vec2(0, 0) } },
        { "two points", new[] { new Vec2(0, 0), new Vec2(1, 0) } },
        { "all the same", new[] { new Vec2(0.2f, 0.2f), new Vec2(0.2f, 0.2f), new Vec2(0.2f, 0.2f), new Vec2(0.2f, 0.2f) } },
        { "collinear", new[] { new Vec2(-0.5f, 0), new Vec2(0, 0), new Vec2(0.5f, 0), new Vec2(0.1f, 0) } },
        { "repeated points", new[] { new Vec2(-0.5f, -0.5f), new Vec2(0.5f, -0.5f), new Vec2(0.5f, -0.5f), new Vec2(0.5f, 0.5f), new Vec2(-0.5f, 0.5f), new Vec2(-0.5f, -0.5f) } },
        { "points 0.0001 apart", new[] { new Vec2(-0.5f, -0.5f), new Vec2(0.5f, -0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5001f, 0.5f), new Vec2(0.5002f, 0.5001f), new Vec2(-0.5f, 0.5f) } },
        { "sliver", new[] { new Vec2(-0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 0.0004f) } },
        { "tiny", Rect(0, 0, 0.003f, 0.003f) },
        { "not finite", new[] { new Vec2(-0.5f, -0.5f), new Vec2(float.NaN, 0), new Vec2(0.5f, 0.5f), new Vec2(float.PositiveInfinity, 1), new Vec2(-0.5f, 0.5f) } },
        { "spike", new[] { new Vec2(-0.5f, -0.5f), new Vec2(0.5f, -0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 2), new Vec2(0.5f, 0.5f), new Vec2(-0.5f, 0.5f) } },
        { "self-crossing", new[] { new Vec2(-0.5f, -0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, -0.5f), new Vec2(-0.5f, 0.5f) } },
        { "clockwise", new[] { new Vec2(-0.5f, -0.5f), new Vec2(-0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, -0.5f) } },
        { "many near points", Enumerable.Range(0, 400).Select(i => new Vec2(MathF.Cos(i * MathF.Tau / 400) * 0.3f, MathF.Sin(i * MathF.Tau / 400) * 0.3f)).ToArray() },
    };

    /// <summary>
    /// The path is tried in three places: beside a good path in piece 0, as the sole path of piece
    /// 1, and on a moving body. Just what each path becomes is left open; positions must stay
    /// finite and the good path must still work.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadPaths))]
    public void AwkwardPaths_NeverThrow_AndLeaveNoBrokenShapes(string name, Vec2[] path)
    {
        var scene = new Scene();
        var (_, pieces) = SandBlock(scene, 2, 1, cell: 1f, left: -1f);
        // Raising the count leaves the square in path 0, which the ball above this piece needs for
        // support.
        pieces[0].PathCount = 2;
        pieces[0].SetPath(1, path);
        pieces[1].SetPath(0, path);

        // The same path on a moving body: split into convex parts, or left out.
        var dyn = scene.CreateObject("Dynamic");
        dyn.Transform.LocalPosition = new Vec3(3, 2, 0);
        dyn.AddComponent<RigidBody>();
        var poly = dyn.AddComponent<PolygonCollider>();
        poly.PathCount = 1;
        poly.SetPath(0, path);
        Box(scene, "Floor", new Vec2(3, -1), new Vec2(4, 1));

        var ball = Ball(scene, new Vec2(-0.5f, 0.5f));
        var over = Ball(scene, new Vec2(0.5f, 0.5f));
        Run(scene, 2f);

        Assert.True(float.IsFinite(Pos(dyn).X) && float.IsFinite(Pos(dyn).Y), name);
        Assert.Equal(0.1f, Pos(ball).Y, 0.03f); // the good path of piece 0 still holds the ball
        Assert.True(float.IsFinite(Pos(over).Y), name);
        // Some paths hold this ball and others let it fall, so the test only demands that it is
        // not thrown upwards.
        Assert.True(Pos(over).Y < 0.5f + 0.01f, name);
        var results = new List<Collider>();
        scene.Physics.OverlapCircle(new Vec2(0.5f, -0.5f), 2f, results);
        Assert.NotEmpty(results);
    }

    [Fact]
    public void DynamicConcavePolygon_IsSplitIntoConvexParts_WithTheRightMass()
    {
        var scene = new Scene();
        Ground(scene);
        var obj = scene.CreateObject("L");
        obj.Transform.LocalPosition = new Vec3(0, 2, 0);
        var rb = obj.AddComponent<RigidBody>();
        var poly = obj.AddComponent<PolygonCollider>();
        poly.PathCount = 1;
        poly.SetPath(0, new[] { new Vec2(0, 0), new Vec2(2, 0), new Vec2(2, 1), new Vec2(1, 1), new Vec2(1, 2), new Vec2(0, 2) });
        // x = 1.5 is over the lower arm, past the inner corner at (1, 1). A convex hull would fill
        // the notch up to y = 1.5 there and stop the ball higher than the expected 1.2.
        var ball = Ball(scene, new Vec2(1.5f, 4f), radius: 0.2f);

        Run(scene, 3f);

        // The L covers 2 * 1 + 1 * 1 = 3 square units and its mass must match, so parts that
        // overlap or leave gaps would show here.
        Assert.Equal(3f, rb.Host!.Body.Mass, 0.01f);
        Assert.True(poly.Attached.Count >= 2);
        Assert.Equal(0f, Pos(obj).Y, 0.03f);
        Assert.Equal(1.2f, Pos(ball).Y, 0.03f); // in the notch of the L, on its lower arm
    }

    /// <summary>
    /// The ball has radius 0.1 and its centre is 1 unit from the nearest edge, so a trigger built
    /// from the outline alone would not touch it. A single step must be enough to report it.
    /// </summary>
    [Fact]
    public void StaticPolygonTrigger_CoversItsWholeArea()
    {
        var scene = new Scene();
        var area = scene.CreateObject("Catch");
        var poly = area.AddComponent<PolygonCollider>();
        poly.IsTrigger = true;
        poly.PathCount = 1;
        poly.SetPath(0, Rect(-2, -2, 2, 0));
        var log = area.AddComponent<EventLog>();
        var ball = Ball(scene, new Vec2(0, -1)); // starts inside, away from every edge
        scene.Tick(Step);
        Assert.Same(ball.GetComponent<CircleCollider>(), Assert.Single(log.Entered));
    }

    public static TheoryData<string> Targets => new() { "sand", "plank", "board" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void SmallFastBall_DoesNotPassThroughThinTargets(string target)
    {
        var scene = new Scene();
        switch (target)
        {
            case "sand":
                // A thin strip of sand left by digging: 0.04 high.
                var (_, pieces) = SandBlock(scene, 1, 1, cell: 2f, left: -1f);
                // The piece's centre is at y = -1, so this strip lies between -0.04 and 0. The
                // other two targets also have their top at 0, which lets one final check serve all
                // three.
                pieces[0].SetPath(0, Rect(-1, 0.96f, 1, 1f));
                break;
            case "plank":
                var plank = Box(scene, "Plank", new Vec2(0, -0.05f), new Vec2(2, 0.1f));
                // The rigid body and joint make the plank a jointed body, whereas the board is a
                // bare collider.
                plank.AddComponent<RigidBody>().Mass = 5f;
                plank.AddComponent<FixedJoint>().AutoConfigureConnectedAnchor = true;
                break;
            default:
                Box(scene, "Board", new Vec2(0, -0.05f), new Vec2(2, 0.1f));
                break;
        }
        // At 60 units/s and 0.02 s a step the ball moves 1.2 units at a time, though it is only
        // 0.14 across. Testing just the end positions of steps could miss the target.
        var ball = Ball(scene, new Vec2(0.3f, 40f), radius: 0.07f);
        ball.GetComponent<RigidBody>()!.Velocity = new Vec2(0, -60f); // over a unit per step

        Run(scene, 2f);

        Assert.True(Pos(ball).Y > 0f, $"{target}: ball at {Pos(ball)}");
    }

    /// <summary>
    /// Pairs a speed with the ball's continuous setting. A step moves the ball 0.02 units at speed
    /// 1 and 0.6 at speed 30, against a diameter of 0.07, so the rows lie on both sides of one
    /// diameter per step.
    /// </summary>
    public static TheoryData<float, bool> Speeds => new()
    {
        { 1f, false }, { 2f, false }, { 3.5f, false }, { 5f, false }, { 8f, false }, { 15f, false }, { 30f, false },
        { 5f, true }, { 30f, true },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void BallsAtAnySpeed_StayAboveThinSand_AndSoDoesTheRestingBallTheyStrike(float speed, bool continuous)
    {
        // Sweeps are chosen step by step: neither a ball too slow to be swept a step earlier, nor the resting ball
        // that a fast one drives into the sand, may end up inside a strip thinner than themselves.
        var scene = new Scene();
        var (_, pieces) = SandBlock(scene, 1, 1, cell: 2f, left: -1f);
        pieces[0].SetPath(0, Rect(-1, 0.96f, 1, 1f)); // 0.04 of sand, its top at y = 0
        var resting = Ball(scene, new Vec2(0.4f, 0.035f), radius: 0.035f, continuous: false);
        Run(scene, 1f);
        var ball = Ball(scene, new Vec2(-0.3f, 0.8f), radius: 0.035f, continuous: continuous);
        ball.GetComponent<RigidBody>()!.Velocity = new Vec2(0.1f * speed, -speed);
        // Placed straight above the resting ball, so it hits that ball, while the first one comes
        // down at a slant on bare sand.
        var striker = Ball(scene, new Vec2(0.4f, 0.5f), radius: 0.035f, continuous: continuous);
        striker.GetComponent<RigidBody>()!.Velocity = new Vec2(0, -speed);

        // Checking after each step also catches a ball that sinks in and is pushed out again
        // before the end.
        for (int i = 0; i < 75; i++)
        {
            scene.Tick(Step);
            // The strip ends at x = -1 and x = 1, and a ball that has run off it may fall. At
            // speed 30 the slanting ball drifts 3 units/s sideways.
            foreach (var b in new[] { ball, resting, striker })
                if (MathF.Abs(Pos(b).X) < 0.95f) Assert.True(Pos(b).Y > 0f, $"a ball at {Pos(b)} after {i + 1} steps");
        }
    }

    [Fact]
    public void RecuttingAPiece_InSteadyState_AllocatesNothing()
    {
        var scene = new Scene();
        var (_, pieces) = SandBlock(scene, 4, 4, cell: 1f, left: -2f);
        var ball = Ball(scene, new Vec2(-1.5f, 0.12f));
        Run(scene, 1f);

        // Two outlines of the far piece, with many points, swapped every step the way a digging stroke re-cuts it.
        var a = new List<Vec2>();
        var b = new List<Vec2>();
        // Both outlines are filled before measuring, so the loops below only pass existing lists.
        for (int i = 0; i < 64; i++)
        {
            float t = i * MathF.Tau / 64;
            a.Add(new Vec2(MathF.Cos(t) * 0.45f, MathF.Sin(t) * 0.45f));
            b.Add(new Vec2(MathF.Cos(t) * 0.40f, MathF.Sin(t) * 0.42f));
        }
        var piece = pieces[15];
        // Warm-up: first-time costs, such as growing buffers, fall here and not in the measured
        // loop.
        for (int i = 0; i < 50; i++)
        {
            piece.SetPath(0, i % 2 == 0 ? a : b);
            scene.RunPhysicsStep();
        }

        // The counter covers the current thread only, so allocations on other threads would not be
        // seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            piece.SetPath(0, i % 2 == 0 ? a : b);
            scene.RunPhysicsStep();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Makes sure the steps measured were those of a working world, with the ball still held by
        // the sand.
        Assert.Equal(0.1f, Pos(ball).Y, 0.02f);
    }
}
