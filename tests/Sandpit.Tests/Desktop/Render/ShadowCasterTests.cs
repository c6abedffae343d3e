using Sandpit.Desktop;
using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Tests.Desktop.Render;

public class ShadowCasterTests
{
    private static Mesh Extruded(params Vec2[] outline)
    {
        var build = new ContourMesh();
        build.Build(new List<List<Vec3>> { outline.Select(p => new Vec3(p, 0.1f)).ToList() }, 1f);
        var mesh = new Mesh();
        mesh.SetVertices(build.vertices);
        mesh.SetTriangles(build.triangles);
        return mesh;
    }

    [Fact]
    public void AWholeSandPiece_IsAPlainBox_WhoseShadowNeverShows()
        => Assert.True(SceneRenderer.IsWholeBox(Extruded(new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f))));

    public static TheoryData<Vec2[]> DugPieces => new()
    {
        // A bite out of one corner.
        new Vec2[] { new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.2f, -0.5f), new(0.5f, -0.2f), new(0.5f, 0.5f) },
        // Dug down to a small triangle.
        new Vec2[] { new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, 0.5f) },
        // A notch in the middle of an edge: every corner still on the box's sides but one.
        new Vec2[] { new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0f, -0.2f), new(0.5f, -0.5f), new(0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(DugPieces))]
    public void ADugPiece_CastsItsShadow(Vec2[] outline) => Assert.False(SceneRenderer.IsWholeBox(Extruded(outline)));

    [Fact]
    public void AnEmptyMesh_IsNoBox() => Assert.False(SceneRenderer.IsWholeBox(new Mesh()));
}

public class OverlapTests
{
    [Fact]
    public void PiecesLaidEdgeToEdge_AreDrawnOverlappingAHair_SoNoCrackShows()
    {
        // Two pieces a unit wide whose snapped edges leave a thousandth of a unit between them.
        var mesh = new Mesh();
        mesh.SetVertices(new[] { new Vec3(-0.5f, -0.5f, 0.1f), new Vec3(0.4995f, 0.5f, 1.1f) });
        var sand = new Material("Sand") { Overlap = 0.0015f };
        var left = new MeshDrawItem(null!, mesh, sand, System.Numerics.Matrix4x4.CreateTranslation(0, 0, 0));
        var right = new MeshDrawItem(null!, mesh, sand, System.Numerics.Matrix4x4.CreateTranslation(1.0005f, 0, 0));
        float leftEdge = Vec3.Transform(new Vec3(0.4995f, 0, 0.1f), SceneRenderer.Grown(left)).X;
        float rightEdge = Vec3.Transform(new Vec3(-0.5f, 0, 0.1f), SceneRenderer.Grown(right)).X;
        Assert.True(leftEdge > rightEdge, $"{leftEdge} against {rightEdge}");
        // Depth is left alone, and so is everything without an overlap.
        Assert.Equal(0.1f, Vec3.Transform(new Vec3(0.4995f, 0, 0.1f), SceneRenderer.Grown(left)).Z, 5);
        var plain = left with { Material = new Material("Stone") };
        Assert.Equal(plain.World, SceneRenderer.Grown(plain));
    }
}
