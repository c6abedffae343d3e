/*
 * Checks how MeshCache.DugEdge changes a vertex's normal and shade from its depth within the
 * piece, its normal and a strength. Walls change from rim to back, while front faces and a
 * strength of zero give the normal back with a shade of 1.
 */
using Sandpit.Desktop;
using Sandpit.Platform;

namespace Sandpit.Tests.Desktop.Render;

public class DugEdgeTests
{
    /// <summary>
    /// The front is at z = 0.1 and the back at z = 1.1, so the points below lie at the rim, the
    /// back and, at 0.6, halfway.
    /// </summary>
    private static readonly Bounds3 Piece = new(new Vec3(-1, -1, 0.1f), new Vec3(1, 1, 1.1f));

    [Fact]
    public void Wall_LeansTowardsTheCameraAtItsRim_AndDarkensTowardsTheBack()
    {
        var wall = new Vec3(1, 0, 0);
        var (rim, rimShade) = MeshCache.DugEdge(new Vec3(1, 0, 0.1f), wall, Piece, 1f);
        var (back, backShade) = MeshCache.DugEdge(new Vec3(1, 0, 1.1f), wall, Piece, 1f);
        // The wall's own normal has no z part, so a z below −0.5 shows that it was tilted towards
        // the camera.
        Assert.True(rim.Z < -0.5f, $"rim normal {rim}");
        Assert.Equal(1f, rim.Length(), 4);
        Assert.Equal(wall, back);
        Assert.Equal(1f, rimShade);
        Assert.InRange(backShade, 0.3f, 0.6f);
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 1f)]   // the front face
    [InlineData(1f, 0f, 0f, 0f)]    // a wall with no shading asked for
    public void FrontFaces_AndUnshadedMaterials_AreLeftAlone(float nx, float ny, float nz, float strength)
    {
        var n = new Vec3(nx, ny, nz);
        Assert.Equal((n, 1f), MeshCache.DugEdge(new Vec3(0, 0, 0.6f), n, Piece, strength));
    }
}
