using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Content;

/// <summary>
/// The collector at the bottom of the field: a catch area that carries the solid bed and the car, and the exit point
/// the car drives to. The bed's inside spans x = ±0.9 from its floor at y = −0.3 up to its wall tops at y = 0.45;
/// the catch trigger fills it, so a ball is caught as it drops below the wall tops.
/// </summary>
internal static class CollectorTemplate
{
    public const string CatchSparkle = "Effects/PS_catch";
    public const string CatchSound = "Sounds/S_catch";
    public const string LeaveDust = "Effects/PS_leave";
    public const string LeaveSound = "Sounds/S_leave";

    /// <summary>Size of the catch trigger.</summary>
    public static readonly Vec2 CatchSize = new(1.8f, 0.75f);

    /// <summary>Centre of the catch trigger in the catch area.</summary>
    public static readonly Vec2 CatchCentre = new(0, 0.075f);

    /// <summary>
    /// The room every car model and the lift's deck take round the catch area: the deck's width and depth, from the
    /// deck's underside to the tallest cab. The big wheels reach a little below it and a catch's hop a little above,
    /// both within the room the view keeps round it.
    /// </summary>
    public static readonly Bounds3 CarRoom = new(new Vec3(-1.3f, -1.15f, -0.65f), new Vec3(2.2f, 0.7f, 0.65f));

    /// <summary>Where the car leaves to, relative to the collector: right off the screen, at the height it collects at.</summary>
    public static readonly Vec3 ExitPoint = new(8f, -2.5f, 0);

    public static GameObject Build(Scene s, GameAssets assets)
    {
        var root = s.CreateObject("ElLevelEndGame");
        var collector = root.AddComponent<ElLevelEndGame>();

        var area = s.CreateObject("CatchArea", root);
        var trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = CatchSize;
        trigger.Offset = CatchCentre;
        area.AddComponent<ElLevelEndGameTrigger>();

        // The bed is one static body of three boxes: floor and two walls, a little grippy so balls settle in it.
        var bed = s.CreateObject("Bed", area);
        bed.AddComponent<RigidBody>().Kind = BodyKind.Static;
        Wall(bed, new Vec2(0, -0.36f), new Vec2(2.04f, 0.12f));
        Wall(bed, new Vec2(-0.96f, 0.06f), new Vec2(0.12f, 0.84f));
        Wall(bed, new Vec2(0.96f, 0.06f), new Vec2(0.12f, 0.84f));
        collector.bed = bed;
        collector.glow = Glow(s, area);

        const float DeckSink = 0.01f;
        // The car waits on a lift at the bottom of the field; the lift goes down with the catch area to the ground.
        var deck = s.CreateObject("Lift", area);
        // A hair under the wheels, so that once down its top lies under the ground's instead of flickering in it.
        deck.Transform.LocalPosition = new Vec3(0.45f, Scenery.LiftDeck - 0.1f - DeckSink, 0);
        deck.AddComponent<MeshHolder>().Mesh = MeshFactory.Box(new Vec3(3.5f, 0.2f, 1.3f), "Lift");
        deck.AddComponent<MeshRenderer>().Material = assets.Lift;
        var ram = s.CreateObject("Ram", area);
        ram.Transform.LocalPosition = new Vec3(0.45f, Scenery.LiftDeck - 1.7f, 0.1f);
        ram.AddComponent<MeshHolder>().Mesh = MeshFactory.Box(new Vec3(0.4f, 3.0f, 0.4f), "Ram");
        ram.AddComponent<MeshRenderer>().Material = assets.Lift;
        collector.lift = deck;
        collector.carRoom = CarRoom;

        var ground = s.CreateObject("Ground", root);
        var g = Scenery.GroundSize;
        ground.Transform.LocalPosition = new Vec3(0, Scenery.GroundTop - g.Y / 2, -0.6f + g.Z / 2);
        ground.AddComponent<MeshHolder>().Mesh = MeshFactory.Box(g, "Ground");
        ground.AddComponent<MeshRenderer>().Material = assets.Ground;

        var exit = s.CreateObject("Exit", root);
        exit.Transform.LocalPosition = ExitPoint;
        collector.rightTr = exit.Transform;

        collector.PS_catch = s.Templates.Load(CatchSparkle);
        collector.S_catch = s.Templates.Load(CatchSound);
        collector.PS_leave = s.Templates.Load(LeaveDust);
        collector.S_leave = s.Templates.Load(LeaveSound);
        return root;
    }

    /// <summary>The collector's sparkle, dust and sounds.</summary>
    public static void RegisterEffects(Scene scene)
    {
        var assets = BallAssets.Shared;
        scene.Templates.Register(CatchSparkle, s =>
        {
            var root = s.CreateObject("PS_catch");
            var fx = root.AddComponent<ParticleEffect>();
            fx.BurstCount = 8;
            fx.MaxParticles = 8;
            fx.Duration = 0.05f;
            fx.LifetimeMin = 0.3f;
            fx.LifetimeMax = 0.6f;
            fx.SpeedMin = 0.8f;
            fx.SpeedMax = 2f;
            fx.Direction = Vec3.UnitY;
            fx.Spread = 50f;
            fx.Gravity = new Vec3(0, -2f, 0);
            fx.StartSizeMin = 0.12f;
            fx.StartSizeMax = 0.22f;
            fx.EndSizeFactor = 0.2f;
            fx.StartColor = assets.Sparkle;
            fx.EndColor = Color4.White.WithAlpha(0);
            fx.Additive = true;
            fx.Sprite = ParticleSprites.Shared.Star;
            fx.SpinMax = 180f;
            return root;
        });
        scene.Templates.Register(LeaveDust, s =>
        {
            var root = s.CreateObject("PS_leave");
            var fx = root.AddComponent<ParticleEffect>();
            fx.BurstCount = 10;
            fx.MaxParticles = 30;
            fx.Rate = 30f;
            fx.Duration = 0.6f;
            fx.LifetimeMin = 0.4f;
            fx.LifetimeMax = 0.9f;
            fx.SpeedMin = 0.3f;
            fx.SpeedMax = 1f;
            fx.Direction = new Vec3(-1, 0.4f, 0);
            fx.Spread = 35f;
            fx.EmitRadius = 0.2f;
            fx.Gravity = new Vec3(0, 0.3f, 0);
            fx.Drag = 1f;
            fx.StartSizeMin = 0.15f;
            fx.StartSizeMax = 0.3f;
            fx.EndSizeFactor = 2f;
            fx.StartColor = assets.Dust;
            fx.EndColor = assets.Dust.WithAlpha(0);
            fx.Sprite = ParticleSprites.Shared.SoftDot;
            return root;
        });
        scene.Templates.Register(CatchSound, s => EffectTemplates.Sound(s, "S_catch", assets.Catch, 0.4f));
        scene.Templates.Register(LeaveSound, s => EffectTemplates.Sound(s, "S_leave", assets.CarGo, 0.5f));
    }

    // A bright rim along the bed's wall tops, just in front of the truck, so the opening shows at a glance.
    private static readonly Color4 GlowColour = new(1f, 0.93f, 0.5f, 1);

    private static readonly Mesh RimMesh = new MeshBuilder()
        .Box(new Vec3(0, 0.5f, -0.56f), new Vec3(1.84f, 0.08f, 0.04f))
        .Box(new Vec3(-0.96f, 0.5f, -0.02f), new Vec3(0.16f, 0.08f, 1.1f))
        .Box(new Vec3(0.96f, 0.5f, -0.02f), new Vec3(0.16f, 0.08f, 1.1f))
        .ToMesh("CatchRim");

    private static GameObject Glow(Scene s, GameObject area)
    {
        var glow = s.CreateObject("CatchGlow", area);
        glow.AddComponent<MeshHolder>().Mesh = RimMesh;
        glow.AddComponent<MeshRenderer>().Material = new Material("CatchRim", GlowColour) { Lit = false };
        glow.AddComponent<CatchGlow>();
        return glow;
    }

    private static void Wall(GameObject bed, Vec2 centre, Vec2 size)
    {
        var box = bed.AddComponent<BoxCollider>();
        box.Offset = centre;
        box.Size = size;
        box.Friction = 0.6f;
    }
}
