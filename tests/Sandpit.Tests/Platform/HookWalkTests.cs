using Sandpit.Platform;
using static Sandpit.Tests.Platform.Physics.PhysicsFixture;

namespace Sandpit.Tests.Platform;

// A hook that removes or adds components while the loop walks its list: the others keep their turn, and the change
// shows from the next walk on.
public class HookWalkTests
{
    public enum Walk { Frame, Step, Contact }

    private sealed class Counter : Component
    {
        public int Frames, Steps, Contacts;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnPhysicsStep() => Steps++;
        protected internal override void OnContactBegin(Contact contact) => Contacts++;
        public int Of(Walk walk) => walk switch { Walk.Frame => Frames, Walk.Step => Steps, _ => Contacts };
    }

    // Once armed, on its next turn removes its victim at once and adds a fresh counter beside itself.
    private sealed class Meddler : Component
    {
        public Walk When;
        public bool Armed;
        public GameObject? Victim;
        public Counter? Added;
        protected internal override void OnFrame() { if (When == Walk.Frame) Meddle(); }
        protected internal override void OnPhysicsStep() { if (When == Walk.Step) Meddle(); }
        protected internal override void OnContactBegin(Contact contact) { if (When == Walk.Contact) Meddle(); }

        private void Meddle()
        {
            if (!Armed) return;
            Armed = false;
            if (Victim != null) Scene.DestroyImmediate(Victim);
            Added = GameObject.AddComponent(new Counter());
        }
    }

    [Theory]
    [InlineData(Walk.Frame)]
    [InlineData(Walk.Step)]
    public void ImmediateRemovalInAHook_NoOtherComponentMissesItsTurn(Walk walk)
    {
        var scene = new Scene();
        var before = scene.CreateObject("Before").AddComponent(new Counter());
        var meddler = scene.CreateObject("Meddler").AddComponent(new Meddler { When = walk });
        var next = scene.CreateObject("Next").AddComponent(new Counter());
        var last = scene.CreateObject("Last").AddComponent(new Counter());
        scene.Tick(0.02f); // starts everything; this frame's hooks run too
        int seen = next.Of(walk);

        meddler.Armed = true;
        meddler.Victim = before.GameObject; // removing one earlier in the list shifts the later ones down
        scene.Tick(0.02f);

        Assert.True(before.IsDestroyed);
        Assert.Equal(seen + 1, next.Of(walk));
        Assert.Equal(seen + 1, last.Of(walk));
        // The counter added during the walk waits for the next one.
        Assert.Equal(0, meddler.Added!.Of(walk));
        scene.Tick(0.02f);
        Assert.Equal(seen + 2, next.Of(walk));
        Assert.Equal(1, meddler.Added.Of(walk));
    }

    [Fact]
    public void ComponentAddedInAContactHook_HearsFromTheNextContactOn_TheOthersHearOnce()
    {
        var scene = new Scene();
        Ground(scene);
        var ball = Ball(scene, new Vec2(0, 0.6f));
        var first = ball.AddComponent(new Counter());
        var meddler = ball.AddComponent(new Meddler { When = Walk.Contact, Armed = true });
        var second = ball.AddComponent(new Counter());

        for (int i = 0; i < 100 && first.Contacts == 0; i++) scene.Tick(0.02f);

        Assert.Equal(1, first.Contacts);
        Assert.Equal(1, second.Contacts);
        Assert.NotNull(meddler.Added);
        Assert.Equal(0, meddler.Added!.Contacts);
    }
}
