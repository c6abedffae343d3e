/*
 * Checks pages that sit side by side, each at its ID times the canvas width, and slide by one
 * width per move. The Page helper builds a page with a half-second slide, and X reads its anchored
 * position. With Dt at 0.125 s a slide takes four frames, which is what the frame counts in the
 * tests rest on.
 */
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

public class UIAnimBallsPageTests
{
    private const float Dt = 0.125f;

    private static UIAnimBallsPage Page(AnimScene s, int id) => s.Add<UIAnimBallsPage>(p =>
    {
        p.mainCanvas = s.Canvas.Rect;
        p.ID = id;
        p.AnimationTime = 0.5f;
    }, withImage: false);

    private static float X(UIAnimBallsPage p) => p.GetComponent<UiRect>()!.AnchoredPosition.X;

    [Fact]
    public void Pages_RestOneCanvasWidthApart_AndSlideTogether()
    {
        var s = new AnimScene(1080, 1920);
        var p0 = Page(s, 0);
        var p1 = Page(s, 1);
        Assert.Equal((0f, 1080f), (X(p0), X(p1)));
        p0.MoveLeft();
        p1.MoveLeft();
        Assert.True(p0.isLock);
        s.Frames(2, Dt);
        // Two frames are 0.25 s of the 0.5 s slide, so half of 1080 is covered.
        Assert.Equal(-540f, X(p0), 3);
        s.Frames(2, Dt);
        Assert.Equal((-1080f, 0f), (X(p0), X(p1)));
        Assert.False(p1.isLock);
    }

    [Fact]
    public void MoveWhileSliding_IsRefused_AndThePageEndsWhereItsSlideTakesIt()
    {
        var s = new AnimScene();
        var p = Page(s, 0);
        p.MoveLeft();
        s.Frames(1, Dt);
        p.MoveLeft();
        p.MoveRight();
        s.Frames(6, Dt);
        // Neither refused call is queued or reverses the slide: after seven frames the page is
        // exactly one width to the left.
        Assert.Equal(-1080f, X(p));
    }

    [Fact]
    public void Restart_DuringASlideFrozenByAHiddenScreen_LeavesThePageAtRest()
    {
        var s = new AnimScene();
        var p = Page(s, 1);
        p.MoveLeft();
        s.Frames(1, Dt);
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        // The slide was frozen a quarter of the way, with the lock still held. Restart must drop
        // both, or the page would drift on once shown, or refuse the next move.
        p.Restart(true);
        Assert.False(p.isLock);
        s.Frames(6, Dt);
        Assert.Equal(1080f, X(p));
        p.MoveLeft();
        s.Frames(4, Dt);
        Assert.Equal(0f, X(p));
    }

    [Fact]
    public void BlanketStartRequest_DoesNotSlide()
    {
        var s = new AnimScene();
        var p = Page(s, 2);
        p.StartAnimation();
        s.Frames(6, Dt);
        // No direction was chosen by a Move call, so page 2 stays at 2 x 1080.
        Assert.Equal(2160f, X(p));
        Assert.False(p.isLock);
    }

    [Fact]
    public void Restart_PutsThePageBackAtItsIndex()
    {
        var s = new AnimScene();
        var p = Page(s, 1);
        p.MoveLeft();
        s.Frames(5, Dt);
        Assert.Equal(0f, X(p));
        p.Restart();
        Assert.Equal(1080f, X(p));
    }
}
