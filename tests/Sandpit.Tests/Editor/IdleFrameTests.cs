using Sandpit.Editor;
using Sandpit.Platform;

namespace Sandpit.Tests.Editor;

/// <summary>An editor left alone on a big level costs next to nothing a frame: the board is not rebuilt while nothing changes.</summary>
public class IdleFrameTests
{
    [Fact]
    public void IdleFrames_OnALevelWithManyPieces_KeepTheSandAndAllocateAlmostNothing()
    {
        var resources = new Services(random: new GameRandom(3)).Resources;
        using var ed = new EditorFixture(EditorSession.ReadShipped(resources, 22), "22");
        ed.Tick(5);
        var sand = ed.Scene.FindComponent<Sandpit.Elements.ElLevelSand>()!;
        var pieces = sand.scs.ToList();

        long before = GC.GetAllocatedBytesForCurrentThread();
        ed.Tick(60);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;

        Assert.Equal(pieces, sand.scs);
        Assert.True(perFrame < 4096, $"an idle editor frame allocated {perFrame} bytes");
    }
}
