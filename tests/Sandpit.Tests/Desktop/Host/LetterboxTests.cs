using Sandpit.Desktop;

namespace Sandpit.Tests.Desktop.Host;

public class LetterboxTests
{
    public static TheoryData<int, int, PixelBox> Windows => new()
    {
        { 540, 960, new PixelBox(0, 0, 540, 960) },       // exactly 9:16
        { 1920, 1080, new PixelBox(656, 0, 608, 1080) },  // landscape full screen: bars left and right
        { 540, 1200, new PixelBox(0, 120, 540, 960) },    // taller than 9:16: bars above and below
        { 1000, 960, new PixelBox(230, 0, 540, 960) },
        { 541, 960, new PixelBox(0, 0, 540, 960) },       // one spare column goes to the right bar
        { 1, 1, new PixelBox(0, 0, 1, 1) },
        { 0, 0, new PixelBox(0, 0, 1, 1) },               // a minimised window
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Fit_KeepsNineBySixteen_CentredWithBars(int width, int height, PixelBox expected)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal(expected, box);
        if (width > 16 && height > 16) Assert.Equal(9 / 16.0, box.Width / (double)box.Height, 2);
    }

    public static TheoryData<float, float, float, float, bool> Mouse => new()
    {
        { 960, 540, 304, 540, true },    // window centre = viewport centre
        { 656, 0, 0, 0, true },          // the viewport's top-left pixel
        { 1263, 1079, 607, 1079, true }, // its bottom-right pixel
        { 655, 500, -1, 500, false },    // on the left bar
        { 1264, 500, 608, 500, false },  // on the right bar
    };

    [Theory]
    [MemberData(nameof(Mouse))]
    public void WindowToViewport_MovesTheOriginToTheViewport_AndTellsTheBarsApart(float mx, float my, float vx, float vy, bool inside)
    {
        var box = Letterbox.Fit(1920, 1080);
        var (p, over) = Letterbox.WindowToViewport(new Vec2(mx, my), 1920, 1080, 1920, 1080, box);
        Assert.Equal(new Vec2(vx, vy), p);
        Assert.Equal(inside, over);
    }

    [Fact]
    public void WindowToViewport_ScalesWindowPointsToBufferPixels()
    {
        // A high-density display: the window is 960×540 points over a 1920×1080 buffer.
        var box = Letterbox.Fit(1920, 1080);
        var (p, over) = Letterbox.WindowToViewport(new Vec2(480, 270), 960, 540, 1920, 1080, box);
        Assert.Equal(new Vec2(304, 540), p);
        Assert.True(over);
    }
}
