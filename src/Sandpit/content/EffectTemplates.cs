/*
 * Registers builders for the digging burst and its sound under fixed template paths; the sound
 * builder goes through Sound, which the collector and the explosion use too, so a change there
 * reaches their sounds as well.
 */
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>Particle effects and one-shot sounds: objects that play once and remove themselves.</summary>
internal static class EffectTemplates
{
    public const string DigParticles = "Effects/PS_sand";
    public const string DigSound = "Sounds/S_dig_sand";

    public static void Register(Scene scene, GameAssets assets)
    {
        scene.Templates.Register(DigParticles, s =>
        {
            var root = s.CreateObject("PS_sand");
            var fx = root.AddComponent<ParticleEffect>();
            fx.BurstCount = 10;
            fx.MaxParticles = 16;
            fx.Duration = 0.1f;
            fx.LifetimeMin = 0.25f;
            fx.LifetimeMax = 0.5f;
            fx.SpeedMin = 0.6f;
            fx.SpeedMax = 1.8f;
            fx.Direction = Vec3.UnitY;
            fx.Spread = 70f;
            fx.EmitRadius = 0.25f;
            // Pulls the grains back within their short life: one thrown straight up at 1.8 stops
            // rising after 1.8 / 6 = 0.3 s, about 0.27 up, then falls.
            fx.Gravity = new Vec3(0, -6f, 0);
            fx.StartSizeMin = 0.04f;
            fx.StartSizeMax = 0.09f;
            fx.EndSizeFactor = 0.4f;
            fx.StartColor = assets.SandGrain;
            // Keeps the sand's own colour and lowers only the alpha, so grains fade without
            // changing tint.
            fx.EndColor = assets.SandGrain.WithAlpha(0);
            fx.Sprite = ParticleSprites.Shared.SoftDot;
            return root;
        });

        scene.Templates.Register(DigSound, s => Sound(s, "S_dig_sand", assets.DigSand, 0.45f));
    }

    /// <summary>An object that plays a clip once and removes itself.</summary>
    public static GameObject Sound(Scene s, string name, SoundClip clip, float volume)
    {
        var root = s.CreateObject(name);
        var player = root.AddComponent<SoundPlayer>();
        player.Clip = clip;
        player.Volume = volume;
        return root;
    }
}
