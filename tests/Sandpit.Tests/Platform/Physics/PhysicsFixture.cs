using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Physics;

/// <summary>Small scenes for the physics tests, built the way templates build them: add a component, then set it.</summary>
internal static class PhysicsFixture
{
    public const float Step = SceneTime.FixedStep;

    /// <summary>Runs whole frames of one physics step each, through the scene loop.</summary>
    public static void Run(Scene scene, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) scene.Tick(Step);
    }

    /// <summary>A static box (no rigid body: the collider gets a body of its own) centred at <paramref name="centre"/>.</summary>
    public static GameObject Box(Scene scene, string name, Vec2 centre, Vec2 size, string tag = "")
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.LocalPosition = new Vec3(centre, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return obj;
    }

    /// <summary>A ground slab whose top is at y = 0.</summary>
    public static GameObject Ground(Scene scene, float width = 20f) => Box(scene, "Ground", new Vec2(0, -0.5f), new Vec2(width, 1f), "Board");

    /// <summary>A dynamic ball with its circle collider on the same object.</summary>
    public static GameObject Ball(Scene scene, Vec2 position, float radius = 0.1f, string tag = "Ball", bool continuous = true)
    {
        var obj = scene.CreateObject("Ball");
        obj.Tag = tag;
        obj.Transform.LocalPosition = new Vec3(position, 0);
        var rb = obj.AddComponent<RigidBody>();
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = radius;
        circle.Friction = 0.4f;
        rb.Continuous = continuous;
        return obj;
    }

    /// <summary>
    /// A sand block: a static rigid body and a composite collider on the block, tag "Sand", and a grid of square
    /// pieces (children, no tag) whose polygon colliders are part of the composite. Pieces are <paramref name="cell"/>
    /// wide; the block's top edge is at y = 0, its left edge at x = <paramref name="left"/>.
    /// </summary>
    public static (GameObject Block, List<PolygonCollider> Pieces) SandBlock(Scene scene, int columns, int rows, float cell = 1f, float left = -2f)
    {
        var block = scene.CreateObject("Sand Block");
        block.Tag = "Sand";
        var rb = block.AddComponent<RigidBody>();
        rb.Kind = BodyKind.Static;
        block.AddComponent<CompositeCollider>();
        var pieces = new List<PolygonCollider>();
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                var piece = scene.CreateObject("Sand", block);
                piece.Transform.LocalPosition = new Vec3(left + cell * (i + 0.5f), -cell * (j + 0.5f), 0);
                var poly = piece.AddComponent<PolygonCollider>();
                poly.UsedByComposite = true;
                poly.PathCount = 1;
                poly.SetPath(0, Square(cell * 0.5f));
                pieces.Add(poly);
            }
        return (block, pieces);
    }

    /// <summary>A counter-clockwise square of half-size <paramref name="h"/> around the origin.</summary>
    public static Vec2[] Square(float h) => new[] { new Vec2(-h, -h), new Vec2(h, -h), new Vec2(h, h), new Vec2(-h, h) };

    /// <summary>A counter-clockwise rectangle between two corners.</summary>
    public static Vec2[] Rect(float x0, float y0, float x1, float y1) => new[] { new Vec2(x0, y0), new Vec2(x1, y0), new Vec2(x1, y1), new Vec2(x0, y1) };

    public static Vec2 Pos(GameObject obj)
    {
        var p = obj.Transform.Position;
        return new Vec2(p.X, p.Y);
    }
}

/// <summary>Writes down every physics event its object hears.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<Collider> Entered = new();
    public readonly List<Collider> Stayed = new();
    public readonly List<(Collider Self, Collider Other, Vec2[] Points, Vec2 Normal, Vec2 Relative)> Contacts = new();
    public readonly List<Joint> Broken = new();
    public readonly List<long> EnterSteps = new();
    public readonly List<long> StaySteps = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other);
        EnterSteps.Add(Scene.Time.StepCount);
        Lines.Add($"enter {other.Tag}");
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Stayed.Add(other);
        StaySteps.Add(Scene.Time.StepCount);
    }

    protected internal override void OnContactBegin(Contact contact)
    {
        Contacts.Add((contact.Collider, contact.Other, contact.Points.ToArray(), contact.Normal, contact.RelativeVelocity));
        Lines.Add($"contact {contact.Other.Tag}");
    }

    protected internal override void OnJointBroke(Joint joint)
    {
        Broken.Add(joint);
        Lines.Add("broke");
    }
}
