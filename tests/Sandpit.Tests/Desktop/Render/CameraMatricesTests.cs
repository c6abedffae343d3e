/*
 * Checks that the matrices built for drawing agree with the game's camera. Points go through
 * CameraMatrices.For and ToDevice, and the results are tested for centre, direction, depth and
 * winding, and against the camera's own WorldToScreen. The last test also covers the world matrix,
 * whose mirroring has to suit both the culling and the lighting.
 */
using Microsoft.Xna.Framework;
using Sandpit.Desktop;
using Sandpit.Platform;

namespace Sandpit.Tests.Desktop.Render;

public class CameraMatricesTests
{
    /// <summary>
    /// The camera sits at (0, -5, -10) and looks towards larger z, so (0, -5, 0) is straight ahead,
    /// ten units away. The roll turns it about that line of sight.
    /// </summary>
    private static Camera GameCamera(float roll = 0)
    {
        var scene = new Scene();
        var obj = scene.CreateObject("Main Camera");
        obj.Transform.LocalPosition = new Vec3(0, -5, -10);
        obj.Transform.LocalRotation = roll;
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void PointStraightAhead_IsAtTheCentre_AndInsideTheDepthRange()
    {
        var m = CameraMatrices.For(GameCamera(), 9f / 16f);
        var d = m.ToDevice(new Vec3(0, -5, 0));
        Assert.Equal(0, d.X, 4);
        Assert.Equal(0, d.Y, 4);
        Assert.InRange(d.Z, 0f, 1f);
        // Further away is deeper.
        Assert.True(m.ToDevice(new Vec3(0, -5, 5)).Z > d.Z);
    }

    [Fact]
    public void PlusX_IsOnTheRight_AndPlusY_IsUp()
    {
        var m = CameraMatrices.For(GameCamera(), 9f / 16f);
        Assert.True(m.ToDevice(new Vec3(1, -5, 0)).X > 0.05f);
        Assert.True(m.ToDevice(new Vec3(-1, -5, 0)).X < -0.05f);
        Assert.True(m.ToDevice(new Vec3(0, -4, 0)).Y > 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    public void DevicePoints_MatchTheCamerasOwnScreenMapping(float roll)
    {
        var cam = GameCamera(roll);
        var screen = new ScreenInfo { Width = 540, Height = 960 };
        var m = CameraMatrices.For(cam, screen.Aspect);
        var p = new Vec3(1.7f, -2.3f, 1.5f);
        var d = m.ToDevice(p);
        // Device x and y run from −1 to 1 with y up, while screen pixels start at the top left
        // with y down, hence the flipped y. Device (0, 0) becomes pixel (270, 480).
        var px = new Vec2((d.X + 1) * 0.5f * 540, (1 - d.Y) * 0.5f * 960);
        Assert.True(Vec2.Distance(px, cam.WorldToScreen(p, screen)) < 0.05f);
    }

    [Fact]
    public void FrontFaces_AreClockwiseOnScreen_AndTheirNormalsMeetTheDefaultLight()
    {
        var m = CameraMatrices.For(GameCamera(), 9f / 16f);
        // A triangle wound clockwise in x–y, as the sand's front faces are.
        var a = m.ToDevice(new Vec3(0, -5, 0));
        var b = m.ToDevice(new Vec3(0, -4, 0));
        var c = m.ToDevice(new Vec3(1, -5, 0));
        // Twice the triangle's signed area, with y up: negative means clockwise. Here b is above a
        // and c is to its right, so only −(b.Y − a.Y) * (c.X − a.X) counts.
        float signed = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Assert.True(signed < 0); // clockwise: MonoGame's default cull mode keeps it

        // Its normal, (0, 0, −1) in the world, faces the camera; through the mirror it meets BasicEffect's key light.
        var normal = Vector3.TransformNormal(new Vector3(0, 0, -1), CameraMatrices.World(System.Numerics.Matrix4x4.Identity));
        // This is the direction in which the light travels, so it is negated below to point back
        // at the light.
        var keyLight = new Vector3(-0.5265408f, -0.5735765f, -0.6275069f);
        // Mirrored to (0, 0, 1), the normal gives about 0.63. Left at (0, 0, −1) it would give
        // −0.63, and the front faces would get nothing from this light.
        Assert.True(Vector3.Dot(normal, -keyLight) > 0.5f);
    }
}
