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
