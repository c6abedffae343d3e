/*
 * Checks the frame loop of a Scene by driving it by hand, mostly through Tick, with RunStarts and
 * RunPhysicsStep where a test needs one phase alone. Small private components take part: Recorder
 * logs the hooks that reach it, Thrower fails in its frame hook, and Sequencer runs a coroutine. A
 * test builds its own Scene, attaches components, advances time by chosen amounts and then
 * compares the logs, so nothing is shared between tests. The expected lists are exact, which means
 * that a hook that is added, lost or reordered makes them fail.
 */
using System.Collections;
using Sandpit.Platform;

namespace Sandpit.Tests.Platform;

public class SceneLoopTests
{
    /// <summary>
    /// Appends a word to Calls in each hook, so the list gives both the order and the number of
    /// hook runs. The two ValueSeenAt fields copy Value at the moment of the hook, which shows
    /// whether a setting made from outside arrived before it.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public int Value;
        /// <summary>
        /// Starts at -1, a number no test assigns to Value, so a hook that never ran can't be
        /// mistaken for one that saw the default 0.
        /// </summary>
        public int ValueSeenAtCreated = -1;
        public int ValueSeenAtStart = -1;
        protected internal override void OnCreated() { Calls.Add("created"); ValueSeenAtCreated = Value; }
        protected internal override void OnStarted() { Calls.Add("started"); ValueSeenAtStart = Value; }
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void OnPhysicsStep() => Calls.Add("step");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Counted before the throw, so it grows even though the hook never finishes.
        /// </summary>
        public int Frames;
        protected internal override void OnFrame() { Frames++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void Template_RunsCreatedHooksAfterTheWholeTreeIsBuilt()
    {
        var scene = new Scene();
        // The builder sets Value only after AddComponent has returned. If the created hook ran
        // inside AddComponent, it would see 0 here; seeing 7 and 8 proves that the hooks wait
        // until the builder has returned the root.
        var t = scene.Templates.Register("Test/Thing", s =>
        {
            var root = s.CreateObject("Thing");
            var r = root.AddComponent<Recorder>();
            r.Value = 7;
            var child = s.CreateObject("Child", root);
            child.AddComponent<Recorder>().Value = 8;
            return root;
        });

        var obj = scene.Instantiate(t);
        var rec = obj.GetComponent<Recorder>()!;
        Assert.Equal(7, rec.ValueSeenAtCreated);
        Assert.Equal(8, obj.Find("Child")!.GetComponent<Recorder>()!.ValueSeenAtCreated);

        rec.Value = 9; // set after the copy, before the start hook
        scene.Tick(0.02f);
        Assert.Equal(9, rec.ValueSeenAtStart);
        // One tick of 0.02 s gives the order within a frame: the start hook, then the physics
        // step, then the frame hook. The created hook had already run in Instantiate.
        Assert.Equal(new[] { "created", "started", "step", "frame" }, rec.Calls);
    }

    [Fact]
    public void Destroy_InPlayMode_WaitsForTheEndOfTheFrame_InEditMode_IsImmediate()
    {
        var play = new Scene();
        var a = play.CreateObject("A");
        var rec = a.AddComponent<Recorder>();
        // In play mode this only queues the removal: the object can still be found and used until
        // the tick ends. The destroyed hook must come last in the log, after whatever else that
        // tick ran.
        play.Destroy(a);
        Assert.False(a.IsDestroyed);
        Assert.Same(a, play.FindRoot("A"));
        play.Tick(0.02f);
        Assert.True(a.IsDestroyed);
        Assert.Null(play.FindRoot("A"));
        Assert.Equal("destroyed", rec.Calls[^1]);

        var edit = new Scene(editMode: true);
        var b = edit.CreateObject("B");
        edit.CreateObject("C", b);
        edit.Destroy(b);
        Assert.True(b.IsDestroyed);
        // The child C must go with its parent; a child left behind as a new root would show up
        // here.
        Assert.Empty(edit.Roots);
    }

    [Fact]
    public void InactiveObjects_RunNoHooks_UntilShown()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("Panel");
        var child = scene.CreateObject("Button", parent);
        var rec = child.AddComponent<Recorder>();
        // Only the parent is switched off. The button's own flag is not touched, so its silence
        // comes from the state of its ancestor.
        parent.SetActive(false);
        scene.Tick(0.02f);
        Assert.Equal(new[] { "created" }, rec.Calls);
        parent.SetActive(true);
        scene.Tick(0.02f);
        // The hidden tick is not made up for: after showing, there is one start, one step and one
        // frame, not two.
        Assert.Equal(new[] { "created", "started", "step", "frame" }, rec.Calls);
    }

    /// <summary>
    /// The cases fit a fixed step of 0.02 s: 0.016 is too short for one, and 0.05 holds two with
    /// 0.01 left over. One second would ask for 50, so the cap MaxStepsPerFrame decides, which
    /// keeps a long stall from being paid back in a single frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.016f, 0)]
    [InlineData(0.05f, 2)]
    [InlineData(1.0f, Scene.MaxStepsPerFrame)]
    public void Tick_RunsTheFixedStepsTheElapsedTimeAsksFor(float dt, int steps)
    {
        var scene = new Scene();
        var rec = scene.CreateObject("R").AddComponent<Recorder>();
        scene.RunStarts();
        scene.Tick(dt);
        Assert.Equal(steps, rec.Calls.Count(c => c == "step"));
    }

    [Fact]
    public void AHookThatThrows_IsLogged_AndTheLoopGoesOn()
    {
        var scene = new Scene();
        var t = scene.CreateObject("T").AddComponent<Thrower>();
        var rec = scene.CreateObject("R").AddComponent<Recorder>();
        scene.Tick(0.02f);
        scene.Tick(0.02f);
        // A count of 2 shows that the component stays in the loop after its first failure, and the
        // recorder's two frames show that the failure doesn't cost other components theirs.
        Assert.Equal(2, t.Frames);
        Assert.Equal(2, rec.Calls.Count(c => c == "frame"));
        Assert.Contains(scene.Services.Log.Recent, e => e.Level == LogLevel.Error && e.Text.Contains("boom") && e.Text.Contains(" Stack: "));
    }

    private sealed class Sequencer : Component
    {
        /// <summary>
        /// One letter is added per stretch between waits, so the length of the list tells how far
        /// the coroutine has got.
        /// </summary>
        public readonly List<string> Steps = new();
        public IEnumerator Run()
        {
            Steps.Add("a");
            yield return Wait.Frame;
            Steps.Add("b");
            yield return Wait.ForSeconds(0.1f);
            Steps.Add("c");
        }
    }

    [Fact]
    public void Sequence_RunsToItsFirstWait_ThenOncePerFrame()
    {
        var scene = new Scene();
        var s = scene.CreateObject("S").AddComponent<Sequencer>();
        // The body runs up to its first yield inside this call, so "a" is there before any tick.
        var seq = s.StartSequence(s.Run());
        Assert.Equal(new[] { "a" }, s.Steps);
        scene.Tick(0.02f);
        Assert.Equal(new[] { "a", "b" }, s.Steps);
        // The 0.1 s wait begins in the tick that added "b" and takes five more ticks of 0.02 s.
        // After four of them 0.08 s have passed and "c" must still be missing; the fifth adds it
        // and ends the sequence in the same tick.
        for (int i = 0; i < 4; i++) scene.Tick(0.02f);
        Assert.Equal(2, s.Steps.Count);
        scene.Tick(0.02f);
        Assert.Equal(new[] { "a", "b", "c" }, s.Steps);
        Assert.True(seq.IsDone);
    }

    [Fact]
    public void DelayedCall_ByName_RunsOnceAfterItsDelay_AndCanBeCancelled()
    {
        var scene = new Scene();
        var s = scene.CreateObject("S").AddComponent<Sequencer>();
        int calls = 0;
        s.RegisterCall("Detonate", () => calls++);
        // With ticks of 0.02 s, a delay of 0.05 s is not over at 0.04 and is over at 0.06, so the
        // call falls in the third tick.
        s.Invoke("Detonate", 0.05f);
        Assert.True(s.IsInvoking("Detonate"));
        scene.Tick(0.02f);
        scene.Tick(0.02f);
        Assert.Equal(0, calls);
        scene.Tick(0.02f);
        Assert.Equal(1, calls);
        Assert.False(s.IsInvoking("Detonate"));

        s.Invoke("Detonate", 0.02f);
        s.CancelInvoke("Detonate");
        // The tick is five times the delay, so the call would certainly have been due had the
        // cancel not removed it.
        scene.Tick(0.1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Transform_ComposesParentPlacement()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("P");
        parent.Transform.LocalPosition = new Vec3(1, 2, 0);
        parent.Transform.LocalRotation = 90;
        var child = scene.CreateObject("C", parent);
        child.Transform.LocalPosition = new Vec3(1, 0, 0);
        // The parent's quarter turn takes the child's offset (1, 0) to (0, 1); adding the parent's
        // place (1, 2) gives (1, 3).
        var p = child.Transform.Position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
        // Setting the world position has to undo the parent's placement: the offset (-1, -2)
        // turned back by 90 degrees is a local position of (-2, 1). Writing the world value
        // straight into the local one would put the child at (1, 2).
        child.Transform.Position = new Vec3(0, 0, 0);
        Assert.Equal(0f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Y, 4);
        Assert.Same(child, parent.Find("C"));
    }

    [Fact]
    public void AnObjectWaitingForRemoval_NoLongerCollides()
    {
        var scene = new Scene();
        var old = scene.CreateObject("OldFloor");
        old.AddComponent<BoxCollider>().Size = new Vec2(4, 1);
        // Steps once while the floor is still wanted, so it has been through physics before it is
        // marked for removal.
        scene.RunPhysicsStep();

        // A level rebuilt in the same frame: the old floor is removed at the end of the frame, a ball stands in it.
        scene.Destroy(old);
        var ball = scene.CreateObject("Ball");
        // Without gravity, only a push from the floor could move the ball off the origin, so a
        // changed position would mean a collision.
        ball.AddComponent<RigidBody>().GravityScale = 0;
        ball.AddComponent<CircleCollider>().Radius = 0.1f;
        scene.RunPhysicsStep();
        scene.RunPhysicsStep();

        Assert.Equal(0f, ball.Transform.Position.Y, 4);
        Assert.Equal(0f, ball.Transform.Position.X, 4);
        // No Tick has run, so the floor still exists and is merely waiting. This makes sure the
        // test covers the pending state and not a finished removal.
        Assert.True(scene.IsPendingDestroy(old));
    }
}
