using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Elements;

public class CutMarkerTests
{
    [Fact]
    public void Markers_CutEverySandBlock_AlsoBlocksListedAfterThem()
    {
        // Two blocks side by side, x −3…0 and 0…3, y −6…−4; the markers come first in the document.
        using var level = new ElementLevel(
            new ElLevelSandCutCircle_XML { Position = new Vec2(0, -5), Radius = 1 },
            // Turned by 90°: the 2 × 1 rectangle stands upright, x −2…−1, through the whole height of the left block.
            new ElLevelSandCutRectangle_XML { Position = new Vec2(-1.5f, -5), Rotate = 90, Point1 = new Vec2(1, 0.5f), Point2 = new Vec2(-1, -0.5f) },
            new ElLevelSand_XML { Position = new Vec2(-1.5f, -5), Point1 = new Vec2(1.5f, 1) },
            new ElLevelSand_XML { Position = new Vec2(1.5f, -5), Point1 = new Vec2(1.5f, 1) });
        var left = level.Element<ElLevelSand>(2).GetComponent<CompositeCollider>()!;
        var right = level.Element<ElLevelSand>(3).GetComponent<CompositeCollider>()!;

        // The disc reaches into both blocks.
        Assert.False(left.OverlapPoint(new Vec2(-0.5f, -5)));
        Assert.False(right.OverlapPoint(new Vec2(0.5f, -5)));
        Assert.False(right.OverlapPoint(new Vec2(0.2f, -4.1f)));
        Assert.True(right.OverlapPoint(new Vec2(1.2f, -5)));
        Assert.True(right.OverlapPoint(new Vec2(0.9f, -4.2f)));

        // The turned rectangle: cut from top to bottom between x −2 and −1 ...
        Assert.False(left.OverlapPoint(new Vec2(-1.5f, -4.1f)));
        Assert.False(left.OverlapPoint(new Vec2(-1.5f, -5.9f)));
        // ... and not where the unturned one would have been.
        Assert.True(left.OverlapPoint(new Vec2(-2.3f, -5)));
        Assert.True(left.OverlapPoint(new Vec2(-2.7f, -5.5f)));
        Assert.True(left.OverlapPoint(new Vec2(-0.9f, -5.9f)));
    }
}
