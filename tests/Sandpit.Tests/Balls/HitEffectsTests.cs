/*
 * Checks the limits on what ball hits may cost: how many sounds and dust puffs one step may start,
 * that muted or very soft hits make no sound, and that the effect objects are reused.
 * RecordingAudio stands behind the game's sound and lists the clips that reach the device, while
 * dust is counted from the scene's PS_collision objects. RowLanding prepares the shared case of
 * many balls landing at once.
 */
using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Balls;

public class HitEffectsTests
{
    /// <summary>
    /// Counts only the puffs in play, since finished ones may stay in the scene for reuse.
    /// </summary>
    private static int DustPlaying(Scene scene) => scene.FindComponents<ParticleEffect>().Count(p => p.GameObject.Name == "PS_collision" && p.IsPlaying);

    // A row of balls dropped together onto flat sand: they all land in the same step.
    private static (Sandpit.Tests.Game.TestGame Game, RecordingAudio Audio) RowLanding(int balls, bool muted, float height)
    {
        var audio = new RecordingAudio();
        var game = NewGame(audio, new ElLevelSand_XML { Position = new Vec2(0, -6), Point1 = new Vec2(2.8f, 1) });
        // The sound switch, as the settings screen turns it.
        audio.Muted = muted;
        // The sand's top is at -5 and the radius is 0.1, so height is the gap below each ball.
        // Spaced 0.25 apart, balls 0.2 wide do not touch each other.
        for (int i = 0; i < balls; i++) Ball(game.Scene, new Vec2(-2.5f + i * 0.25f, -4.9f + height));
        game.Scene.Tick(0);
        return (game, audio);
    }

    [Fact]
    public void ARowLandingInOneStep_SoundsOnlyTheLoudestFew_AndRaisesAFewPuffs()
    {
        var (game, audio) = RowLanding(20, muted: false, height: 1f);
        using var _ = game;
        int most = 0, dust = 0;
        for (int i = 0; i < 40; i++)
        {
            int before = audio.Played.Count;
            game.Scene.Tick(SceneTime.FixedStep);
            // Clips played during this one step; the largest such number is held against the
            // limit.
            most = Math.Max(most, audio.Played.Count - before);
            dust = Math.Max(dust, DustPlaying(game.Scene));
        }
        Assert.InRange(most, 1, HitEffects.MaxSoundsPerStep);
        // Puffs outlast a step, so twice the per-step limit leaves room for some from different
        // steps to overlap.
        Assert.InRange(dust, 1, HitEffects.MaxDustPerStep * 2);
    }

    [Fact]
    public void Muted_NoSoundObjectIsMade_ButDustStillRises()
    {
        var (game, audio) = RowLanding(10, muted: true, height: 1f);
        using var _ = game;
        game.Run(1f);
        Assert.Empty(audio.Played);
        Assert.DoesNotContain(game.Scene.FindComponents<SoundPlayer>(), p => p.GameObject.Name.StartsWith("S_collision"));
        Assert.Contains(game.Scene.FindComponents<ParticleEffect>(), p => p.GameObject.Name == "PS_collision");
    }

    [Fact]
    public void ASoftTouch_MakesNothing()
    {
        // Set down a hair above the sand: the ball meets it far slower than anyone would hear.
        var (game, audio) = RowLanding(5, muted: false, height: 0.0005f);
        using var _ = game;
        game.Run(1f);
        Assert.Empty(audio.Played);
        Assert.Equal(0, DustPlaying(game.Scene));
    }

    [Fact]
    public void ALongRain_ReusesItsSoundAndDustObjects()
    {
        var audio = new RecordingAudio();
        using var game = NewGame(audio, new ElLevelSand_XML { Position = new Vec2(0, -6), Point1 = new Vec2(2.8f, 1) });
        var scene = game.Scene;
        // A fixed seed gives the same drops in each run.
        var random = new GameRandom(3);
        // Counts idle objects as well as playing ones, so an effect made anew for each hit would
        // show up as steady growth.
        int Objects() => scene.FindComponents<SoundPlayer>().Count + scene.FindComponents<ParticleEffect>().Count(p => p.GameObject.Name == "PS_collision");
        int afterWarmUp = 0;
        for (int i = 0; i < 300; i++)
        {
            if (i % 3 == 0) Ball(scene, new Vec2(random.Range(-2.5f, 2.5f), -3f));
            scene.Tick(SceneTime.FixedStep);
            if (i == 100) afterWarmUp = Objects();
        }
        // Makes sure there were enough hits for reuse to matter.
        Assert.True(audio.Played.Count > 50, $"{audio.Played.Count} hits sounded");
        Assert.True(Objects() <= afterWarmUp + 4, $"{afterWarmUp} effect objects after 2 s, {Objects()} after 6 s");
    }
}
