using Sandpit.Platform;
using static Sandpit.Tests.Platform.Physics.PhysicsFixture;

namespace Sandpit.Tests.Platform.Physics;

public class ReserveTests
{
    [Fact]
    public void TheReachIntoAether_FindsWhatItWasWrittenFor()
    {
        // A new Aether version must be looked at before this code is trusted with it: the stores it fills are the
        // library's internals, and without them the game plays on with its pauses back.
        Assert.Null(AetherInternals.Problem);
        Assert.Equal(AetherInternals.Written, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly.GetName().Version);
    }

    [Fact]
    public void ContactsMadeReady_AreTheOnesAetherTakes_AndGoBackWhenTheyEnd()
    {
        var scene = new Scene();
        Ground(scene);
        var a = Ball(scene, new Vec2(0, 0.1f));
        Ball(scene, new Vec2(0.19f, 0.1f));
        scene.Physics.SyncNow();
        Assert.Equal(0, scene.Physics.ContactObjects);

        scene.Physics.Reserve(10);
        int ready = scene.Physics.ContactObjects;
        Assert.Equal(PhysicsWorld.ContactsBase + 10 * PhysicsWorld.ContactsPerDisc, ready);
        Run(scene, 0.2f);
        var world = scene.Physics.World;
        Assert.True(world.ContactCount >= 3, $"{world.ContactCount} contacts");
        Assert.Equal(ready, scene.Physics.ContactObjects);

        // A ball gone ends its contacts; they wait in the pool again.
        scene.DestroyImmediate(a);
        Run(scene, 0.1f);
        Assert.Equal(ready, scene.Physics.ContactObjects);
        // Made ready twice, the pool is only topped up.
        scene.Physics.Reserve(10);
        Assert.Equal(ready, scene.Physics.ContactObjects);
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(60, true)]
    [InlineData(240, false)]
    [InlineData(240, true)]
    public void APileOfBalls_WithItsRoomMadeReady_GrowsNothingInPlay(int count, bool ready)
    {
        var (scene, _) = Bin(count);
        if (ready) scene.Physics.Reserve(count);
        var physics = scene.Physics;
        int contacts = physics.ContactObjects, constraints = physics.ConstraintCapacity, pairs = physics.PairObjects;

        Run(scene, 3f);

        if (ready)
        {
            Assert.Equal(contacts, physics.ContactObjects);
            Assert.Equal(constraints, physics.ConstraintCapacity);
            Assert.Equal(pairs, physics.PairObjects);
        }
        else
        {
            // Without it, all three are made as the pile forms: what the young collections would find alive in play.
            Assert.True(physics.ContactObjects > count * 4, $"{physics.ContactObjects} contacts for {count} balls");
            Assert.True(physics.ConstraintCapacity > count, $"{physics.ConstraintCapacity} constraints for {count} balls");
            Assert.True(physics.PairObjects > count, $"{physics.PairObjects} pairs for {count} balls");
        }
    }

    [Fact]
    public void APileWithItsRoomMadeReady_FallsExactlyAsOneWithout()
    {
        const int count = 150;
        var (plain, plainBalls) = Bin(count);
        var (ready, readyBalls) = Bin(count);
        ready.Physics.Reserve(count);

        for (int i = 0; i < 150; i++)
        {
            plain.Tick(Step);
            ready.Tick(Step);
        }

        for (int i = 0; i < count; i++)
        {
            Assert.Equal(Pos(plainBalls[i]), Pos(readyBalls[i]));
            Assert.Equal(plainBalls[i].GetComponent<RigidBody>()!.Velocity, readyBalls[i].GetComponent<RigidBody>()!.Velocity);
        }
    }

    // Balls of random sizes dropped in rows into a bin on a sand block, bodies and fixtures made.
    private static (Scene Scene, List<GameObject> Balls) Bin(int count)
    {
        var scene = new Scene();
        SandBlock(scene, 4, 1, cell: 1f, left: -2f);
        Box(scene, "Left wall", new Vec2(-2.1f, 3), new Vec2(0.2f, 6));
        Box(scene, "Right wall", new Vec2(2.1f, 3), new Vec2(0.2f, 6));
        var random = new GameRandom(3);
        var balls = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            int row = i / 20, col = i % 20;
            balls.Add(Ball(scene, new Vec2(-1.9f + col * 0.2f + (row % 2) * 0.05f, 0.2f + row * 0.22f), random.Range(0.07f, 0.1f)));
        }
        scene.Physics.SyncNow();
        return (scene, balls);
    }
}
