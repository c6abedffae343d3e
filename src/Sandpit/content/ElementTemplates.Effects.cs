using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>Paths of the elements' effect and sound templates.</summary>
internal static class ElementEffects
{
    public const string Boom = "Effects/PS_boom";
    public const string BoomSound = "Sounds/S_boom";
}

// The explosion: a flash, a fireball, smoke and thrown grains, and its sound.
internal static partial class ElementTemplates
{
    /// <summary>Seconds the explosion effect stands before it is removed: longer than its longest particle.</summary>
    public const float BoomEffectSeconds = 1.8f;

    private static void RegisterEffects(Scene scene, ElementAssets a, GameAssets game)
    {
        scene.Templates.Register(ElementEffects.Boom, s =>
        {
            var root = s.CreateObject("PS_boom");
            root.AddComponent<DestroyObj>().TimeDel = BoomEffectSeconds;

            var flash = Burst(s, root, "Flash", a, count: 6, life: (0.12f, 0.2f), speed: (0f, 0.4f), size: (1.2f, 1.8f));
            flash.StartColor = new Color4(1f, 0.95f, 0.75f, 1f);
            flash.EndColor = new Color4(1f, 0.6f, 0.2f, 0f);
            flash.EndSizeFactor = 1.4f;
            flash.Additive = true;

            var fire = Burst(s, root, "Fire", a, count: 28, life: (0.3f, 0.6f), speed: (1.5f, 4.5f), size: (0.25f, 0.5f));
            fire.StartColor = new Color4(1f, 0.75f, 0.25f, 1f);
            fire.EndColor = new Color4(0.8f, 0.15f, 0.05f, 0f);
            fire.Drag = 2.5f;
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
            grains.Sprite = null;
            grains.StartColor = game.SandGrain;
            grains.EndColor = game.SandGrain.WithAlpha(0);
            grains.Direction = Vec3.UnitY;
            grains.Spread = 80f;
            grains.Gravity = new Vec3(0, -9.81f, 0);
            grains.EndSizeFactor = 0.6f;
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
        fx.MaxParticles = count;
        fx.Duration = 0.05f;
        fx.LifetimeMin = life.Min;
        fx.LifetimeMax = life.Max;
        fx.SpeedMin = speed.Min;
        fx.SpeedMax = speed.Max;
        fx.StartSizeMin = size.Min;
        fx.StartSizeMax = size.Max;
        fx.Spread = 180f;
        fx.Gravity = Vec3.Zero;
        fx.Sprite = a.SoftDot;
        // The root goes as a whole once the longest particle is over.
        fx.DestroyWhenDone = false;
        return fx;
    }
}
