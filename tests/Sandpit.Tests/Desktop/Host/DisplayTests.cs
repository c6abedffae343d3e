using Sandpit.Desktop;

namespace Sandpit.Tests.Desktop.Host;

/// <summary>Drawing through a real graphics device: runs only where there is a display (under xvfb-run in CI).</summary>
public class DisplayTests
{
    private static (int R, int G, int B) At(FrameLoop.Result shot, (int X, int Y) p)
    {
        uint c = shot.Pixels[p.Y * shot.Width + p.X];
        return ((int)(c & 0xFF), (int)((c >> 8) & 0xFF), (int)((c >> 16) & 0xFF));
    }

    // One graphics device per test process: MonoGame's window cannot be opened twice in a row reliably.
    [DisplayFact]
    public void TestScene_DrawnOffScreen_ShowsTheWorldTheRightWayRoundUnderItsUi()
    {
        var test = new HostTestScene();
        using var gpu = OffscreenGpu.Open();
        var shot = FrameLoop.Run(gpu, test.Scene, 540, 960, frames: 120);

        var keep = Environment.GetEnvironmentVariable("SANDPIT_TEST_SHOT");
        if (!string.IsNullOrEmpty(keep)) PngWriter.Save(keep, shot.Pixels, shot.Width, shot.Height);

        var (ok, message) = PngCheck.Check(PngWriter.Encode(shot.Pixels, shot.Width, shot.Height));
        Assert.True(ok, message);

        // +x is on the right: the red slab at x < 0 shows left of the centre, lit from the camera's side.
        var red = At(shot, test.Px(-2, 2));
        Assert.True(red.R > 150 && red.G < 60 && red.B < 60, $"red slab at {test.Px(-2, 2)} is {red}");
        Assert.True(test.Px(-2, 2).X < 270);
        // The textured slab at x > 0 shows both checker colours, in neighbouring cells.
        var cellA = At(shot, test.Px(1.25f, 1.25f));
        var cellB = At(shot, test.Px(1.75f, 1.25f));
        static bool Green((int R, int G, int B) c) => c.G - c.R > 60 && c.G - c.B > 60;
        static bool White((int R, int G, int B) c) => Math.Abs(c.G - c.R) < 40 && Math.Abs(c.G - c.B) < 60 && c.R > 120;
        Assert.True(Green(cellA) && White(cellB) || White(cellA) && Green(cellB), $"checker cells {cellA} {cellB}");
        // The counter-clockwise triangle faces away and is culled: the sky shows through.
        var culled = At(shot, test.Px(-2, -1.4f));
        var sky = At(shot, test.Px(0, 4));
        Assert.Equal(sky, culled);
        // The UI is drawn over the world: the panel's colour at its middle, and the text darker than the panel.
        var panel = At(shot, (1000 / 2, 960 - 40));
        Assert.True(panel.R > 200 && panel.G > 180 && panel.B < 120, $"panel {panel}");

        // A static mesh is uploaded once; the pulsing one every frame, into the same buffers; textures once each.
        Assert.InRange(shot.MeshUploads, 120, 125);
        Assert.Equal(8, shot.MeshBuffersMade);
        Assert.InRange(shot.TextureUploads, 2, 4);
        Assert.Equal(4, shot.LastMeshCount);
        Assert.Equal(4, shot.LastUiItemCount); // panel, bar, button, text
        Assert.True(shot.DrawBytesPerFrame == 0, $"drawing allocated {shot.DrawBytesPerFrame:0} bytes a frame");
        Assert.True(shot.TickBytesPerFrame == 0, $"the frame allocated {shot.TickBytesPerFrame:0} bytes");
    }
}
