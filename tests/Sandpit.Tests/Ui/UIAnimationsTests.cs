/*
 * Checks the cycle shared by the UI animations: an optional delay of StartAfterTime, then
 * AnimationTime of interpolation, then the end value and onEndAnimation, repeated while Loop is
 * set. isOn is true from the start request through the delay, while IsRunning is true only once
 * the delay is over. Most tests build a scale animation with the Scale helper, step the scene by
 * Dt and compare the value with one worked out by hand. Others cover the pulse, colour and move
 * variants, and hiding, cancelling and stopping from outside.
 */
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

public class UIAnimationsTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames meet limits such as 0.5 and 1
    /// exactly and the frame counts below hold.
    /// </summary>
    private const float Dt = 0.125f;
    /// <summary>
    /// Going from 1 to 2 makes X equal to 1 plus the progress, so 1.125 means one frame of a
    /// one-second cycle.
    /// </summary>
    private static readonly Vec3 S0 = new(1, 1, 1), S1 = new(2, 2, 2);

    private static UIAnimScale Scale(AnimScene s, float delay, bool setOnStart, float time = 1f) => s.Add<UIAnimScale>(a =>
    {
        a.StartScale = S0;
        a.EndScale = S1;
        a.StartAfterTime = delay;
        a.AnimationTime = time;
        a.SetOnStart = setOnStart;
    });

    [Fact]
    public void Delay_WithSetOnStart_ShowsTheStartValueAtOnce_HoldsIt_ThenAnimates()
    {
        var s = new AnimScene();
        var a = Scale(s, delay: 0.5f, setOnStart: true);
        // A scale that is neither start nor end shows whether StartAnimation itself writes the
        // start value.
        a.Transform.LocalScale = new Vec3(5, 5, 5);
        a.StartAnimation();
        Assert.Equal(S0, a.Transform.LocalScale);
        s.Frames(3, Dt); // 0.375 s of the delay
        Assert.Equal(S0, a.Transform.LocalScale);
        Assert.False(a.IsRunning);
        s.Frames(1, Dt); // the delay runs out: already an animated frame
        Assert.True(a.IsRunning);
        // The fourth frame completes the 0.5 s delay and also counts its full 0.125 s as progress,
        // so X is already past the start value.
        Assert.Equal(1.125f, a.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Cancel_HalfWay_WhileHidden_ShowsNothingMoreWhenShownAgain_AndTheNextStartBeginsAfresh()
    {
        var s = new AnimScene();
        var a = Scale(s, delay: 0, setOnStart: true);
        int ends = 0;
        a.onEndAnimation.AddListener(() => ends++);
        a.StartAnimation();
        s.Frames(4, Dt);
        a.GameObject.SetActive(false);
        a.Cancel();
        a.GameObject.SetActive(true);
        // Read after the object is shown again, so the check below covers the frames that follow.
        // Ten frames would be enough to finish the remaining half if the cancelled cycle were
        // still alive.
        var halfWay = a.Transform.LocalScale;
        s.Frames(10, Dt);
        Assert.Equal(halfWay, a.Transform.LocalScale);
        Assert.False(a.isOn);
        Assert.False(a.IsRunning);
        // Cancel ends the cycle without raising the end event, unlike a cycle that runs out.
        Assert.Equal(0, ends);
        a.StartAnimation();
        s.Frames(1, Dt);
        // Progress counts from zero again; going on from half way would give 1.625.
        Assert.Equal(1.125f, a.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Delay_WithoutSetOnStart_KeepsTheOldLook_ThenSnapsToTheStart()
    {
        var s = new AnimScene();
        var a = Scale(s, delay: 0.5f, setOnStart: false);
        a.Transform.LocalScale = new Vec3(5, 5, 5);
        a.StartAnimation();
        s.Frames(3, Dt);
        Assert.Equal(new Vec3(5, 5, 5), a.Transform.LocalScale);
        s.Frames(1, Dt);
        // Interpolation begins from StartScale and not from the scale on show, hence the jump from
        // 5 to 1.125.
        Assert.Equal(1.125f, a.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void NoDelay_FirstAnimatedFrameIsTheNextOne_AndTheEndValueReplacesTheLastInterpolation()
    {
        var s = new AnimScene();
        var a = Scale(s, delay: 0, setOnStart: true);
        int ends = 0;
        a.onEndAnimation.AddListener(() => ends++);
        a.StartAnimation();
        s.Frames(1, Dt);
        Assert.Equal(1.125f, a.Transform.LocalScale.X, 5);
        // Seven frames make 0.875 s, one short of the end.
        s.Frames(6, Dt);
        Assert.Equal(0, ends);
        s.Frames(1, Dt); // t reaches 1.0
        Assert.Equal(1, ends);
        Assert.Equal(S1, a.Transform.LocalScale);
        Assert.False(a.isOn);
        Assert.False(a.IsRunning);
        // Further frames must not raise the event again once the cycle is over.
        s.Frames(4, Dt);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// A round takes 11 frames, not 12: eight for the one-second delay and four for the half-second
    /// pulse, with one frame counted in both. The pulse goes up to EndScale and back, so it rests
    /// at StartScale.
    /// </summary>
    [Fact]
    public void LoopingPulse_RestsAtItsEndValueForTheDelay_AndRaisesTheEventAfterEveryPulse()
    {
        var s = new AnimScene();
        var a = s.Add<UIAnimScaleJump>(j =>
        {
            j.StartScale = S0;
            j.EndScale = S1;
            j.StartAfterTime = 1;
            j.AnimationTime = 0.5f;
            j.Loop = true;
        });
        int ends = 0;
        a.onEndAnimation.AddListener(() => ends++);
        a.StartAnimation();
        s.Frames(7, Dt); // most of the delay
        Assert.False(a.IsRunning);
        s.Frames(2, Dt); // the frame that ends the delay animates too: half the pulse, at its top
        Assert.Equal(S1, a.Transform.LocalScale);
        s.Frames(2, Dt);
        Assert.Equal(1, ends);
        Assert.Equal(S0, a.Transform.LocalScale);
        // A looping animation stays on between pulses, while IsRunning drops during the delay.
        Assert.True(a.isOn);
        s.Frames(7, Dt); // resting through most of the next delay
        Assert.Equal(S0, a.Transform.LocalScale);
        Assert.False(a.IsRunning);
        // The first of these four ends the delay and begins the pulse, and the fourth completes
        // it.
        s.Frames(4, Dt);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void OutsideStop_DuringARunningCycle_FinishesItOnce_DuringTheDelay_StopsAtOnce()
    {
        var s = new AnimScene();
        var a = Scale(s, delay: 0.25f, setOnStart: true);
        a.Loop = true;
        int ends = 0;
        a.onEndAnimation.AddListener(() => ends++);
        a.StartAnimation();
        s.Frames(4, Dt); // running
        // Loop is cleared along with isOn, so the cycle under way plays to its end value and no
        // other follows.
        a.Loop = false;
        a.isOn = false;
        s.Frames(20, Dt);
        Assert.Equal(1, ends);
        Assert.Equal(S1, a.Transform.LocalScale);

        a.Loop = true;
        a.StartAnimation();
        s.Frames(1, Dt); // in the delay
        a.Loop = false;
        a.isOn = false;
        s.Frames(20, Dt);
        Assert.Equal(1, ends);
        // SetOnStart wrote S0 when the animation was started. The stop came before the delay ran
        // out, so nothing was animated and no event was added.
        Assert.Equal(S0, a.Transform.LocalScale);
    }

    /// <summary>
    /// Each row holds the progress, isDouble and the expected X. A double pulse peaks at 0.25 and
    /// 0.75 and is back at the start at 0.5 and 1; a single one peaks at 0.5, so 0.25 gives 1.5.
    /// </summary>
    public static TheoryData<float, bool, float> JumpCases => new()
    {
        { 0.25f, true, 2f }, { 0.5f, true, 1f }, { 0.75f, true, 2f }, { 1f, true, 1f },
        { 0.25f, false, 1.5f }, { 0.5f, false, 2f }, { 0.75f, false, 1.5f }, { 1f, false, 1f },
    };

    [Theory]
    [MemberData(nameof(JumpCases))]
    public void ScaleJump_FollowsItsTriangleWave(float k, bool isDouble, float expected)
    {
        var s = new AnimScene();
        var a = s.Add<UIAnimScaleJump>(j =>
        {
            j.StartScale = S0;
            j.EndScale = S1;
            j.isDouble = isDouble;
        });
        a.StartAnimation();
        // The cycle is one second by default, so k = 0.75 takes 6 frames. The cast truncates, so a
        // new k should be a multiple of Dt.
        s.Frames((int)(k / Dt), Dt);
        Assert.Equal(expected, a.Transform.LocalScale.X, 5);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Colour_PingPongEndsOnTheStartColour_PlainOnTheEndColour(bool pingPong, float endAlpha)
    {
        var s = new AnimScene();
        var a = s.Add<UIAnimColor>(c =>
        {
            c.StartColor = Color4.Clear;
            c.EndColor = Color4.Black;
            c.isPingPong = pingPong;
        });
        var image = a.GetComponent<UiImage>()!;
        Assert.Equal(Color4.Clear, image.Color); // the start value, applied when it started
        a.StartAnimation();
        s.Frames(4, Dt);
        // At half time the ping-pong has reached the end colour and is about to turn back, while
        // the plain fade is only half way.
        Assert.Equal(pingPong ? 1f : 0.5f, image.Color.A, 5);
        s.Frames(4, Dt);
        Assert.Equal(endAlpha, image.Color.A, 5);
    }

    [Fact]
    public void Move_LerpsTheAnchoredPosition()
    {
        var s = new AnimScene();
        var a = s.Add<UIAnimMove>(m =>
        {
            m.StartPos = new Vec3(0, 0, 0);
            m.EndPos = new Vec3(100, -40, 2);
        });
        var rect = a.GetComponent<UiRect>()!;
        a.StartAnimation();
        s.Frames(2, Dt);
        Assert.Equal(new Vec3(25, -10, 0.5f), rect.AnchoredPosition);
        // Ten frames in all, two past the end, show that the position does not overshoot.
        s.Frames(8, Dt);
        Assert.Equal(new Vec3(100, -40, 2), rect.AnchoredPosition);
    }

    [Fact]
    public void ZeroLengthCycle_EndsOnItsFirstAnimatedFrame()
    {
        var s = new AnimScene();
        var a = Scale(s, delay: 0, setOnStart: true, time: 0);
        int ends = 0;
        a.onEndAnimation.AddListener(() => ends++);
        a.StartAnimation();
        // With a length of zero, no elapsed time is needed to reach the end, so the end value and
        // the event come on this frame.
        s.Scene.Tick(0); // even a frame of no time
        Assert.Equal(1, ends);
        Assert.Equal(S1, a.Transform.LocalScale);
    }

    [Fact]
    public void HiddenObject_FreezesItsAnimation_AndResumesWhenShown()
    {
        var s = new AnimScene();
        var a = Scale(s, delay: 0, setOnStart: true);
        a.StartAnimation();
        s.Frames(2, Dt);
        var frozen = a.Transform.LocalScale;
        a.GameObject.SetActive(false);
        // 2.5 s hidden is longer than the whole cycle, so any time counted while hidden would
        // show. X stays at 1.25 and goes on to 1.375.
        s.Frames(20, Dt);
        Assert.Equal(frozen, a.Transform.LocalScale);
        a.GameObject.SetActive(true);
        s.Frames(1, Dt);
        Assert.Equal(frozen.X + 0.125f, a.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void LayoutValueIsOn_RunsByItselfWhenActive()
    {
        var s = new AnimScene();
        var a = Scale(s, delay: 0, setOnStart: true);
        Assert.False(a.isOn);
        var b = s.Add<UIAnimScale>(x =>
        {
            x.StartScale = S0;
            x.EndScale = S1;
            // Set during setup, this takes the place of a StartAnimation call.
            x.isOn = true;
        });
        s.Frames(8, Dt);
        Assert.Equal(S1, b.Transform.LocalScale);
    }

    [Fact]
    public void EditedTimes_NeverGoBelowZero()
    {
        var s = new AnimScene();
        var a = Scale(s, delay: -2, setOnStart: true, time: -1);
        // The method is not public, so it is found by name; after a rename the lookup gives null
        // and this test fails at run time, not at compile time.
        a.GetType().GetMethod("OnValueChanged", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(a, null);
        Assert.Equal(0, a.StartAfterTime);
        Assert.Equal(0, a.AnimationTime);
    }
}
