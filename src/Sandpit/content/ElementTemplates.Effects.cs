/*
 * Registers the explosion's picture and its sound as two separate templates, which the bomb's
 * registration loads by the paths in ElementEffects. The picture is one root with a removal timer
 * and a camera shake, over six child emitters made by Burst. Burst fills in shared defaults and
 * returns the emitter, and RegisterEffects then overrides colours, sizes, forces or sprite for
 * each layer. The emitters do not remove themselves, so the root's timer has to outlast them all.
 */
using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>Paths of the elements' effect and sound templates.</summary>
internal static class ElementEffects
{
    public const string Boom = "Effects/PS_boom";
    public const string BoomSound = "Sounds/S_boom";
}

// The explosion: a white flash, a shock ring, a fireball, smoke, thrown grains and debris, a shake of the picture, and its sound.
internal static partial class ElementTemplates
{
    /// <summary>Seconds the explosion effect stands before it is removed: longer than its longest particle.</summary>
    public const float BoomEffectSeconds = 1.8f;

    private static void RegisterEffects(Scene scene, ElementAssets a, GameAssets game)
    {
        scene.Templates.Register(ElementEffects.Boom, s =>
        {
            var root = s.CreateObject("PS_boom");
            // The smoke lasts longest: a 0.05 s burst plus a life of up to 1.5 s is over by 1.55
            // s, inside the 1.8 s given here. A longer-lived layer needs a larger
            // BoomEffectSeconds, or it is cut off in mid-fade.
            root.AddComponent<DestroyObj>().TimeDel = BoomEffectSeconds;
            root.AddComponent<CameraShake>();

            var flash = Burst(s, root, "Flash", a, count: 4, life: (0.14f, 0.22f), speed: (0f, 0.2f), size: (2.4f, 3.0f));
            flash.StartColor = new Color4(1f, 1f, 0.92f, 1f);
            flash.EndColor = new Color4(1f, 0.7f, 0.3f, 0f);
            flash.EndSizeFactor = 1.3f;
            flash.Additive = true;

            var ring = Burst(s, root, "Ring", a, count: 1, life: (0.4f, 0.4f), speed: (0f, 0f), size: (0.5f, 0.5f));
            ring.Sprite = ParticleSprites.Shared.Ring;
            ring.StartColor = new Color4(1f, 0.9f, 0.6f, 0.9f);
            ring.EndColor = new Color4(1f, 0.55f, 0.2f, 0f);
            // The ring particle has no speed, so the shock wave comes from growth alone: from size
            // 0.5 to 0.5 × 9 = 4.5 over its 0.4 s.
            ring.EndSizeFactor = 9f;
            ring.Additive = true;

            var fire = Burst(s, root, "Fire", a, count: 28, life: (0.3f, 0.6f), speed: (1.5f, 4.5f), size: (0.25f, 0.5f));
            fire.StartColor = new Color4(1f, 0.75f, 0.25f, 1f);
            fire.EndColor = new Color4(0.8f, 0.15f, 0.05f, 0f);
            fire.Drag = 2.5f;
            // Positive y makes the flames drift upward while the drag above eats their launch
            // speed.
            fire.Gravity = new Vec3(0, 1.5f, 0);
            fire.EmitRadius = 0.2f;
            fire.Additive = true;

            var smoke = Burst(s, root, "Smoke", a, count: 14, life: (0.9f, 1.5f), speed: (0.4f, 1.4f), size: (0.4f, 0.7f));
            smoke.StartColor = new Color4(0.35f, 0.33f, 0.32f, 0.8f);
            smoke.EndColor = new Color4(0.5f, 0.5f, 0.5f, 0f);
            smoke.EndSizeFactor = 2.2f;
            smoke.Drag = 1.5f;
            smoke.Gravity = new Vec3(0, 0.8f, 0);
            smoke.EmitRadius = 0.3f;

            var grains = Burst(s, root, "Grains", a, count: 30, life: (0.5f, 1.0f), speed: (2f, 6f), size: (0.04f, 0.09f));
            grains.StartColor = game.SandGrain;
            grains.EndColor = game.SandGrain.WithAlpha(0);
            // Set together with a spread below Burst's 180, so the grains are thrown upward before
            // gravity brings them down.
            grains.Direction = Vec3.UnitY;
            grains.Spread = 80f;
            grains.Gravity = new Vec3(0, -9.81f, 0);
            grains.EndSizeFactor = 0.6f;
            grains.Sprite = ParticleSprites.Shared.SoftDot;

            var debris = Burst(s, root, "Debris", a, count: 16, life: (0.7f, 1.2f), speed: (3f, 7f), size: (0.07f, 0.14f));
            debris.Sprite = ParticleSprites.Shared.Chip;
            debris.StartColor = new Color4(0.30f, 0.20f, 0.12f, 1f);
            debris.EndColor = new Color4(0.30f, 0.20f, 0.12f, 0f);
            debris.Direction = Vec3.UnitY;
            debris.Spread = 100f;
            debris.Gravity = new Vec3(0, -9.81f, 0);
            debris.SpinMax = 540f;
            debris.EndSizeFactor = 0.8f;
            return root;
        });

        scene.Templates.Register(ElementEffects.BoomSound, s => EffectTemplates.Sound(s, "S_boom", a.Boom, 0.9f));
    }

    /// <summary>A one-off burst of round particles in every direction, under an effect's root.</summary>
    private static ParticleEffect Burst(Scene s, GameObject root, string name, ElementAssets a,
        int count, (float Min, float Max) life, (float Min, float Max) speed, (float Min, float Max) size)
    {
        var obj = s.CreateObject(name, root);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.BurstCount = count;
        // Tied to the burst size, so the cap never drops part of a burst when a layer's count is
        // raised.
        fx.MaxParticles = count;
        fx.Duration = 0.05f;
        fx.LifetimeMin = life.Min;
        fx.LifetimeMax = life.Max;
        fx.SpeedMin = speed.Min;
        fx.SpeedMax = speed.Max;
        fx.StartSizeMin = size.Min;
        fx.StartSizeMax = size.Max;
        // A spread of 180 covers every direction, so no Direction is set here; a layer that should
        // fly one way sets both, as the grains and debris do.
        fx.Spread = 180f;
        fx.Gravity = Vec3.Zero;
        fx.Sprite = a.SoftDot;
        // The root goes as a whole once the longest particle is over.
        fx.DestroyWhenDone = false;
        return fx;
    }
}
