using Sandpit.App;
using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Elements;

/// <summary>
/// Where two pieces of a sand block meet, nothing but their front faces may be drawn: a wall there faces into the
/// neighbour's sand and, glimpsed through the seam, drew a thin dark line across the block. The walls a player does
/// see (the block's rim, the tunnels) stay, and the mesh keeps the bounds the cuts are sorted by.
/// </summary>
public class SandSeamTests
{
    private const float Tolerance = 1e-4f;

    // A block as level 3 has it: 4 x 7 pieces of 1.25 x 1.4, its seams at x = -1.25, 0, 1.25 and y = -9.4 ... -2.2.
    private static readonly Vec2 Size = new(2.5f, 4.9f);
    private static readonly Vec3 Position = new(0, -5.9f, 0);

    public static TheoryData<string> Cuts => new() { "none", "across a seam", "along a seam, near it", "far from the seams", "marker across seams", "down the middle" };

    private static ElLevelSand Block(string cut)
    {
        var scene = new Scene();
        var block = scene.CreateObject("Block").AddComponent<ElLevelSand>();
        block.Size = Size;
        block.Position = Position;
        block.Draw();
        switch (cut)
        {
            case "across a seam": block.AddContour(new Vec2(-2, -5), new Vec2(-0.5f, -7.3f), 0.3f); break;
            // Parallel to the seam at y = -6.6, its edge 0.02 above it: the piece below is not touched.
            case "along a seam, near it": block.AddContour(new Vec2(-1.8f, -6.28f), new Vec2(1.9f, -6.28f), 0.3f); break;
            case "far from the seams": block.AddContour(new Vec2(0.62f, -4.5f), new Vec2(0.62f, -4.5f), 0.25f); break;
            case "marker across seams": block.AddContour(new Vec2(-0.4f, -6), new Vec2(0.4f, -6), new Vec2(0.4f, -8.5f), new Vec2(-0.4f, -8.5f)); break;
            case "down the middle": block.AddContour(new Vec2(0.3f, -1.5f), new Vec2(-0.1f, -10.5f), 0.35f); break;
        }
        return block;
    }

    private static IEnumerable<float> SeamsX() => [-1.25f, 0f, 1.25f];

    private static IEnumerable<float> SeamsY() => Enumerable.Range(1, 6).Select(j => -10.8f + 1.4f * j);

    // The wall triangles of a piece (faces not along z), in world space.
    private static IEnumerable<(Vec3 A, Vec3 B, Vec3 C)> Walls(Sandpit.Terrain.MultiDrawObject3D piece)
    {
        var origin = piece.Transform.Position;
        var v = piece.mesh!.Vertices;
        var t = piece.mesh.Triangles;
        for (int k = 0; k + 2 < t.Count; k += 3)
        {
            Vec3 a = v[t[k]] + origin, b = v[t[k + 1]] + origin, c = v[t[k + 2]] + origin;
            var n = Vec3.Cross(b - a, c - a);
            if (n.Length() < 1e-9f || MathF.Abs(n.Z) > 0.99f * n.Length()) continue;
            yield return (a, b, c);
        }
    }

    private static bool OnLine(float u, float line) => MathF.Abs(u - line) <= Tolerance;

    [Theory]
    [MemberData(nameof(Cuts))]
    public void NoWallLiesAlongASeam(string cut)
    {
        var block = Block(cut);
        foreach (var piece in block.scs)
            foreach (var (a, b, c) in Walls(piece))
            {
                foreach (float x in SeamsX())
                    Assert.False(OnLine(a.X, x) && OnLine(b.X, x) && OnLine(c.X, x), $"{cut}: a wall along the seam x = {x}: {a} {b} {c}");
                foreach (float y in SeamsY())
                    Assert.False(OnLine(a.Y, y) && OnLine(b.Y, y) && OnLine(c.Y, y), $"{cut}: a wall along the seam y = {y}: {a} {b} {c}");
            }
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void EveryOutlineEdgeOffTheSeams_KeepsItsWall(string cut)
    {
        var block = Block(cut);
        foreach (var piece in block.scs)
        {
            var origin = piece.Transform.Position;
            var walls = Walls(piece).ToList();
            foreach (var outline in piece.points)
                for (int i = 0; i < outline.Count; i++)
                {
                    Vec3 p = outline[i] + origin, q = outline[(i + 1) % outline.Count] + origin;
                    bool onSeam = SeamsX().Any(x => OnLine(p.X, x) && OnLine(q.X, x)) || SeamsY().Any(y => OnLine(p.Y, y) && OnLine(q.Y, y));
                    if (onSeam) continue;
                    Assert.True(HasWall(walls, p, q, piece.H), $"{cut}: no wall along {p}-{q}");
                }
        }
    }

    // The wall's quad has both ends of the edge at the front and both at the back.
    private static bool HasWall(List<(Vec3 A, Vec3 B, Vec3 C)> walls, Vec3 p, Vec3 q, float h)
    {
        bool Has(Vec3 at) => walls.Any(w => Near(w.A, at) || Near(w.B, at) || Near(w.C, at));
        return Has(p) && Has(q) && Has(p + new Vec3(0, 0, h)) && Has(q + new Vec3(0, 0, h));

        static bool Near(Vec3 a, Vec3 b) => Vec3.Distance(a, b) <= Tolerance;
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void EachPiecesMesh_KeepsTheBoxOfItsOutline(string cut)
    {
        // The cuts pick the pieces they reach by the mesh's box: it must stay the outline's, walls or not.
        var block = Block(cut);
        foreach (var piece in block.scs)
        {
            if (piece.points.Count == 0) continue;
            var min = new Vec3(float.MaxValue);
            var max = new Vec3(float.MinValue);
            foreach (var p in piece.points.SelectMany(o => o))
            {
                min = Vec3.Min(min, p);
                max = Vec3.Max(max, p + new Vec3(0, 0, piece.H));
            }
            Assert.Equal(new Bounds3(min, max), piece.mesh!.Bounds);
        }
    }

    [Fact]
    public void TheBlocksRim_IsWalledAllRound()
    {
        var block = Block("none");
        var walls = block.scs.SelectMany(Walls).ToList();
        // Each side of the rim, as wall area (its length times the depth, two triangles a quad).
        float Along(Func<Vec3, bool> on) => walls.Where(w => on(w.A) && on(w.B) && on(w.C)).Sum(w => Vec3.Cross(w.B - w.A, w.C - w.A).Length() / 2);
        float h = block.H;
        Assert.Equal(2 * Size.Y * h, Along(p => OnLine(p.X, -Size.X)), 3);
        Assert.Equal(2 * Size.Y * h, Along(p => OnLine(p.X, Size.X)), 3);
        Assert.Equal(2 * Size.X * h, Along(p => OnLine(p.Y, Position.Y - Size.Y)), 3);
        Assert.Equal(2 * Size.X * h, Along(p => OnLine(p.Y, Position.Y + Size.Y)), 3);
        // And nothing else: the pieces inside show their front faces only.
        float all = walls.Sum(w => Vec3.Cross(w.B - w.A, w.C - w.A).Length() / 2);
        Assert.Equal(4 * (Size.X + Size.Y) * h, all, 3);
    }

    public static TheoryData<int> ShippedLevels => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ShippedLevels_EverySideLeftWithoutAWall_HasTheNeighboursSandAcrossIt(int level)
    {
        // Markers in levels 8, 29, 36 and 39 have an edge exactly along a seam: sand on one side, a tunnel on the
        // other. The wall there must stay.
        using var game = new TestGame(seed: 3);
        game.Start(new GameOptions { Level = level });
        Assert.Null(game.Manager.LevelError);
        foreach (var block in game.Manager.Sands) AssertNoOpenSide(block, $"level {level}");
    }

    // Cuts with an edge exactly on a seam (y = -6.6, x = 0), made after the block was drawn, as a stroke is.
    [Theory]
    [InlineData(-0.4f, -6.6f, 0.4f, -5.8f)]
    [InlineData(-0.9f, -8.2f, 0f, -7.3f)]
    [InlineData(0f, -6.6f, 0.7f, -4.9f)]
    public void ACutEndingExactlyOnASeam_GivesTheSandAcrossItItsWall(float x0, float y0, float x1, float y1)
    {
        var block = Block("none");
        block.AddContour(new Vec2(x0, y0), new Vec2(x1, y0), new Vec2(x1, y1), new Vec2(x0, y1));
        AssertNoOpenSide(block, $"cut {x0},{y0}-{x1},{y1}");
    }

    // Every side of a piece left without a wall has the neighbour's sand right across it.
    private static void AssertNoOpenSide(ElLevelSand block, string what)
    {
        var (nx, ny) = ElLevelSand.Grid(block.Size);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < ny; j++)
            {
                var piece = block.scs[i * ny + j];
                var half = Sandpit.Terrain.Expantions.Round(piece.Size);
                var origin = piece.Transform.Position;
                var walls = Walls(piece).ToList();
                foreach (var outline in piece.points)
                    for (int k = 0; k < outline.Count; k++)
                    {
                        Vec3 a = outline[k], b = outline[(k + 1) % outline.Count];
                        var across = (i, j) switch
                        {
                            _ when i > 0 && OnLine(a.X, -half.X) && OnLine(b.X, -half.X) => (di: -1, dj: 0),
                            _ when i < nx - 1 && OnLine(a.X, half.X) && OnLine(b.X, half.X) => (di: 1, dj: 0),
                            _ when j > 0 && OnLine(a.Y, -half.Y) && OnLine(b.Y, -half.Y) => (di: 0, dj: -1),
                            _ when j < ny - 1 && OnLine(a.Y, half.Y) && OnLine(b.Y, half.Y) => (di: 0, dj: 1),
                            _ => (di: 0, dj: 0),
                        };
                        if (across == (0, 0) || Vec3.Distance(a, b) < 0.01f || HasWall(walls, a + origin, b + origin, piece.H)) continue;
                        var mid = (a + b) / 2 + origin + new Vec3(across.di, across.dj, 0) * 0.001f;
                        var neighbour = block.scs[(i + across.di) * ny + j + across.dj];
                        var local = mid - neighbour.Transform.Position;
                        Assert.True(neighbour.points.Any(o => Inside(o, local)),
                            $"{what}: the side {a + origin}-{b + origin} of piece {i},{j} has no wall and no sand across it");
                    }
            }
    }

    // Even-odd test in x-y.
    private static bool Inside(List<Vec3> outline, Vec3 p)
    {
        bool inside = false;
        for (int i = 0, k = outline.Count - 1; i < outline.Count; k = i++)
        {
            Vec3 a = outline[i], b = outline[k];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
