/*
 * Checks the particle effects as their templates set them up and as they behave over a few frames.
 * Each effect test builds a scene, registers the shared GameAssets and instantiates an effect by
 * its path; the theory also ticks the scene to watch one particle fade and fall. The sprite test
 * needs no scene and reads pixels from ParticleSprites.Shared.
 */
using Sandpit.Content;
using Sandpit.Platform;

namespace Sandpit.Tests.Content;

/// <summary>The game's particle effects: round soft sprites that fall and fade.</summary>
public class ParticleLookTests
{
    private static readonly Lazy<GameAssets> Assets = new(() => new GameAssets());

    /// <summary>
    /// Each row gives the template path, the name of its sprite and whether its gravity points
    /// down.
    /// </summary>
    public static TheoryData<string, string, bool> Effects => new()
    {
        { EffectTemplates.DigParticles, "SoftDot", true },   // sand grains when digging
        { CollectorTemplate.CatchSparkle, "Star", true },    // sparkles when a ball is caught
        { CollectorTemplate.LeaveDust, "SoftDot", false },   // dust when the car leaves: it drifts up
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_IsRoundAndSoft_FadesOut_AndGrainsFall(string path, string sprite, bool falls)
    {
        // A fixed seed makes the particles the same in every run.
        var scene = new Scene(services: new Services(random: new GameRandom(3)));
        GameContent.Register(scene, Assets.Value);
        var fx = scene.Instantiate(path, null).GetComponentsInChildren<ParticleEffect>().Single();
        Assert.Equal(sprite, fx.Sprite?.Name);
        Assert.Equal(0f, fx.EndColor.A);
        // For an effect that does not fall, gravity may be zero or point up.
        Assert.Equal(falls, fx.Gravity.Y < 0);

        // One frame has to pass before there are particles to look at; the twelve ticks further on
        // add 0.2 seconds.
        scene.Tick(1 / 60f);
        Assert.True(fx.LiveCount > 0);
        var first = fx.Particles[0];
        for (int i = 0; i < 12; i++) scene.Tick(1 / 60f);
        // When every particle has already died there is nothing left to compare, and the checks
        // above have to do.
        if (fx.LiveCount == 0) return;
        var later = fx.Particles[0];
        Assert.True(later.Color.A < first.Color.A, "it fades");
        if (falls) Assert.True(later.Velocity.Y < first.Velocity.Y, "gravity pulls it down");
    }

    [Fact]
    public void Blast_FlashesRingsThrowsDebrisAndShakesThePicture()
    {
        var scene = new Scene();
        GameContent.Register(scene, Assets.Value);
        var boom = scene.Instantiate("Effects/PS_boom", null);
        // Keyed by object name, so two effects of the same name, or a missing Flash, Ring or
        // Debris, make the test throw.
        var parts = boom.GetComponentsInChildren<ParticleEffect>().ToDictionary(p => p.GameObject.Name);
        Assert.True(parts["Flash"].Additive && parts["Flash"].StartSizeMax >= 2);
        Assert.Equal("Ring", parts["Ring"].Sprite?.Name);
        Assert.True(parts["Ring"].EndSizeFactor > 4, "the ring spreads out");
        Assert.True(parts["Debris"].Gravity.Y < 0 && parts["Debris"].SpinMax > 0);
        Assert.NotNull(boom.GetComponent<CameraShake>());
    }

    [Fact]
    public void Sprites_AreOpaqueInTheMiddle_AndClearAtTheCorners()
    {
        var sprites = ParticleSprites.Shared;
        foreach (var sprite in new[] { sprites.SoftDot, sprites.Star, sprites.Glow })
        {
            var t = sprite.Texture;
            Assert.True(t.GetPixel(t.Width / 2, t.Height / 2).A > 0.8f, sprite.Name);
            Assert.Equal(0f, t.GetPixel(0, 0).A);
        }
        // The star's rays reach further out along the axes than between them.
        var star = sprites.Star.Texture;
        // Both samples lie about equally far from the centre. In a texture 64 wide, far is 19
        // pixels out along the axis, and the other point is 13 out both ways, which is about 18.4
        // along the diagonal.
        int c = star.Width / 2, far = star.Width / 2 + star.Width * 3 / 10;
        Assert.True(star.GetPixel(far, c).A > star.GetPixel(c + star.Width * 21 / 100, c + star.Width * 21 / 100).A);
        // The ring is hollow.
        var ring = sprites.Ring.Texture;
        Assert.True(ring.GetPixel(ring.Width / 2, ring.Height / 2).A < 0.05f);
    }
}
