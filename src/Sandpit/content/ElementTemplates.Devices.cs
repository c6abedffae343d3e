using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Content;

// The bomb, the teleport and the sand cut markers.
internal static partial class ElementTemplates
{
    /// <summary>Radius of the bomb's body.</summary>
    public const float BombRadius = 0.3f;

    /// <summary>Radius of a teleport's entry area; a ball that touches the ring goes through.</summary>
    public const float PortalRadius = 0.22f;

    private static void RegisterBomb(Scene scene, ElementAssets a)
    {
        var sphere = MeshFactory.UvSphere(BombRadius, name: "BombSphere");
        var boom = scene.Templates.Load(ElementEffects.Boom);
        var boomSound = scene.Templates.Load(ElementEffects.BoomSound);

        Add(scene, nameof(ElLevelBomb), s =>
        {
            var (root, bomb) = Root<ElLevelBomb>(s);
            bomb.PS_boom = boom;
            bomb.S_boom = boomSound;
            bomb.MBoom = a.BombFlash;
            // Solid, so balls rest on it; the slightly larger trigger notices the touch.
            root.AddComponent<CircleCollider>().Radius = BombRadius;
            var touch = root.AddComponent<CircleCollider>();
            touch.IsTrigger = true;
            touch.Radius = BombRadius + 0.04f;

            var body = s.CreateObject("Bomb", root);
            MeshChild(s, body, "Sphere", sphere, a.BombBody);
            var cap = Shapes.Rectangle(s, body, "Cap", a.Steel, z: -0.1f, h: 0.2f, sizeReal: new Vec2(1, 1));
            cap.Point1 = new Vec2(-0.09f, BombRadius - 0.05f);
            cap.Point2 = new Vec2(0.09f, BombRadius + 0.06f);
            Figure(s, body, "Fuse", a.Fuse, -0.04f, 0.08f, new Vec2[]
            {
                new(-0.02f, BombRadius + 0.06f), new(0.02f, BombRadius + 0.06f), new(0.07f, BombRadius + 0.17f),
                new(0.04f, BombRadius + 0.19f),
            });
            return root;
        });
    }

    private static void RegisterTeleport(Scene scene, ElementAssets a)
    {
        var ring = ElementMeshes.Ring("PortalRing", PortalRadius + 0.02f, PortalRadius + 0.1f, 0.02f, 0.1f);
        var halo = ElementMeshes.Quad("Halo", (PortalRadius + 0.1f) * 4f);

        Add(scene, nameof(ElLevelTeleport), s =>
        {
            var (root, _) = Root<ElLevelTeleport>(s);

            var entry = s.CreateObject(ElLevelTeleport.InName, root);
            entry.AddComponent<ElLevelTeleport_In>();
            var area = entry.AddComponent<CircleCollider>();
            area.IsTrigger = true;
            area.Radius = PortalRadius;
            MeshChild(s, entry, "Ring", ring, a.PortalIn);
            Shapes.Circle(s, entry, "Glow", a.PortalInGlow, z: 0.09f, h: 0.01f, radius: PortalRadius + 0.02f);
            Glow(s, entry, "Halo", halo, a.PortalInHalo, new Vec3(0, 0, 0.085f));

            // The exit shows which way it is turned: a chevron pointing along its local −y.
            var exit = Child(s, root, ElLevelTeleport.OutName, new Vec2(0, -2));
            MeshChild(s, exit, "Ring", ring, a.PortalOut);
            Shapes.Circle(s, exit, "Glow", a.PortalOutGlow, z: 0.09f, h: 0.01f, radius: PortalRadius + 0.02f);
            Glow(s, exit, "Halo", halo, a.PortalOutHalo, new Vec3(0, 0, 0.085f), phase: 0.5f);
            Figure(s, exit, "Arrow", a.PortalOut, 0.06f, 0.02f, new Vec2[]
            {
                new(0, -0.14f), new(0.12f, 0.0f), new(0.12f, 0.06f), new(0, -0.06f), new(-0.12f, 0.06f), new(-0.12f, 0.0f),
            });
            return root;
        });
    }

    private static void RegisterMarkers(Scene scene)
    {
        // The markers only hold their values: the loader cuts the sand with them and the game never shows them.
        Add(scene, nameof(ElLevelSandCutCircle), s => Root<ElLevelSandCutCircle>(s).Root);
        Add(scene, nameof(ElLevelSandCutRectangle), s => Root<ElLevelSandCutRectangle>(s).Root);
    }
}
