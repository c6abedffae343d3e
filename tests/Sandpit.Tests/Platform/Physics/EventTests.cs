/*
 * Checks which trigger and contact events components hear, how often, and with what data. Each
 * test builds its own Scene, attaches EventLog or a small hook component to the objects, steps the
 * world, and then reads what was recorded. Hooks run while the scene is stepping, so some tests
 * change a body, throw, or destroy an object from inside one. The order in which components are
 * added matters in several tests, because a log added after a misbehaving hook shows whether
 * delivery went on. The counts rest on a step of 0.02 s, or 50 steps a second.
 */
using Sandpit.Platform;
using Sandpit.Tests.Platform;
using static Sandpit.Tests.Platform.Physics.PhysicsFixture;

namespace Sandpit.Tests.Platform.Physics;

[Collection(AloneCollection.Name)]
public class EventTests
{
    /// <summary>
    /// Builds a box trigger that already carries an EventLog. Callers fetch that log with
    /// GetComponent, and hooks they add later come after it.
    /// </summary>
    private static GameObject TriggerArea(Scene scene, Vec2 centre, Vec2 size, string tag = "Area")
    {
        var area = Box(scene, "Area", centre, size, tag);
        area.GetComponent<BoxCollider>()!.IsTrigger = true;
        area.AddComponent<EventLog>();
        return area;
    }

    [Fact]
    public void BallFallingThroughATrigger_EntersOnce_StaysEveryStepInside_BothSidesHear()
    {
        var scene = new Scene();
        var area = TriggerArea(scene, new Vec2(0, 0), new Vec2(2, 1));
        var ball = Ball(scene, new Vec2(0, 2));
        var ballLog = ball.AddComponent<EventLog>();
        var areaLog = area.GetComponent<EventLog>()!;

        Run(scene, 1.5f);

        var enter = Assert.Single(areaLog.Entered);
        Assert.Equal("Ball", enter.Tag);
        Assert.Same(ball.GetComponent<CircleCollider>(), enter);
        Assert.Equal("Area", Assert.Single(ballLog.Entered).Tag);
        // Stays begin in the entering step and run for every step of the passage (1.2 units at about 6–8 units/s).
        Assert.Equal(areaLog.EnterSteps[0], areaLog.StaySteps[0]);
        // With no gaps, the count equals last minus first plus one: stays in steps 30 to 39 make
        // 10.
        Assert.Equal(areaLog.StaySteps.Count, areaLog.StaySteps[^1] - areaLog.StaySteps[0] + 1);
        // The ball touches the area from y = 0.6 to y = -0.6. At about 6 units/s that takes 0.2 s,
        // or 10 steps, the middle of this range.
        Assert.InRange(areaLog.StaySteps.Count, 6, 14);
        Assert.Equal(areaLog.StaySteps, ballLog.StaySteps);
        Assert.Empty(areaLog.Contacts);
        Assert.True(Pos(ball).Y < -2f); // a trigger never pushes
    }

    [Fact]
    public void BallLandingOnTheGround_BeginsOneContact_WithPointsNormalAndClosingSpeed()
    {
        var scene = new Scene();
        var ground = Ground(scene);
        var groundLog = ground.AddComponent<EventLog>();
        var ball = Ball(scene, new Vec2(0.5f, 1.2f));
        var ballLog = ball.AddComponent<EventLog>();

        Run(scene, 3f); // lands, then rests: resting is not a new contact

        var c = Assert.Single(ballLog.Contacts);
        Assert.Equal("Board", c.Other.Tag);
        Assert.Same(ball.GetComponent<CircleCollider>(), c.Self);
        var point = Assert.Single(c.Points);
        Assert.Equal(0.5f, point.X, 0.01f);
        Assert.Equal(0f, point.Y, 0.02f);
        // The normal points from the other collider towards the one that hears, so it is up for
        // the ball and down for the ground.
        Assert.Equal(new Vec2(0, 1), c.Normal);
        // Relative is the other side's velocity minus one's own. The ball moves down, so for the
        // ball it points up, and its dot product with the normal is positive while the two close
        // in.
        Assert.True(Vec2.Dot(c.Relative, c.Normal) > 4f); // fell about 1.1 units: about 4.6 units/s

        var g = Assert.Single(groundLog.Contacts);
        Assert.Equal("Ball", g.Other.Tag);
        Assert.Equal(new Vec2(0, -1), g.Normal);
        // The two sides must get mirrored views of one contact: opposite normals and velocities,
        // but the same points.
        Assert.Equal(-c.Relative, g.Relative);
        Assert.Equal(c.Points, g.Points);
    }

    [Fact]
    public void BallRollingAcrossManySandEdges_BeginsOneContactWithTheBlock()
    {
        var scene = new Scene();
        var (block, pieces) = SandBlock(scene, 1, 1, cell: 8f, left: -4f);
        // The top of the piece is a run of short edges, as a dug outline has.
        var outline = new List<Vec2> { new(-4, -4), new(4, -4) };
        // The piece's centre is at y = -4, so local height 4 is the world's y = 0. The 81 points
        // are 0.1 apart and run right to left.
        for (int i = 80; i >= 0; i--) outline.Add(new Vec2(-4 + i * 0.1f, 4));
        pieces[0].SetPath(0, outline);
        var blockLog = block.AddComponent<EventLog>();
        var ball = Ball(scene, new Vec2(-3, 0.11f));
        ball.GetComponent<RigidBody>()!.Velocity = new Vec2(3, 0);
        var ballLog = ball.AddComponent<EventLog>();

        Run(scene, 1.5f);

        // From x = -3 to 0 the ball has passed 30 outline points, so a contact begun anew at each
        // would fail the single checks below.
        Assert.True(Pos(ball).X > 0f);
        var c = Assert.Single(ballLog.Contacts);
        Assert.Equal("Sand", c.Other.Tag);
        Assert.IsType<CompositeCollider>(c.Other);
        Assert.Equal("Ball", Assert.Single(blockLog.Contacts).Other.Tag);
    }

    private sealed class WakeOnBall : Component
    {
        /// <summary>
        /// Changes the body's kind in the middle of event delivery, which the scene has to cope
        /// with.
        /// </summary>
        protected internal override void OnContactBegin(Contact contact)
        {
            if (contact.Other.Tag == "Ball") GetComponent<RigidBody>()!.Kind = BodyKind.Dynamic;
        }
    }

    [Fact]
    public void SleepingStaticBall_HearsTheBallThatHitsIt_AndFallsOnceWoken()
    {
        var scene = new Scene();
        Ground(scene);
        // The sleeper starts at y = 1 with nothing under it, so staying exactly there for half a
        // second shows that the static kind holds it.
        var sleeper = Ball(scene, new Vec2(0, 1));
        sleeper.GetComponent<RigidBody>()!.Kind = BodyKind.Static;
        sleeper.AddComponent<WakeOnBall>();
        var log = sleeper.AddComponent<EventLog>();
        Run(scene, 0.5f);
        Assert.Equal(new Vec2(0, 1), Pos(sleeper));

        // Set 0.05 off centre, so the ball strikes the sleeper slightly to one side.
        Ball(scene, new Vec2(0.05f, 1.5f));
        Run(scene, 2f);

        // Only the first entry is checked, because the woken ball goes on to touch the ground and
        // may log more.
        Assert.Equal("Ball", log.Contacts[0].Other.Tag);
        Assert.Equal(BodyKind.Dynamic, sleeper.GetComponent<RigidBody>()!.Kind);
        Assert.Equal(0.1f, Pos(sleeper).Y, 0.03f);
    }

    /// <summary>
    /// The collider is on the child and the rigid body on the parent. One landing must reach the
    /// logs of both objects, once each.
    /// </summary>
    [Fact]
    public void ColliderOnAChild_ItsObjectAndTheBodysObjectBothHear()
    {
        var scene = new Scene();
        Ground(scene);
        var body = scene.CreateObject("Body");
        body.Transform.LocalPosition = new Vec3(0, 1, 0);
        body.AddComponent<RigidBody>();
        var bodyLog = body.AddComponent<EventLog>();
        var shape = scene.CreateObject("Shape", body);
        shape.Tag = "Ball";
        shape.AddComponent<CircleCollider>().Radius = 0.2f;
        var shapeLog = shape.AddComponent<EventLog>();

        Run(scene, 1.5f);

        Assert.Equal("Board", Assert.Single(bodyLog.Contacts).Other.Tag);
        Assert.Equal("Board", Assert.Single(shapeLog.Contacts).Other.Tag);
    }

    private sealed class Thrower : Component
    {
        public int Calls;
        protected internal override void OnContactBegin(Contact contact)
        {
            // Counted before the throw, so the test can tell a hook that failed from one that was
            // not called.
            Calls++;
            throw new InvalidOperationException("contact went wrong");
        }
    }

    // Keeps every error line written while it is the log.
    private sealed class ErrorSink : Log
    {
        public readonly List<string> Errors = new();

        public ErrorSink() => ToConsole = false;

        public override void Write(LogLevel level, string text)
        {
            // Keeps error lines alone, yet passes every line on to the base log.
            if (level == LogLevel.Error) Errors.Add(text);
            base.Write(level, text);
        }
    }

    /// <summary>
    /// The thrower is added before the log, so the log's single contact shows that one component's
    /// exception does not end delivery to the next. The disabled log must stay empty, and the error
    /// must name the component, the hook and the exception's message.
    /// </summary>
    [Fact]
    public void FailingHook_IsReported_AndTheOtherComponentsStillHear()
    {
        var sink = new ErrorSink();
        var scene = new Scene(services: new Services(log: sink));
        Ground(scene);
        var ball = Ball(scene, new Vec2(0, 0.5f));
        var thrower = ball.AddComponent<Thrower>();
        var log = ball.AddComponent<EventLog>();
        var disabled = ball.AddComponent<EventLog>();
        disabled.Enabled = false;

        Run(scene, 1f);

        Assert.Equal(1, thrower.Calls);
        Assert.Single(log.Contacts);
        Assert.Empty(disabled.Contacts);
        var error = Assert.Single(sink.Errors);
        Assert.Contains("Thrower", error);
        Assert.Contains("failed in its contact begin hook: contact went wrong", error);
    }

    private sealed class KillOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            // Destroys the ball at once, while enter events are still being delivered.
            if (other.Tag == "Ball") Scene.DestroyImmediate(other.GameObject);
        }
    }

    [Fact]
    public void ObjectRemovedByAnEarlierHook_HearsNothingMore_AndLeavesTheWorld()
    {
        var scene = new Scene();
        var area = TriggerArea(scene, new Vec2(0, 0), new Vec2(4, 1));
        area.AddComponent<KillOnEnter>();
        // Both balls start at the same height, 0.1 above the area, so they enter in the same step
        // and the second enter is delivered after the first ball has gone.
        var a = Ball(scene, new Vec2(-1, 0.7f));
        var b = Ball(scene, new Vec2(1, 0.7f));
        var aLog = a.AddComponent<EventLog>();
        int bodies = scene.Physics.BodyCount;

        Run(scene, 1f);

        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Empty(aLog.Stayed); // removed during the enters; no stay reaches it
        // The area's log was added before KillOnEnter, so it records each ball before that ball is
        // destroyed.
        Assert.Equal(2, area.GetComponent<EventLog>()!.Entered.Count);
        // The one body left is the area's own.
        Assert.Equal(1, scene.Physics.BodyCount);
    }

    private sealed class Follower : Component
    {
        /// <summary>
        /// Starts at infinity so that the first ball reported is lower. Later ones replace it only
        /// if strictly lower, so X belongs to the first moment at the lowest height.
        /// </summary>
        public Vec2 Lowest = new(0, float.PositiveInfinity);
        protected internal override void OnTriggerStay(Collider other)
        {
            var p = other.Transform.Position;
            if (other.Tag == "Ball" && p.Y < Lowest.Y) Lowest = new Vec2(p.X, p.Y);
        }
    }

    [Fact]
    public void TriggerMovedByCode_FindsBallsResting_WhereItArrives()
    {
        // The collector's catch area and the camera's follow area move by code; resting balls must notice.
        var scene = new Scene();
        Ground(scene);
        var resting = Ball(scene, new Vec2(3, 0.1f));
        var ballLog = resting.AddComponent<EventLog>();
        Run(scene, 2f);
        Assert.False(resting.GetComponent<RigidBody>()!.IsAwake);

        var area = TriggerArea(scene, new Vec2(-3, 1), new Vec2(1, 3));
        var follower = area.AddComponent<Follower>();
        // 100 moves of 0.06 take the area from x = -3 to 3, centred on the ball. Its leading edge
        // reaches the ball after about 90 of them, so the enter comes late in the loop.
        for (int i = 0; i < 100; i++)
        {
            area.Transform.LocalPosition += new Vec3(0.06f, 0, 0);
            scene.Tick(Step);
        }

        Assert.Equal("Area", Assert.Single(ballLog.Entered).Tag);
        Assert.Equal(3f, follower.Lowest.X, 0.01f);
        Assert.Equal(0.1f, follower.Lowest.Y, 0.02f);
    }

    [Fact]
    public void TriggerGlidingOverRestingBalls_LeavesThemAsleep_AndStillReportsThem_UntilItHasLeft()
    {
        // The camera's follow area covers the field and moves in every frame of a glide: the piles under it sleep on.
        var scene = new Scene();
        Ground(scene);
        var balls = new List<GameObject>();
        for (int i = 0; i < 3; i++) balls.Add(Ball(scene, new Vec2(i - 1, 0.1f)));
        Run(scene, 2f);
        Assert.All(balls, b => Assert.False(b.GetComponent<RigidBody>()!.IsAwake));

        var area = TriggerArea(scene, new Vec2(0, 2), new Vec2(6, 6));
        var counter = area.AddComponent<StayCounter>();
        // The area sinks by 1 in all, from y = -1..5 to -2..4, and so covers the three balls
        // throughout.
        for (int i = 0; i < 50; i++)
        {
            area.Transform.LocalPosition += new Vec3(0, -0.02f, 0);
            scene.Tick(Step);
        }
        Assert.All(balls, b => Assert.False(b.GetComponent<RigidBody>()!.IsAwake));
        Assert.Equal(3, area.GetComponent<EventLog>()!.Entered.Count);
        // Three balls over 50 steps give 150 stays: the first step counts, and sleeping balls are
        // reported as often as moving ones.
        Assert.Equal(3 * 50, counter.Stays);

        // Gone from over the balls, it hears of them no more.
        area.Transform.LocalPosition = new Vec3(20, 2, 0);
        // A few steps let the departure take effect before the count is taken as final.
        Run(scene, 0.1f);
        int stays = counter.Stays;
        Run(scene, 0.5f);
        Assert.Equal(stays, counter.Stays);
    }

    private sealed class StayCounter : Component
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// Compares allocations with a twin world instead of with zero, because Aether's own step may
    /// allocate. Any surplus comes from what the scene adds around that step.
    /// </summary>
    [Fact]
    public void SteppingWithRollingBallsInATrigger_AllocatesNothingBeyondAethersOwnStep()
    {
        // Must give the same world on each call, as positions are later compared exactly. The
        // closing second of stepping also warms both worlds up before they are measured.
        static (Scene Scene, StayCounter Counter, List<GameObject> Balls) Build()
        {
            var scene = new Scene();
            Ground(scene, width: 200);
            var area = Box(scene, "Area", new Vec2(0, 0.5f), new Vec2(200, 1), "Area");
            area.GetComponent<BoxCollider>()!.IsTrigger = true;
            var counter = area.AddComponent<StayCounter>();
            var balls = new List<GameObject>();
            for (int i = 0; i < 5; i++)
            {
                var ball = Ball(scene, new Vec2(i, 0.1f));
                // The balls are 1 unit apart and share one speed, so they roll along without
                // meeting, well inside the ground's width of 200.
                ball.GetComponent<RigidBody>()!.Velocity = new Vec2(2, 0);
                // Here the other collider is tagged "Area", so the Follower records nothing, but
                // it reads a transform in each stay and so puts that read under the allocation
                // check.
                ball.AddComponent<Follower>();
                balls.Add(ball);
            }
            Run(scene, 1f);
            return (scene, counter, balls);
        }

        // Two identical worlds: one stepped by the scene (sync, step, poses, events), one by Aether alone.
        var full = Build();
        var bare = Build();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) full.Scene.RunPhysicsStep();
        long byScene = GC.GetAllocatedBytesForCurrentThread() - before;
        // Taken afresh, so the second figure leaves out what the first loop used.
        before = GC.GetAllocatedBytesForCurrentThread();
        // Slow balls: the scene sweeps nothing, so Aether alone steps without its continuous pass too.
        for (int i = 0; i < 100; i++) bare.Scene.Physics.StepAether(Step, sweeps: false);
        long byAether = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(byAether, byScene);
        // Sleeping balls would make the steps cheaper and the comparison weaker.
        Assert.All(full.Balls, b => Assert.True(b.GetComponent<RigidBody>()!.IsAwake));
        // 50 steps in Build and 100 measured ones, with five balls inside throughout.
        Assert.Equal(5 * 150, full.Counter.Stays);
        // The adapter's own work leaves the simulation as Aether alone runs it.
        for (int i = 0; i < 5; i++)
            Assert.Equal(bare.Balls[i].GetComponent<RigidBody>()!.Position, full.Balls[i].GetComponent<RigidBody>()!.Position);
        // The object's position must equal its body's exactly, which shows that the pose was
        // written back after the last step.
        Assert.Equal(full.Balls[0].GetComponent<RigidBody>()!.Position, Pos(full.Balls[0]));
    }
}
