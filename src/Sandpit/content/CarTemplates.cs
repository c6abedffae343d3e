using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Terrain;
using Sandpit.Ui;

namespace Sandpit.Content;

/// <summary>The colours of one car model.</summary>
public sealed record CarLook(string Name, Color4 Body, Color4 Trim);

/// <summary>
/// Car models for the collector: a tipper truck seen from the side, its open bed around the catch area (bed floor
/// at y = −0.3, inner walls at x = ±0.9), the cab to the right, the way it drives off. The model only shows; the
/// collector holds the solid bed. Its animation is a squashing pulse of its scale while it collects.
/// </summary>
public static class CarTemplates
{
    /// <summary>The car shown when the progress store lists no car models.</summary>
    public const string DefaultCar = ElLevelEndGame.DefaultCar;

    /// <summary>The default car's colours.</summary>
    public static readonly CarLook DefaultLook = new("Car", new Color4(1f, 0.72f, 0.16f, 1), new Color4(0.85f, 0.3f, 0.15f, 1));

    /// <summary>Radius of the wheels.</summary>
    public const float WheelRadius = 0.22f;

    private static readonly Material Chassis = new("CarChassis", new Color4(0.22f, 0.23f, 0.27f, 1));
    private static readonly Material Tyre = new("CarTyre", new Color4(0.12f, 0.12f, 0.14f, 1));
    private static readonly Material Hub = new("CarHub", new Color4(0.78f, 0.8f, 0.84f, 1));
    private static readonly Material Glass = new("CarGlass", new Color4(0.62f, 0.86f, 1f, 1));
    private static readonly Material Lamp = new("CarLamp", new Color4(1f, 0.95f, 0.6f, 1)) { Lit = false };
    private static readonly Mesh TyreMesh = new MeshBuilder().Cylinder(Vec2.Zero, WheelRadius, -0.46f, -0.2f).ToMesh("CarTyre");

    // A spoke bar across the hub shows the wheel turning.
    private static readonly Mesh HubMesh = new MeshBuilder()
        .Cylinder(Vec2.Zero, WheelRadius * 0.45f, -0.48f, -0.45f, 14)
        .Box(new Vec3(0, 0, -0.485f), new Vec3(WheelRadius * 1.5f, 0.04f, 0.01f))
        .ToMesh("CarHub");

    /// <summary>Registers the default car.</summary>
    public static void Register(Scene scene) => scene.Templates.Register(DefaultCar, s => Build(s, DefaultLook));

    /// <summary>Builds a car model in the given colours (the catalogue registers its cars with this).</summary>
    public static GameObject Build(Scene s, CarLook look)
    {
        var root = s.CreateObject(look.Name);
        var body = new Material(look.Name + "Body", look.Body);
        var trim = new Material(look.Name + "Trim", look.Trim);

        Part(s, root, "Bed", body, new MeshBuilder()
            .Box(new Vec3(0, -0.36f, 0), new Vec3(2.04f, 0.12f, 1f))
            .Box(new Vec3(-0.96f, 0.06f, 0), new Vec3(0.12f, 0.84f, 1f))
            .Box(new Vec3(0.96f, 0.06f, 0), new Vec3(0.12f, 0.84f, 1f))
            .Box(new Vec3(0, 0.06f, 0.5f), new Vec3(1.8f, 0.84f, 0.06f))
            .Box(new Vec3(1.45f, 0f, 0), new Vec3(0.6f, 0.9f, 0.8f)));
        // The low front panel hides the bottom of the bed, so caught balls sit in it rather than on it.
        Part(s, root, "Trim", trim, new MeshBuilder()
            .Box(new Vec3(0, -0.17f, -0.5f), new Vec3(1.8f, 0.26f, 0.06f))
            .Box(new Vec3(-0.96f, 0.43f, -0.02f), new Vec3(0.14f, 0.1f, 1.04f))
            .Box(new Vec3(0.96f, 0.43f, -0.02f), new Vec3(0.14f, 0.1f, 1.04f))
            .Box(new Vec3(1.45f, 0.47f, 0), new Vec3(0.64f, 0.06f, 0.84f)));
        Part(s, root, "Chassis", Chassis, new MeshBuilder()
            .Box(new Vec3(0.3f, -0.5f, 0), new Vec3(2.9f, 0.16f, 0.8f))
            .Box(new Vec3(1.78f, -0.36f, 0), new Vec3(0.1f, 0.14f, 0.84f)));
        Part(s, root, "Window", Glass, new MeshBuilder().Box(new Vec3(1.5f, 0.17f, -0.41f), new Vec3(0.4f, 0.3f, 0.02f)));
        Part(s, root, "Lamp", Lamp, new MeshBuilder().Box(new Vec3(1.76f, -0.2f, -0.3f), new Vec3(0.04f, 0.1f, 0.12f)));

        var wheels = root.AddComponent<CarWheels>();
        wheels.radius = WheelRadius;
        foreach (float x in new[] { -0.6f, 0.45f, 1.45f })
        {
            var wheel = s.CreateObject("Wheel", root);
            wheel.Transform.LocalPosition = new Vec3(x, -0.62f, 0);
            wheel.AddComponent<MeshHolder>().Mesh = TyreMesh;
            wheel.AddComponent<MeshRenderer>().Material = Tyre;
            var hub = s.CreateObject("Hub", wheel);
            hub.AddComponent<MeshHolder>().Mesh = HubMesh;
            hub.AddComponent<MeshRenderer>().Material = Hub;
            wheels.wheels.Add(wheel.Transform);
        }

        var pulse = root.AddComponent<UIAnimScaleJump>();
        pulse.StartScale = Vec3.One;
        pulse.EndScale = new Vec3(1.06f, 0.9f, 1f);
        pulse.AnimationTime = 0.35f;
        pulse.StartAfterTime = 0.5f;
        pulse.Loop = true;
        pulse.SetOnStart = true;
        return root;
    }

    private static void Part(Scene s, GameObject root, string name, Material material, MeshBuilder shape)
    {
        var obj = s.CreateObject(name, root);
        obj.AddComponent<MeshHolder>().Mesh = shape.ToMesh(name);
        obj.AddComponent<MeshRenderer>().Material = material;
    }
}
