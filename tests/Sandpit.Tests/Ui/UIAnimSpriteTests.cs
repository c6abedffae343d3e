/*
 * Checks how a sprite list is played over a cycle: frame zero is the resting picture and the
 * remaining frames share the cycle evenly. Frames builds sprites named f0, f1 and so on, and Shown
 * reads the name on the image, so a failure names the wrong frame. The default cycle lasts one
 * second, or eight ticks of Dt.
 */
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

public class UIAnimSpriteTests
{
    private const float Dt = 0.125f;

    private static List<Sprite> Frames(int n)
    {
        var tex = new TextureData("frames", 4, 4);
        return Enumerable.Range(0, n).Select(i => new Sprite(tex, $"f{i}")).ToList();
    }

    private static string? Shown(UIAnimSprite a) => a.GetComponent<UiImage>()!.Sprite?.Name;

    [Fact]
    public void FiveSprites_ShowFrameZeroAtRest_ThenOneToFourInQuarters()
    {
        var s = new AnimScene();
        var a = s.Add<UIAnimSprite>(x => x.MoveSprite = Frames(5));
        Assert.Equal("f0", Shown(a));
        a.StartAnimation();
        var seen = new List<string?>();
        for (int i = 0; i < 8; i++)
        {
            s.Scene.Tick(Dt);
            seen.Add(Shown(a));
        }
        // Four moving frames get a quarter each: tick 3 is at 0.375, and 1 + floor(0.375 x 4)
        // gives f2. At 1.0 the sum would give 5, so the last frame is held.
        Assert.Equal(new[] { "f1", "f2", "f2", "f3", "f3", "f4", "f4", "f4" }, seen);
    }

    [Fact]
    public void TwoSprites_ShowTheSecondForTheWholeCycle()
    {
        var s = new AnimScene();
        var a = s.Add<UIAnimSprite>(x => x.MoveSprite = Frames(2));
        a.StartAnimation();
        for (int i = 0; i < 8; i++)
        {
            s.Scene.Tick(Dt);
            Assert.Equal("f1", Shown(a));
        }
        Assert.False(a.isOn);
    }

    [Fact]
    public void EmptyList_ChangesNothing_ButStillRaisesItsEnd()
    {
        var s = new AnimScene();
        var keep = Frames(1)[0];
        var a = s.Add<UIAnimSprite>();
        a.GetComponent<UiImage>()!.Sprite = keep;
        int ends = 0;
        a.onEndAnimation.AddListener(() => ends++);
        a.StartAnimation();
        // One frame more than the cycle needs, so a second end event would show.
        s.Frames(9, Dt);
        Assert.Same(keep, a.GetComponent<UiImage>()!.Sprite);
        Assert.Equal(1, ends);
    }
}
