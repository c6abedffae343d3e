/*
 * Runs particle effects and sound players inside a scene, frame by frame, and checks what they
 * emit, how long they live and when they remove their own objects. Time moves only through the
 * 0.02 s steps the tests pass in, so expected counts follow from frames times step. Seeded
 * generators make the random draws repeatable, and an audio service that records clips stands in
 * for a device.
 */
using Sandpit.Platform;
using Sandpit.Tests.Platform;

namespace Sandpit.Tests.Platform.Render;

/// <summary>
/// xUnit runs classes that share a collection one after another, not side by side.
/// </summary>
[Collection(AloneCollection.Name)]
public class EffectTests
{
    /// <summary>
    /// Overrides the last step before the device, so the list holds just what would have been
    /// heard. Anything the base service holds back, such as a clip while muted, never reaches it.
    /// </summary>
    private sealed class RecordingAudio : AudioService
    {
        public readonly List<(string Clip, float Volume)> Played = new();
        protected override void PlayOnDevice(SoundClip clip, float volume) => Played.Add((clip.Name, volume));
    }

    /// <summary>
    /// At 1000 samples a second one sample is a millisecond, so Clip(0.1f) has 100 samples and
    /// lasts 0.1 s.
    /// </summary>
    private static SoundClip Clip(float seconds) => new("dig", new short[(int)(seconds * 1000)], 1000);

    [Fact]
    public void Particles_DrawFromTheirOwnGenerator_AndLeaveTheSharedOneAlone()
    {
        var services = new Services(random: new GameRandom(7));
        var untouched = new GameRandom(7);
        var scene = new Scene(services: services);
        var ps = scene.CreateObject("PS_sand").AddComponent<ParticleEffect>();
        ps.BurstCount = 50;
        ps.Spread = 180;
        ps.EmitRadius = 0.1f;
        ps.SpeedMin = 1;
        ps.SpeedMax = 3;
        scene.Tick(0.02f);
        Assert.Equal(50, ps.LiveCount);
        // Both generators began with seed 7. Had the burst drawn even one number from the shared
        // one, the two sequences would now be out of step.
        for (int i = 0; i < 20; i++) Assert.Equal(untouched.Value(), services.Random.Value());

        // A seeded set of services draws the same particles again.
        var again = new Scene(services: new Services(random: new GameRandom(7)));
        var ps2 = again.CreateObject("PS_sand").AddComponent<ParticleEffect>();
        ps2.BurstCount = 50;
        ps2.Spread = 180;
        ps2.EmitRadius = 0.1f;
        ps2.SpeedMin = 1;
        ps2.SpeedMax = 3;
        again.Tick(0.02f);
        for (int i = 0; i < 50; i++) Assert.Equal(ps.Particles[i].Velocity, ps2.Particles[i].Velocity);
    }

    [Fact]
    public void ParticleBurst_LivesItsLifetime_ThenRemovesItsObject()
    {
        var scene = new Scene(services: new Services(random: new GameRandom(7)));
        var obj = scene.CreateObject("PS_sand");
        obj.Transform.LocalPosition = new Vec3(2, -3, 0);
        var ps = obj.AddComponent<ParticleEffect>();
        ps.BurstCount = 12;
        ps.LifetimeMin = 0.3f;
        ps.LifetimeMax = 0.5f;
        ps.Gravity = Vec3.Zero;
        // Equal limits take the chance out of the speed, and zero gravity keeps it constant, so
        // the distance after one frame is exactly 2 * 0.02 = 0.04 whatever the direction.
        ps.SpeedMin = ps.SpeedMax = 2;
        ps.Duration = 0.2f;

        scene.Tick(0.02f);
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.LiveCount);
        foreach (var p in ps.Particles)
        {
            Assert.InRange(p.Lifetime, 0.3f, 0.5f);
            // Spread all round from (2, −3) at 2 units/s for one 0.02 s frame.
            Assert.Equal(0.04f, Vec3.Distance(p.Position, new Vec3(2, -3, 0)), 3);
        }

        for (int i = 0; i < 13; i++) scene.Tick(0.02f);
        Assert.Equal(12, ps.LiveCount); // 0.28 s: none is past its shortest life

        int frames = 14;
        // The cap of 100 frames turns a particle that never dies into a failed check instead of a
        // hang.
        while (ps.LiveCount > 0 && frames < 100) { scene.Tick(0.02f); frames++; }
        // Lives end between 0.3 and 0.5 s, and death is noticed on a frame boundary, so the upper
        // limit leaves one more 0.02 s frame.
        Assert.InRange(frames * 0.02f, 0.3f, 0.52f);
        Assert.True(obj.IsDestroyed); // removed at the end of the frame its last particle died
    }

    [Fact]
    public void ParticleEmitter_EmitsAtItsRateDuringTheCycle_AndCanStayAfterwards()
    {
        var scene = new Scene(services: new Services(random: new GameRandom(3)));
        var ps = scene.CreateObject("EndGame_animDiamonds1").AddComponent<ParticleEffect>();
        ps.BurstCount = 0;
        ps.Rate = 50;
        ps.Duration = 1f;
        // A life of 10 s outlasts the emission, so the live count below equals the number emitted.
        ps.LifetimeMin = ps.LifetimeMax = 10f;
        ps.MaxParticles = 200;
        ps.DestroyWhenDone = false;
        ps.PlayOnStart = false;
        scene.Tick(0.02f);
        Assert.False(ps.IsPlaying);

        ps.Play();
        // 60 frames are 1.2 s, but emission ends with the 1 s cycle: 50 a second for 1 s gives 50
        // particles, not 60.
        for (int i = 0; i < 60; i++) scene.Tick(0.02f);
        Assert.Equal(50, ps.LiveCount);
        Assert.False(ps.IsEmitting);

        // Another 12 s outlasts the 10 s lives, so playing ends. The object stays because
        // DestroyWhenDone is off.
        for (int i = 0; i < 600; i++) scene.Tick(0.02f);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.GameObject.IsDestroyed);

        // Playing again reuses the same particle array.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        // Advances the effect directly, because a scene tick would add its own allocations to the
        // measurement. 30 frames make 0.6 s, and 50 a second gives 30 particles.
        for (int i = 0; i < 30; i++) ps.Advance(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(30, ps.LiveCount);
    }

    [Fact]
    public void LoopingEmitter_KeepsBurstingUntilStopped_AndRespectsItsCapacity()
    {
        var scene = new Scene(services: new Services(random: new GameRandom(5)));
        var ps = scene.CreateObject("Fx").AddComponent<ParticleEffect>();
        ps.BurstCount = 10;
        ps.Duration = 0.1f;
        ps.Loop = true;
        ps.LifetimeMin = ps.LifetimeMax = 1f;
        ps.MaxParticles = 25;
        for (int i = 0; i < 20; i++) scene.Tick(0.02f);
        // Bursts of 10 come every 0.1 s and live 1 s, so three of them would already make 30. The
        // capacity of 25 cuts that off.
        Assert.Equal(25, ps.LiveCount);
        ps.Stop();
        // Stop ends the bursts but lets living particles finish. 60 frames are 1.2 s, longer than
        // their 1 s life, after which the object goes.
        for (int i = 0; i < 60; i++) scene.Tick(0.02f);
        Assert.True(ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void SoundPlayer_PlaysOnce_AndRemovesItsObjectAfterTheClip()
    {
        var audio = new RecordingAudio();
        var scene = new Scene(services: new Services(audio: audio));
        var obj = scene.CreateObject("S_dig_sand");
        var sp = obj.AddComponent<SoundPlayer>();
        sp.Clip = Clip(0.1f);
        sp.Volume = 0.6f;
        // Four frames are 0.08 s, short of the 0.1 s clip, and the fifth reaches its end.
        for (int i = 0; i < 4; i++) scene.Tick(0.02f);
        Assert.Equal(new[] { ("dig", 0.6f) }, audio.Played);
        Assert.False(obj.IsDestroyed);
        scene.Tick(0.02f);
        Assert.True(obj.IsDestroyed);
        Assert.Single(audio.Played);
    }

    [Fact]
    public void SoundPlayer_WhenMuted_PlaysNothing_ButStillGoesAway()
    {
        var audio = new RecordingAudio { Muted = true };
        var scene = new Scene(services: new Services(audio: audio));
        var sp = scene.CreateObject("S_boom").AddComponent<SoundPlayer>();
        sp.Clip = Clip(0.05f);
        var silent = scene.CreateObject("S_none").AddComponent<SoundPlayer>();
        for (int i = 0; i < 3; i++) scene.Tick(0.02f);
        Assert.Empty(audio.Played);
        // PlayCount counts the muted request although nothing reached the device. The player
        // without a clip makes no request, so the count is 1 and not 2; it logs a warning instead.
        Assert.Equal(1, audio.PlayCount);
        Assert.True(sp.GameObject.IsDestroyed);
        Assert.True(silent.GameObject.IsDestroyed);
        Assert.Contains(scene.Services.Log.Recent, e => e.Level == LogLevel.Warning && e.Text.Contains("S_none"));
    }
}
