/*
 * Exercises rigid bodies, colliders and hinges through real scenes, with the helpers of
 * PhysicsFixture imported statically. A test builds its own scene, lets simulated time pass with
 * Run or single Ticks, and compares positions and velocities with values worked out by hand.
 * Tolerances are there where the solver or the time step brings in small errors; where an object
 * must not move at all, the comparison is exact. Many tests let a ball come to rest first, because
 * a sleeping body is the case in which a change can go unnoticed.
 */
using Sandpit.Platform;
using static Sandpit.Tests.Platform.Physics.PhysicsFixture;

namespace Sandpit.Tests.Platform.Physics;

public class BodyTests
{
    [Fact]
    public void Ball_FallsUnderGravity_ThenRestsOnTheGroundAndSleeps()
    {
        var scene = new Scene();
        Ground(scene);
        var ball = Ball(scene, new Vec2(0, 3), radius: 0.1f);
        var rb = ball.GetComponent<RigidBody>()!;

        Run(scene, 0.5f);
        // Free fall for half a second gives a speed of 9.81 · 0.5 = 4.905 and a drop of 0.5 · 9.81
        // · 0.25 ≈ 1.23, so the ball should be near y = 1.77. Stepping in time does not match the
        // formula exactly, hence the margins.
        Assert.Equal(-9.81f * 0.5f, rb.Velocity.Y, 0.05f);
        Assert.InRange(Pos(ball).Y, 3f - 0.5f * 9.81f * 0.25f - 0.1f, 3f - 0.5f * 9.81f * 0.25f + 0.1f);
        Assert.Equal(rb.Position, Pos(ball));

        Run(scene, 4f);
        // The ground's surface is at y = 0, so a resting ball's centre is one radius above it.
        // Many tests below rely on the same sum.
        Assert.Equal(0.1f, Pos(ball).Y, 0.02f);
        Assert.Equal(0f, Pos(ball).X, 0.001f);
        Assert.False(rb.IsAwake);
    }

    [Fact]
    public void PileOfBallsInABin_ComesToRest_AndSleeps_WithoutSinking()
    {
        // Heavy small balls, many rows deep: the pile must settle, leave the simulation and stay where it settled.
        var scene = new Scene();
        Ground(scene);
        // The walls are 0.2 wide around ±1.2, which puts their inner faces at ±1.1, the limit
        // checked at the end.
        Box(scene, "Left wall", new Vec2(-1.2f, 2), new Vec2(0.2f, 4));
        Box(scene, "Right wall", new Vec2(1.2f, 2), new Vec2(0.2f, 4));
        // A fixed seed gives the same radii in each run, so a failure can be repeated.
        var random = new GameRandom(7);
        var balls = new List<GameObject>();
        for (int row = 0; row < 18; row++)
            for (int col = 0; col < 10; col++)
            {
                // Columns are 0.2 apart and rows 0.21, and no radius exceeds 0.1, so the balls
                // start without overlap. Odd rows are shifted by 0.05 to stop the balls from
                // standing in straight columns. The outermost edge is at 0.9 + 0.1 = 1.0, inside
                // the wall.
                var ball = Ball(scene, new Vec2(-0.95f + col * 0.2f + (row % 2) * 0.05f, 0.1f + row * 0.21f), random.Range(0.07f, 0.1f), continuous: false);
                ball.GetComponent<CircleCollider>()!.Density = 5;
                balls.Add(ball);
            }

        Run(scene, 10f);

        Assert.All(balls, b => Assert.False(b.GetComponent<RigidBody>()!.IsAwake));
        // The smallest radius is 0.07, so a centre above 0.06 allows a ball to sink at most about
        // 0.01 into the ground.
        Assert.All(balls, b => Assert.True(Pos(b).Y > 0.06f && MathF.Abs(Pos(b).X) < 1.1f, $"ball at {Pos(b)}"));
    }

    [Fact]
    public void StaticBall_StaysPut_UntilItTurnsDynamic()
    {
        var scene = new Scene();
        Ground(scene);
        var ball = Ball(scene, new Vec2(1, 2));
        var rb = ball.GetComponent<RigidBody>()!;
        // The kind is changed before the first step, so the ball must not drop even slightly and
        // the exact comparison below holds.
        rb.Kind = BodyKind.Static;

        Run(scene, 1f);
        Assert.Equal(new Vec2(1, 2), Pos(ball));

        rb.Kind = BodyKind.Dynamic;
        Run(scene, 0.3f);
        // In 0.3 seconds a ball falls about 0.44, from 2 to roughly 1.56. One that stayed asleep
        // after the change would still be at 2.
        Assert.True(Pos(ball).Y < 1.7f);
        Run(scene, 2f);
        Assert.Equal(0.1f, Pos(ball).Y, 0.02f);
    }

    [Fact]
    public void ColliderAddedBeforeItsRigidBody_MovesOntoTheBody()
    {
        var scene = new Scene();
        Ground(scene);
        var obj = scene.CreateObject("Late");
        obj.Transform.LocalPosition = new Vec3(0, 2, 0);
        obj.AddComponent<CircleCollider>().Radius = 0.2f;
        Run(scene, 0.2f);
        // A collider without a rigid body does not fall, so the height is still exactly 2.
        Assert.Equal(2f, Pos(obj).Y);

        // The collider already exists in the world here. It has to become a shape of the new body;
        // otherwise the object would fall without one and pass through the ground.
        obj.AddComponent<RigidBody>();
        Run(scene, 2f);
        Assert.Equal(0.2f, Pos(obj).Y, 0.02f);
    }

    [Fact]
    public void ColliderOnAChild_IsAShapeOfTheParentsBody()
    {
        var scene = new Scene();
        Ground(scene);
        var parent = scene.CreateObject("Body");
        parent.Transform.LocalPosition = new Vec3(0, 2, 0);
        parent.AddComponent<RigidBody>();
        var child = scene.CreateObject("Shape", parent);
        // The child has a collider but no rigid body, so its box must be attached to the parent's
        // body at this offset of 0.5 downwards.
        child.Transform.LocalPosition = new Vec3(0, -0.5f, 0);
        child.AddComponent<BoxCollider>().Size = new Vec2(1, 0.2f);

        Run(scene, 3f);
        // The child's box rests on the ground: its centre 0.1 up, the parent 0.5 above it.
        Assert.Equal(0.1f, Pos(child).Y, 0.02f);
        Assert.Equal(0.6f, Pos(parent).Y, 0.02f);
        Assert.Equal(2, scene.Physics.BodyCount); // the ground's own body and the parent's: none for the child
    }

    /// <summary>
    /// Halving the scale and halving the radius must come to the same result: a built radius of
    /// 0.25, bounds 0.5 wide and a resting height of 0.25. The ball has settled before the change,
    /// so it must also drop again by itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShrinkingBall_RebuildsItsCircle_AndSettlesLower(bool byScale)
    {
        var scene = new Scene();
        Ground(scene);
        var ball = Ball(scene, new Vec2(0, 0.5f), radius: 0.5f);
        var circle = ball.GetComponent<CircleCollider>()!;
        Run(scene, 2f);
        Assert.Equal(0.5f, Pos(ball).Y, 0.02f);
        Assert.Equal(1f, circle.Bounds.Size.X, 0.01f);

        if (byScale) ball.Transform.LocalScale = new Vec3(0.5f, 0.5f, 0.5f);
        else circle.Radius = 0.25f;
        Run(scene, 2f);

        Assert.Equal(0.25f, circle.BuiltRadius, 1e-5f);
        Assert.Equal(0.5f, circle.Bounds.Size.X, 0.01f);
        Assert.Equal(0.25f, Pos(ball).Y, 0.02f);
    }

    [Fact]
    public void BallScaledToNothing_HasNoShapeLeft_AndFallsThroughTheGround()
    {
        var scene = new Scene();
        Ground(scene);
        var ball = Ball(scene, new Vec2(0, 0.1f));
        Run(scene, 1f);
        // At zero scale the radius comes out as 0 and no shape is built. The body stays and keeps
        // falling, about 4.9 in the second that follows, well past the -1 checked below.
        ball.Transform.LocalScale = Vec3.Zero;
        Run(scene, 1f);
        Assert.Equal(0f, ball.GetComponent<CircleCollider>()!.BuiltRadius);
        Assert.True(Pos(ball).Y < -1f);
    }

    [Fact]
    public void InactiveObjects_LeaveTheWorld_UntilShownAgain()
    {
        var scene = new Scene();
        var ground = Ground(scene);
        var ball = Ball(scene, new Vec2(0, 1));

        ball.SetActive(false);
        Run(scene, 1f);
        // Hidden objects are not simulated, so a second later the ball is still exactly where it
        // was.
        Assert.Equal(new Vec2(0, 1), Pos(ball));

        ball.SetActive(true);
        Run(scene, 1.5f);
        Assert.Equal(0.1f, Pos(ball).Y, 0.02f);

        // The ball has come to rest on the ground by now. Taking the ground away must set it
        // falling again rather than leave it hanging at 0.1.
        ground.SetActive(false);
        Run(scene, 1f);
        Assert.True(Pos(ball).Y < -1f);
    }

    [Fact]
    public void DestroyedObjects_TakeTheirBodiesAndJointsOutOfTheWorld()
    {
        var scene = new Scene();
        var ground = Ground(scene);
        var ball = Ball(scene, new Vec2(0, 1));
        var hanger = Ball(scene, new Vec2(3, 3), radius: 0.2f);
        hanger.AddComponent<HingeJoint>().AutoConfigureConnectedAnchor = true;
        Run(scene, 1.5f);
        int bodies = scene.Physics.BodyCount;
        Assert.Single(scene.Physics.World.JointList);

        scene.Destroy(ground);
        Assert.Equal(bodies, scene.Physics.BodyCount); // removal waits for the end of the frame
        scene.Tick(Step);
        Assert.Equal(bodies - 1, scene.Physics.BodyCount);
        Run(scene, 1f);
        Assert.True(Pos(ball).Y < -1f);

        // Unlike Destroy above, this takes effect within the call: the body and its hinge are gone
        // before any tick.
        scene.DestroyImmediate(hanger);
        Assert.Equal(bodies - 2, scene.Physics.BodyCount);
        Assert.Empty(scene.Physics.World.JointList);
        scene.DestroyImmediate(ball);
        // The simulation must go on stepping after the removals, and the third body must be gone
        // as well.
        Run(scene, 0.1f);
        Assert.Equal(bodies - 3, scene.Physics.BodyCount);
    }

    [Fact]
    public void RemovingTheRigidBody_LeavesTheColliderOnAStaticBodyOfItsOwn()
    {
        var scene = new Scene();
        Ground(scene);
        var ball = Ball(scene, new Vec2(0, 3));
        Run(scene, 0.3f);
        scene.Destroy(ball.GetComponent<RigidBody>()!);
        // The removal takes effect in this tick, so the position is read after it. From then on
        // the collider is static and must not move at all.
        scene.Tick(Step);
        var stoppedAt = Pos(ball);
        Run(scene, 1f);
        Assert.Equal(stoppedAt, Pos(ball));

        // Another ball lands on it: the collider is still solid.
        var other = Ball(scene, stoppedAt + new Vec2(0, 1));
        Run(scene, 1.5f);
        // Two balls of radius 0.1 rest with their centres 0.2 apart.
        Assert.Equal(stoppedAt.Y + 0.2f, Pos(other).Y, 0.03f);
    }

    [Fact]
    public void MovingTheObjectByCode_TeleportsTheBody_AndKeepsItsVelocity()
    {
        var scene = new Scene();
        var ball = Ball(scene, new Vec2(0, 10));
        var rb = ball.GetComponent<RigidBody>()!;
        rb.Velocity = new Vec2(2, 0);
        Run(scene, 0.5f);
        var velocity = rb.Velocity;

        // Writing the transform moves the body but must not be taken for motion: no speed comes
        // from the jump, and the existing velocity is kept.
        ball.Transform.Position = new Vec3(-5, 20, 0);
        scene.Tick(Step);
        Assert.Equal(-5f + 2f * Step, Pos(ball).X, 0.01f);
        // Gravity is added to the velocity first and the position then moves with the new
        // velocity, so one step adds (v - 9.81 · Step) · Step. Moving with the old velocity would
        // give another height.
        Assert.Equal(20f + (velocity.Y - 9.81f * Step) * Step, Pos(ball).Y, 0.001f);
        Assert.Equal(velocity.X, rb.Velocity.X, 0.001f);
        Assert.Equal(velocity.Y - 9.81f * Step, rb.Velocity.Y, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RestingBallPutElsewhere_WakesAndFallsFromThere(bool byTransform)
    {
        var scene = new Scene();
        Ground(scene);
        var ball = Ball(scene, new Vec2(0, 0.1f));
        var rb = ball.GetComponent<RigidBody>()!;
        Run(scene, 2f);
        // The ball must really be asleep here, or the test would not show that moving it wakes it.
        Assert.False(rb.IsAwake);

        if (byTransform) ball.Transform.Position = new Vec3(2, 3, 0);
        else rb.Position = new Vec2(2, 3);
        Run(scene, 0.3f);
        // About 0.44 of fall from y = 3 leads to roughly 2.56; a ball that did not wake would
        // still be at 3.
        Assert.True(Pos(ball).Y < 2.8f);
        Run(scene, 2f);
        Assert.Equal(new Vec2(2, 0.1f), Pos(ball), new Vec2Comparer(0.02f));
    }

    private sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vec2>
    {
        public bool Equals(Vec2 a, Vec2 b) => Vec2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance gives no useful hash, and equal values must share one, so
        /// all vectors get the same.
        /// </summary>
        public int GetHashCode(Vec2 v) => 0;
    }

    /// <summary>
    /// After one second the speed is 9.81 times the scale: 0, about 4.9 and about 19.6 downwards.
    /// With scale 0 the ball floats.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void GravityScale_ScalesTheFall(float scale)
    {
        var scene = new Scene();
        var ball = Ball(scene, new Vec2(0, 0));
        ball.GetComponent<RigidBody>()!.GravityScale = scale;
        Run(scene, 1f);
        Assert.Equal(-9.81f * scale, ball.GetComponent<RigidBody>()!.Velocity.Y, 0.05f);
    }

    [Fact]
    public void Mass_OverridesDensity_AndImpulsesUseIt()
    {
        var scene = new Scene();
        scene.Physics.Gravity = Vec2.Zero;
        var light = Ball(scene, new Vec2(0, 0), radius: 0.5f);
        var heavy = Ball(scene, new Vec2(5, 0), radius: 0.5f);
        heavy.GetComponent<RigidBody>()!.Mass = 4f;
        // Starts the objects before they are pushed. Gravity is off, so the balls gain no speed
        // from this tick.
        scene.Tick(Step);

        light.GetComponent<RigidBody>()!.AddForce(new Vec2(1, 0), ForceMode.Impulse);
        heavy.GetComponent<RigidBody>()!.AddForce(new Vec2(1, 0), ForceMode.Impulse);
        float autoMass = MathF.PI * 0.25f; // density 1 × area
        // An impulse changes speed by impulse / mass. The light ball weighs π · 0.5² ≈ 0.785 and
        // reaches about 1.27; the heavy one has its mass set to 4 and reaches 0.25.
        Assert.Equal(1f / autoMass, light.GetComponent<RigidBody>()!.Velocity.X, 0.001f);
        Assert.Equal(0.25f, heavy.GetComponent<RigidBody>()!.Velocity.X, 0.001f);
    }

    [Fact]
    public void CentreOfMassAtThePivot_Balances_OffCentreTips()
    {
        // A swing: a bar on a hinge at its middle; weight on one side only tips it when the centre of mass is automatic.
        float Swing(bool pinnedCentre)
        {
            var scene = new Scene();
            var bar = scene.CreateObject("Swing");
            var rb = bar.AddComponent<RigidBody>();
            var left = scene.CreateObject("Left", bar);
            // The box is 2 wide around x = -1, so it spans -2 to 0, and the weight hangs at -1.5.
            // All the mass is left of the hinge at 0.
            left.Transform.LocalPosition = new Vec3(-1, 0, 0);
            left.AddComponent<BoxCollider>().Size = new Vec2(2, 0.2f);
            var weight = scene.CreateObject("Weight", bar);
            weight.Transform.LocalPosition = new Vec3(-1.5f, 0, 0);
            weight.AddComponent<CircleCollider>().Radius = 0.3f;
            bar.AddComponent<HingeJoint>().AutoConfigureConnectedAnchor = true;
            // With the centre of mass on the hinge, gravity has no lever arm and the bar stays
            // level despite the uneven shapes.
            if (pinnedCentre) rb.CenterOfMass = Vec2.Zero;
            rb.AngularDrag = 3f;
            Run(scene, 1f);
            return bar.Transform.Rotation;
        }

        Assert.Equal(0f, Swing(pinnedCentre: true), 0.5f);
        Assert.True(Swing(pinnedCentre: false) > 20f); // the weighted left side goes down: counter-clockwise
    }

    [Fact]
    public void AngularDrag_SlowsASpinningBody()
    {
        var scene = new Scene();
        scene.Physics.Gravity = Vec2.Zero;
        var free = Ball(scene, new Vec2(0, 0), radius: 0.5f);
        var damped = Ball(scene, new Vec2(3, 0), radius: 0.5f);
        free.GetComponent<RigidBody>()!.AngularDrag = 0f;
        damped.GetComponent<RigidBody>()!.AngularDrag = 3f;
        free.GetComponent<RigidBody>()!.AngularVelocity = 180f;
        damped.GetComponent<RigidBody>()!.AngularVelocity = 180f;
        Run(scene, 1f);
        Assert.Equal(180f, free.GetComponent<RigidBody>()!.AngularVelocity, 0.5f);
        // A drag of 3 for one second leaves about 180 · 0.05 ≈ 9 degrees per second. The range is
        // wide because the result depends on how the drag is applied per step.
        Assert.InRange(damped.GetComponent<RigidBody>()!.AngularVelocity, 5f, 15f); // about 180·e^−3
        Assert.Equal(180f, free.Transform.Rotation, 2f);
    }

    [Fact]
    public void SameScene_RunTwice_EndsInTheSamePlaces()
    {
        static List<Vec3> RunOnce()
        {
            // The generator is created inside the run, so both runs draw the same numbers in the
            // same order. One shared between them would give the second run other balls.
            var random = new GameRandom(1234);
            var scene = new Scene();
            Ground(scene, width: 8);
            Box(scene, "Left Wall", new Vec2(-4.5f, 5), new Vec2(1, 12));
            Box(scene, "Right Wall", new Vec2(4.5f, 5), new Vec2(1, 12));
            var (_, pieces) = SandBlock(scene, 4, 2, cell: 1f, left: -2f);
            foreach (var p in pieces) p.Transform.LocalPosition += new Vec3(0, 3, 0);
            var balls = new List<GameObject>();
            for (int i = 0; i < 40; i++)
            {
                var x = random.Range(-3.5f, 3.5f);
                var y = random.Range(4f, 9f);
                balls.Add(Ball(scene, new Vec2(x, y), radius: random.Range(0.07f, 0.1f)));
            }
            for (int step = 0; step < 300; step++)
            {
                // Changes one sand piece to a half-height outline while balls are moving, so that
                // rebuilding a shape mid-run is also part of what must repeat.
                if (step == 100) pieces[1].SetPath(0, Rect(-0.5f, -0.5f, 0.5f, 0f));
                scene.Tick(Step);
            }
            return balls.Select(b => b.Transform.Position).ToList();
        }

        var first = RunOnce();
        var second = RunOnce();
        // Compared without a tolerance: the simulation has to repeat exactly, since the smallest
        // difference grows with each collision.
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Y < 1f); // some balls went past the sand: the scene did something
    }
}
