/*
 * Checks two timed effects: a glow that swings a mesh's opacity and scale, and a camera shake that
 * offsets the drawn picture. Each is tested through its static function of time and as a component
 * ticked by a scene. The rule behind both is that an effect leaves shared state alone: the glow
 * works on its own material copy, and the shake changes neither the camera's position nor its
 * aiming rays.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Render;

public class GlowAndShakeTests
{
    /// <summary>
    /// Turns are multiplied by the period of 2 s. 10.25 turns are 20.5 s: the ten whole breaths
    /// drop out and a quarter breath remains, halfway up at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]    // half a breath: the brightest
    [InlineData(1f, 0f)]
    [InlineData(10.25f, 0.5f)]
    public void GlowLevel_BreathesOncePerPeriod(float turns, float expected)
        => Assert.Equal(expected, GlowPulse.LevelAt(turns * 2f, 2f), 3);

    [Fact]
    public void GlowPulse_SwingsItsOwnCopyOfTheMaterial_BetweenItsLimits()
    {
        var scene = new Scene();
        var shared = new Material("Glow", new Color4(1, 1, 0, 0.5f)) { Transparent = true, Lit = false };
        var glow = scene.CreateObject("Glow");
        glow.AddComponent<MeshHolder>().Mesh = new Mesh();
        var renderer = glow.AddComponent<MeshRenderer>();
        renderer.Material = shared;
        var pulse = glow.AddComponent<GlowPulse>();
        pulse.Period = 1f;

        // Started at the opposite ends so that the first frames replace both.
        float least = 1, most = 0;
        // 60 frames of 1/60 s cover one whole period, so the swing passes close to both limits,
        // within the 0.02 allowed below.
        for (int i = 0; i < 60; i++)
        {
            scene.Tick(1 / 60f);
            float a = renderer.Material!.Color.A;
            least = Math.Min(least, a);
            most = Math.Max(most, a);
            Assert.InRange(glow.Transform.LocalScale.X, pulse.MinScale - 1e-4f, pulse.MaxScale + 1e-4f);
        }
        Assert.NotSame(shared, renderer.Material);
        Assert.Equal(0.5f, shared.Color.A); // the shared material is left as it was
        Assert.InRange(least, pulse.MinOpacity, pulse.MinOpacity + 0.02f);
        Assert.InRange(most, pulse.MaxOpacity - 0.02f, pulse.MaxOpacity);
    }

    [Fact]
    public void CameraShake_MovesOnlyThePicture_AndDiesAwayToNothing()
    {
        var scene = new Scene();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vec3(0, -5, -10);
        scene.Screen.Width = 540;
        scene.Screen.Height = 960;
        // Taken before the shake exists, as the reference for the rays cast during it.
        var ray = camera.ScreenPointToRay(new Vec2(100, 200));
        var shake = scene.CreateObject("Boom").AddComponent<CameraShake>();

        float largest = 0;
        for (int i = 0; i < 10; i++)
        {
            scene.Tick(1 / 60f);
            largest = Math.Max(largest, camera.Shake.Length());
            Assert.True(camera.Shake.Length() <= shake.Amplitude * 1.5f);
            // Digging aims where the player points, shaken picture or not.
            Assert.Equal(ray, camera.ScreenPointToRay(new Vec2(100, 200)));
            Assert.Equal(new Vec3(0, -5, -10), camera.Transform.Position);
        }
        // Without a lower limit, a shake that never moved would pass the checks in the loop.
        Assert.True(largest > shake.Amplitude * 0.3f, $"the picture moved {largest}");
        Assert.NotEqual(camera.View, camera.DrawnView);
        for (int i = 0; i < 30; i++) scene.Tick(1 / 60f);
        Assert.Equal(Vec3.Zero, camera.Shake);
        Assert.Equal(camera.View, camera.DrawnView);
    }

    [Fact]
    public void CameraShake_RemovedMidway_PutsThePictureBack()
    {
        var scene = new Scene();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        var boom = scene.CreateObject("Boom");
        boom.AddComponent<CameraShake>();
        scene.Tick(1 / 60f);
        scene.Tick(1 / 60f);
        // Makes sure there is an offset to undo, or the last check would prove nothing.
        Assert.NotEqual(Vec3.Zero, camera.Shake);
        scene.Destroy(boom);
        scene.Tick(1 / 60f);
        Assert.Equal(Vec3.Zero, camera.Shake);
    }

    /// <summary>
    /// Before the start, exactly at the end (so the end is exclusive), and NaN, which fails
    /// ordinary comparisons and must still give no offset.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(0.4f)]
    [InlineData(float.NaN)]
    public void ShakeOffset_OutsideTheShake_IsNone(float seconds)
        => Assert.Equal(Vec3.Zero, CameraShake.OffsetAt(seconds, 0.4f, 0.1f));
}
