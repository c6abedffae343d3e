using Sandpit.Desktop;

namespace Sandpit.Tests.Desktop.Host;

public class GameViewportTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1920, 1080, 1920, 1080)] // a wide window has no bars: the picture round the board fills it
    [InlineData(500, 1600, 500, 1600)]
    [InlineData(0, 0, 1, 1)]             // a minimised window
    public void Fill_TakesTheWholeWindow(int width, int height, int w, int h)
        => Assert.Equal(new PixelBox(0, 0, w, h), GameViewport.Fill(width, height));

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
        var box = new PixelBox(656, 0, 608, 1080);
        var (p, over) = GameViewport.WindowToViewport(new Vec2(mx, my), 1920, 1080, 1920, 1080, box);
        Assert.Equal(new Vec2(vx, vy), p);
        Assert.Equal(inside, over);
    }

    [Fact]
    public void WindowToViewport_ScalesWindowPointsToBufferPixels()
    {
        // A high-density display: the window is 960×540 points over a 1920×1080 buffer.
        var box = new PixelBox(656, 0, 608, 1080);
        var (p, over) = GameViewport.WindowToViewport(new Vec2(480, 270), 960, 540, 1920, 1080, box);
        Assert.Equal(new Vec2(304, 540), p);
        Assert.True(over);
    }
}
