/*
 * Checks how a sand block is divided into pieces, how cuts reach those pieces and how redrawing
 * replaces them. The Block helper sets size and position and then calls Draw, which fills scs with
 * one child piece per cell; AddContour afterwards changes the outlines in each piece's points.
 * Tests measure sand by summing outline areas, and compare edit mode, where old pieces go at once,
 * with play mode, where they last until the frame ends. The last test joins sand, colliders and a
 * falling ball.
 */
using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Tests.Terrain;

namespace Sandpit.Tests.Elements;

public class SandBlockTests
{
    /// <summary>
    /// Size holds half extents, so (1, 1) gives a block 2 by 2 centred on its position. The values
    /// are set before Draw because Draw is what turns them into pieces.
    /// </summary>
    private static ElLevelSand Block(Scene scene, Vec2 size, Vec3 position = default)
    {
        var obj = scene.CreateObject("Block");
        var block = obj.AddComponent<ElLevelSand>();
        block.Size = size;
        block.Position = position;
        block.Draw();
        return block;
    }

    /// <summary>
    /// Each row holds the half sizes x and y, the cell counts, then the cell sizes. The counts
    /// agree with the full size divided by 1.5 and rounded up: x = 1.6 gives 3.2 / 1.5 = 2.13, so 3
    /// cells of 3.2 / 3 = 1.067 each.
    /// </summary>
    public static TheoryData<float, float, int, int, float, float> Grids => new()
    {
        { 1f, 1f, 2, 2, 1f, 1f },
        { 0.5f, 3f, 1, 4, 1f, 1.5f },
        { 0.8f, 0.8f, 2, 2, 0.8f, 0.8f },
        { 1.6f, 1f, 3, 2, 1.6f / 1.5f, 1f },
        { 3f, 8f, 4, 11, 1.5f, 8f / 5.5f },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Draw_CutsTheBlockIntoAGridOfCells(float x, float y, int nx, int ny, float cellX, float cellY)
    {
        var block = Block(new Scene(), new Vec2(x, y));
        Assert.Equal(nx * ny, block.scs.Count);
        Assert.Equal(nx * ny, block.Transform.ChildCount);
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < ny; j++)
            {
                // Pieces are stored column by column, from the bottom up within a column. In a 2
                // by 2 block, 0 is lower left, 1 upper left and 2 lower right.
                var piece = block.scs[i * ny + j];
                Assert.Equal("Sand", piece.GameObject.Name);
                // The first centre lies half a cell inside the block's lower-left corner. With x =
                // 1.6 and three cells the centres are about -1.067, 0 and 1.067.
                var expected = new Vec3(cellX * 0.5f - x + cellX * i, cellY * 0.5f - y + cellY * j, 0);
                Assert.True(Vec3.Distance(expected, piece.Transform.LocalPosition) < 1e-5f, $"piece {i},{j} at {piece.Transform.LocalPosition}");
                // A piece's Size is in half extents too, hence half the cell.
                Assert.Equal(new Vec2(cellX / 2, cellY / 2), piece.Size);
                Assert.Equal(0.1f, piece.Z);
                Assert.Equal(new Vec2(1, 1), piece.SizeREAL);
            }
        }
    }

    [Fact]
    public void Draw_CopiesTheBlocksValuesIntoEveryPiece()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("Block");
        var block = obj.AddComponent<ElLevelSand>();
        block.material = new Material("Sand");
        block.H = 2;
        block.Z = 0.3f;
        block.CreatePolygonCollider2D = true;
        // Everything the pieces must receive is set before this call, with values chosen to be
        // recognisable in each piece.
        block.Draw();
        Assert.All(block.scs, p =>
        {
            Assert.Same(block.material, p.material);
            Assert.Equal((2f, 0.3f, true), (p.H, p.Z, p.CreatePolygonCollider2D));
            Assert.NotNull(p.polygonCollider2D);
        });
    }

    [Fact]
    public void Stroke_AcrossTwoCells_CutsBoth()
    {
        // Moving the block to x = 10 shows that AddContour takes world coordinates: the stroke
        // from 9.5 to 10.5 is -0.5 to 0.5 inside the block.
        var block = Block(new Scene(), new Vec2(1, 1), new Vec3(10, 0, 0));
        // From the lower-left cell to the lower-right one, at y = -0.5 world.
        Assert.True(block.AddContour(new Vec2(9.5f, -0.5f), new Vec2(10.5f, -0.5f), 0.2f));
        // The stroke bites into each lower piece from their shared edge without splitting it, so
        // one outline remains in each.
        Assert.Equal(2, block.scs[0].points.Count + block.scs[2].points.Count - 0);
        // An uncut cell is 1 by 1, so any area below 0.99 proves that sand was removed.
        Assert.True(block.scs[0].points.Sum(c => Outlines.Area(c)) < 0.99);
        Assert.True(block.scs[2].points.Sum(c => Outlines.Area(c)) < 0.99);
        Assert.Equal(1, block.scs[1].points.Sum(c => Outlines.Area(c)), 5);
        // A stroke far outside the block, which spans x from 9 to 11, cuts nothing and reports
        // false.
        Assert.False(block.AddContour(new Vec2(30, 0), new Vec2(31, 0), 0.5f));
    }

    [Fact]
    public void QuadCut_ReachesEveryPiece()
    {
        var block = Block(new Scene(), new Vec2(1, 1));
        block.AddContour(new Vec2(-0.5f, -0.5f), new Vec2(0.5f, -0.5f), new Vec2(0.5f, 0.5f), new Vec2(-0.5f, 0.5f));
        // The 1 by 1 square is centred where the four cells meet and takes a 0.5 by 0.5 corner
        // from each: 1 - 0.25 = 0.75.
        Assert.All(block.scs, p => Assert.Equal(0.75, p.points.Sum(c => Outlines.Area(c)), 4));
    }

    [Fact]
    public void DrawAgain_InEditMode_ReplacesThePiecesAtOnce()
    {
        var scene = new Scene(editMode: true);
        var block = Block(scene, new Vec2(1, 1));
        // The list is copied because Draw refills scs, and the old pieces are still needed for the
        // checks.
        var old = block.scs.ToList();
        // Digging at the shared corner first lets the final area check show that a redraw starts
        // from whole sand, with earlier cuts gone.
        block.AddContour(new Vec2(0, 0), new Vec2(0, 0), 0.3f);
        block.Draw();

        Assert.Equal(4, block.Transform.ChildCount);
        Assert.All(old, p => Assert.True(p.IsDestroyed));
        Assert.All(block.scs, p => Assert.Equal(1, p.points.Sum(c => Outlines.Area(c)), 5));
    }

    [Fact]
    public void InEditMode_FramesKeepThePieces_UntilTheBlockIsMoved()
    {
        var scene = new Scene(editMode: true);
        var block = Block(scene, new Vec2(1, 1));
        var pieces = block.scs.ToList();
        for (int i = 0; i < 5; i++) scene.Tick(1f / 60f);
        // Ticking alone must not redraw: the same pieces stay in the same order.
        Assert.Equal(pieces, block.scs);
        Assert.All(pieces, p => Assert.False(p.IsDestroyed));

        // Moving the object (as an edit-mode tool would) reads the placement back and redraws there.
        block.Transform.LocalPosition = new Vec3(2, 1, 0);
        scene.Tick(1f / 60f);
        Assert.Equal(new Vec3(2, 1, 0), block.Position);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
        Assert.Equal(4, block.scs.Count);
        Assert.All(block.scs, p => Assert.False(p.IsDestroyed));
    }

    [Fact]
    public void DrawAgain_InPlayMode_OldPiecesGoAtTheEndOfTheFrame()
    {
        var scene = new Scene();
        var block = Block(scene, new Vec2(1, 1));
        var old = block.scs.ToList();
        block.Draw();

        // Four old and four new pieces exist side by side until the tick below, so code that
        // counts children right after a redraw sees both sets.
        Assert.Equal(8, block.Transform.ChildCount);
        Assert.All(old, p => Assert.False(p.IsDestroyed));
        scene.Tick(0.02f);
        Assert.Equal(4, block.Transform.ChildCount);
        Assert.All(old, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void Block_OfAbsurdSize_FailsClearly()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("Block");
        var block = obj.AddComponent<ElLevelSand>();
        block.Size = new Vec2(float.NaN, 1);
        Assert.Contains("not a number", Assert.Throws<InvalidOperationException>(block.Draw).Message);
        // By the grid counts above this would need about 133,334 cells a side, so Draw has to
        // refuse the size instead of creating the pieces.
        block.Size = new Vec2(1e5f, 1e5f);
        Assert.Contains("pieces", Assert.Throws<InvalidOperationException>(block.Draw).Message);
    }

    [Fact]
    public void DugTunnel_LetsABallFallThroughTheSand()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("Block");
        obj.Tag = "Sand";
        // The block carries a static body and a composite collider before Draw runs, so the
        // pieces' polygon colliders have something to join.
        obj.AddComponent<RigidBody>().Kind = BodyKind.Static;
        obj.AddComponent<CompositeCollider>();
        var block = obj.AddComponent<ElLevelSand>();
        block.Size = new Vec2(2, 1);
        block.CreatePolygonCollider2D = true;
        block.Draw();

        var ball = scene.CreateObject("Ball");
        ball.Transform.LocalPosition = new Vec3(0.3f, 1.6f, 0);
        var body = ball.AddComponent<RigidBody>();
        body.Kind = BodyKind.Dynamic;
        body.Continuous = true;
        ball.AddComponent<CircleCollider>().Radius = 0.2f;

        for (int i = 0; i < 100; i++) scene.Tick(0.02f);
        // The sand's top is at y = 1 and the ball's radius is 0.2, so a resting ball has its
        // centre near 1.2.
        Assert.True(ball.Transform.Position.Y > 1.1f, $"the ball should rest on the sand, is at {ball.Transform.Position}");

        // A vertical tunnel through the whole block under the ball.
        Assert.True(block.AddContour(new Vec2(0.3f, 1.5f), new Vec2(0.3f, -1.5f), 0.4f));
        // The stroke reaches 0.4 to each side, from x = -0.1 to 0.7, while the ball spans 0.1 to
        // 0.5. It also runs past both faces at y = 1 and -1, so no crust is left.
        for (int i = 0; i < 100; i++) scene.Tick(0.02f);
        // Below -1.2 the whole ball, radius included, has left the block's underside at -1.
        Assert.True(ball.Transform.Position.Y < -1.2f, $"the ball should have fallen through, is at {ball.Transform.Position}");
    }
}
