using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// The balls and what goes with them: the two ball templates, their hit sounds and dust, the spawners' element
/// templates and the progress store's fall-back skin data.
/// </summary>
public static class BallTemplates
{
    public const string HitDust = "Effects/PS_collision";
    public const string HitSand = "Sounds/S_collision_pipe";
    public const string HitBall = "Sounds/S_collision_ball";
    public const string HitMetal = "Sounds/S_collision_metal";

    // Ball physics: small heavy marbles. Heavy against the wooden pieces they meet (those use density 1), so a pile
    // weighs on planks and turns swings; a little bounce that dies at once (slow contacts do not bounce at all);
    // enough grip on sand and on each other to roll instead of slide and to pile up; rolling resistance through
    // GameBall's rolling resistance, so a marble on flat sand comes to rest instead of rolling for ever.

    /// <summary>Mass per unit area of a ball: a ball of radius 0.1 weighs about 0.16.</summary>
    public const float Density = 5f;

    /// <summary>Grip of a ball (mixed with the other side's as the square root of the product).</summary>
    public const float Friction = 0.35f;

    /// <summary>Bounciness of a ball (the larger of the two sides counts).</summary>
    public const float Restitution = 0.15f;

    /// <summary>Air drag of a ball.</summary>
    public const float LinearDrag = 0.05f;

    /// <summary>Damping of a ball's spin (the ball itself adds rolling resistance in sand).</summary>
    public const float AngularDrag = 0.5f;

    /// <summary>Registers the ball templates, their effects and the spawners' element templates.</summary>
    public static void Register(Scene scene)
    {
        var assets = BallAssets.Shared;
        scene.Templates.Register(GameBall.BallTemplate, s => Ball(s, assets, "GameBall", "Ball", 0.05f, big: false));
        scene.Templates.Register(GameBall.BigBallTemplate, s => Ball(s, assets, "GameBallBig", "BigBall", ElLevelBigBall.R, big: true));

        scene.Templates.Register(HitDust, s =>
        {
            var root = s.CreateObject("PS_collision");
            var fx = root.AddComponent<ParticleEffect>();
            fx.BurstCount = 5;
            fx.MaxParticles = 5;
            fx.Duration = 0.05f;
            fx.LifetimeMin = 0.15f;
            fx.LifetimeMax = 0.35f;
            fx.SpeedMin = 0.3f;
            fx.SpeedMax = 1.1f;
            fx.Direction = Vec3.UnitY;
            fx.Spread = 80f;
            fx.EmitRadius = 0.03f;
            fx.Gravity = new Vec3(0, -5f, 0);
            fx.StartSizeMin = 0.02f;
            fx.StartSizeMax = 0.045f;
            fx.EndSizeFactor = 0.3f;
            fx.StartColor = assets.SandGrain;
            fx.EndColor = assets.SandGrain.WithAlpha(0);
            fx.Sprite = ParticleSprites.Shared.SoftDot;
            return root;
        });
        scene.Templates.Register(HitSand, s => EffectTemplates.Sound(s, "S_collision_pipe", assets.HitSand, 0.35f));
        scene.Templates.Register(HitBall, s => EffectTemplates.Sound(s, "S_collision_ball", assets.HitBall, 0.3f));
        scene.Templates.Register(HitMetal, s => EffectTemplates.Sound(s, "S_collision_metal", assets.HitMetal, 0.3f));

        scene.Templates.Register("ElementsLevel/ForEdit/ElLevelBalls", s =>
        {
            var root = s.CreateObject("ElLevelBalls");
            root.AddComponent<ElLevelBalls>().mPreview = assets.PreviewBalls;
            return root;
        });
        scene.Templates.Register("ElementsLevel/ForEdit/ElLevelBigBall", s =>
        {
            var root = s.CreateObject("ElLevelBigBall");
            root.AddComponent<ElLevelBigBall>().mPreview = assets.PreviewBigBall;
            return root;
        });

        CarTemplates.Register(scene);
        CollectorTemplate.RegisterEffects(scene);
    }

    /// <summary>
    /// Gives the progress store what a ball needs when the catalogue left it empty: skin 0 as the plain marble, the
    /// colour list and the sleep material.
    /// </summary>
    public static void FillDefaults(GameSettings settings)
    {
        var assets = BallAssets.Shared;
        if (settings.Balls.Count == 0) settings.Balls.Add(new GameSettings.SpObBall { mesh = assets.Sphere });
        if (settings.mColorsBall.Count == 0) settings.mColorsBall.AddRange(assets.Colors);
        settings.mSleepBall ??= assets.Sleep;
    }

    private static GameObject Ball(Scene s, BallAssets assets, string name, string tag, float radius, bool big)
    {
        var root = s.CreateObject(name);
        root.Tag = tag;

        var body = root.AddComponent<RigidBody>();
        body.Kind = BodyKind.Dynamic;
        body.Continuous = true;
        body.LinearDrag = LinearDrag;
        body.AngularDrag = AngularDrag;

        var collider = root.AddComponent<CircleCollider>();
        collider.Radius = radius;
        collider.Density = Density;
        collider.Friction = Friction;
        collider.Restitution = Restitution;

        var meshObj = s.CreateObject("ParentMesh", root);
        meshObj.Transform.LocalScale = new Vec3(2 * radius);
        meshObj.AddComponent<MeshHolder>().Mesh = assets.Sphere;
        meshObj.AddComponent<MeshRenderer>().Material = assets.Colors[0];

        var ball = root.AddComponent<GameBall>();
        ball.R = radius;
        ball.HasBig = big;
        ball.ParentMesh = meshObj.Transform;
        ball.PS_collision = s.Templates.Load(HitDust);
        ball.S_collision_pipe = s.Templates.Load(HitSand);
        ball.S_collision_ball = s.Templates.Load(HitBall);
        ball.S_collision_metal = s.Templates.Load(HitMetal);
        return root;
    }
}
