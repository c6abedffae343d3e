/*
 * Checks the board's light rig by shading surface normals and comparing the brightness that comes
 * back, rather than fixing exact colours. Normals with z 0 stand for side walls and (0, 0, -1) for
 * the face towards the viewer. The remaining tests cover the shadow offsets derived from a light's
 * direction and the facing factor of a single light, including directions that cannot be
 * normalised.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Render;

public class LightRigTests
{
    /// <summary>
    /// A plain mean of the channels, not weighted for the eye: (0.9, 0.6, 0.3) gives 0.6. Alpha is
    /// ignored.
    /// </summary>
    private static float Brightness(Color4 c) => (c.R + c.G + c.B) / 3;

    [Fact]
    public void Board_KeyComesFromTheUpperLeft_SoWallsFacingItAreTheBrightest()
    {
        var rig = LightRig.Board();
        var upLeft = Vec3.Normalize(new Vec3(-1, 1, 0));
        var downRight = -upLeft;
        // The margin of 0.15 asks for a visible difference, where the single-axis checks below ask
        // only for the order.
        Assert.True(Brightness(rig.Shade(upLeft)) > Brightness(rig.Shade(downRight)) + 0.15f);
        Assert.True(Brightness(rig.Shade(new Vec3(-1, 0, 0))) > Brightness(rig.Shade(new Vec3(1, 0, 0))));
        Assert.True(Brightness(rig.Shade(new Vec3(0, 1, 0))) > Brightness(rig.Shade(new Vec3(0, -1, 0))));
    }

    [Fact]
    public void Board_NoSideWallGoesDark_AndTheFrontFaceIsNotBlownOut()
    {
        var rig = LightRig.Board();
        var front = rig.Shade(new Vec3(0, 0, -1));
        Assert.InRange(front.R, 0.75f, 1.0f);
        Assert.InRange(front.G, 0.65f, 1.0f);
        // Walks 24 wall directions round the circle. The upper limit is the front face's own
        // brightness, so no wall may outshine it.
        for (int deg = 0; deg < 360; deg += 15)
        {
            float a = Angles.ToRadians(deg);
            var wall = rig.Shade(new Vec3(MathF.Cos(a), MathF.Sin(a), 0));
            Assert.InRange(Brightness(wall), 0.3f, Brightness(front));
        }
    }

    [Fact]
    public void Board_AmbientIsWarm_AndHighlightsAreSoft()
    {
        var rig = LightRig.Board();
        Assert.True(rig.Ambient.R > rig.Ambient.G && rig.Ambient.G > rig.Ambient.B);
        Assert.True(Brightness(rig.Specular) < 0.6f);
    }

    [Fact]
    public void Board_ShadowsFallAwayFromTheKey_SofterFurtherOut()
    {
        var rig = LightRig.Board();
        Assert.Equal(2, rig.Shadows.Length);
        var (near, far) = (rig.Shadows[0], rig.Shadows[1]);
        Assert.True(near.Offset.X > 0 && near.Offset.Y < 0, "down and to the right of the caster");
        Assert.True(far.Offset.Length() > near.Offset.Length());
        Assert.True(far.Opacity < near.Opacity);
        // Just in front of the field's back wall (z 1.2), behind the sand (z 0.1 to 1.1).
        Assert.InRange(rig.ShadowDepth, 1.1f, 1.2f);
    }

    /// <summary>
    /// A shadow's direction comes from the light's x and y. When both are zero there is nothing to
    /// normalise, and the result must be an empty list, not NaN offsets.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]   // straight into the screen: no way to fall
    [InlineData(float.NaN, 1f, 0f)]
    public void ShadowsAway_FromALightWithNoSidewaysDirection_IsNoShadow(float x, float y, float z)
        => Assert.Empty(LightRig.ShadowsAway(new Vec3(x, y, z), 0.2f, 0.3f, 0.2f));

    [Fact]
    public void Facing_IsZeroForSurfacesTurnedAway_AndOneStraightOn()
    {
        // The direction has length 2 on purpose: facing must still be 1 and not 2. It points where
        // the light travels, so a surface with normal -z meets it head on.
        var light = new SceneLight(new Vec3(0, 0, 2), Color4.White);
        Assert.Equal(1f, light.Facing(new Vec3(0, 0, -1)), 4);
        Assert.Equal(0f, light.Facing(new Vec3(0, 0, 1)));
        Assert.Equal(0f, new SceneLight(Vec3.Zero, Color4.White).Facing(new Vec3(0, 0, -1)));
    }
}
