using System.Numerics;
using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Content;

/// <summary>
/// The collector cars, made once per process: side-view models built from extruded outlines, boxes and wheels,
/// each as a template for the level's collector and one for the level-complete screen, with the picture and the
/// mask of its progress card. Models stand round the catch area's centre: the open bed on top takes the balls.
/// </summary>
internal sealed class CarCatalogue
{
    private static readonly Lazy<CarCatalogue> SharedCatalogue = new(() => new CarCatalogue());

    /// <summary>The cars of this process.</summary>
    public static CarCatalogue Shared => SharedCatalogue.Value;

    /// <summary>The room a model fills on the level-complete screen, in canvas units.</summary>
    public static readonly Vec2 UiFit = new(660, 270);

    /// <summary>One car: its name, price, pictures and templates.</summary>
    public sealed record Entry(string Name, int MaxDiamonds, Sprite Picture, Sprite Mask, Template UiModel, Template WorldModel)
    {
        /// <summary>The body's paint, which the card's progress fills the car with.</summary>
        public Color4 Paint { get; init; } = Theme.Green;
    }

    /// <summary>One solid of a model: a mesh at a place in a colour; body parts are the ones the progress fills.</summary>
    private sealed record Part(Mesh Mesh, Vec3 Position, Material Material, bool Body, bool Wheel = false);

    /// <summary>The cars in the order they are earned.</summary>
    public IReadOnlyList<Entry> Cars { get; }

    /// <summary>The car shown in the collector once the last car is complete.</summary>
    public Template Extra { get; }

    private CarCatalogue()
    {
        var designs = new (string Name, int Max, Func<List<Part>> Build)[]
        {
            ("SAND BUGGY", 60, Buggy),
            ("PICKUP", 120, Pickup),
            ("DUMP TRUCK", 200, Dumper),
            ("MONSTER TRUCK", 320, Monster),
            ("MINING HAULER", 500, () => Hauler(Theme.Hex(0xFFC21A), Theme.Hex(0x3A3A48))),
        };
        Cars = designs.Select(d =>
        {
            var parts = d.Build();
            var (picture, mask) = Pictures(parts, d.Name);
            return new Entry(d.Name, d.Max, picture, mask, UiTemplate(d.Name, parts), WorldTemplate(d.Name, parts)) { Paint = BodyPaint(parts) };
        }).ToList();
        Extra = WorldTemplate("GOLDEN HAULER", Hauler(Theme.Hex(0xFFE066), Theme.Hex(0xC98A12)));
    }

    private static Material Paint(string name, uint rgb) => new(name, Theme.Hex(rgb));

    private static Mesh Outline(float depth, params Vec2[] pts) => MeshFactory.Prism(pts, depth, "CarPart");

    private static Mesh Block(float w, float h, float d) => MeshFactory.Box(new Vec3(w, h, d), "CarBlock");

    private static readonly Material Tyre = Paint("CarTyre", 0x24242E);
    private static readonly Material Hub = Paint("CarHub", 0xD8DCE8);
    private static readonly Material Glass = Paint("CarGlass", 0x9FE3FF);
    private static readonly Material Steel = Paint("CarSteel", 0x4A4E63);
    private static readonly Material Lamp = new("CarLamp", Theme.Hex(0xFFF1A8)) { Lit = false };

    /// <summary>The bed every car carries, where the collector's solid bed is: floor at y = −0.36, walls at x = ±0.96, 0.84 high, a back wall behind the balls and a low front panel.</summary>
    private static void Bed(List<Part> parts, Material paint, Material trim, float frontTop = -0.04f)
    {
        parts.Add(new Part(Block(2.04f, 0.12f, 1f), new Vec3(0, -0.36f, 0), paint, true));
        // The walls stand a hair proud of the floor so their faces never fight over the same depth.
        parts.Add(new Part(Block(0.12f, 0.84f, 1.02f), new Vec3(-0.96f, 0.06f, 0), paint, true));
        parts.Add(new Part(Block(0.12f, 0.84f, 1.02f), new Vec3(0.96f, 0.06f, 0), paint, true));
        parts.Add(new Part(Block(1.8f, 0.84f, 0.06f), new Vec3(0, 0.06f, 0.5f), paint, true));
        float h = frontTop + 0.3f;
        parts.Add(new Part(Block(1.8f, h, 0.06f), new Vec3(0, -0.3f + h / 2, -0.5f), trim, true));
        parts.Add(new Part(Block(0.16f, 0.1f, 1.04f), new Vec3(-0.96f, 0.47f, -0.02f), trim, false));
        parts.Add(new Part(Block(0.16f, 0.1f, 1.04f), new Vec3(0.96f, 0.47f, -0.02f), trim, false));
    }

    private static void Wheel(List<Part> parts, float x, float y, float r)
    {
        parts.Add(new Part(MeshFactory.Cylinder(r, 0.3f, 28, 2, "Tyre"), new Vec3(x, y, -0.3f), Tyre, false, Wheel: true));
        parts.Add(new Part(MeshFactory.Cylinder(r * 0.48f, 0.32f, 20, 2, "Hub"), new Vec3(x, y, -0.31f), Hub, false, Wheel: true));
        // A spoke shows the wheel turning.
        parts.Add(new Part(Block(r * 1.3f, r * 0.16f, 0.02f), new Vec3(x, y, -0.48f), Steel, false, Wheel: true));
    }

    private static List<Part> Buggy()
    {
        var paint = Paint("CarBuggy", 0xFF7A2E);
        var trim = Paint("CarBuggyTrim", 0xC8461C);
        var parts = new List<Part>();
        Bed(parts, paint, trim, 0.1f);
        parts.Add(new Part(Block(1.9f, 0.14f, 0.7f), new Vec3(0.25f, -0.5f, 0), Steel, false));
        parts.Add(new Part(Outline(0.8f, new(1.02f, -0.42f), new(1.55f, -0.42f), new(1.7f, -0.15f), new(1.4f, 0.1f), new(1.02f, 0.1f)), Vec3.Zero, paint, true));
        parts.Add(new Part(Block(0.08f, 0.55f, 0.1f), new Vec3(1.1f, 0.38f, -0.3f), Steel, false));
        parts.Add(new Part(Block(0.08f, 0.4f, 0.1f), new Vec3(1.45f, 0.3f, -0.3f), Steel, false));
        parts.Add(new Part(Block(0.45f, 0.08f, 0.1f), new Vec3(1.26f, 0.64f, -0.3f), Steel, false));
        parts.Add(new Part(Block(0.1f, 0.1f, 0.1f), new Vec3(1.62f, -0.12f, -0.41f), Lamp, false));
        Wheel(parts, -0.6f, -0.66f, 0.3f);
        Wheel(parts, 1.25f, -0.66f, 0.3f);
        return parts;
    }

    private static List<Part> Pickup()
    {
        var paint = Paint("CarPickup", 0xE8414E);
        var trim = Paint("CarPickupTrim", 0xA82633);
        var parts = new List<Part>();
        Bed(parts, paint, trim);
        parts.Add(new Part(Block(2.8f, 0.14f, 0.8f), new Vec3(0.35f, -0.5f, 0), Steel, false));
        parts.Add(new Part(Outline(0.8f, new(1.02f, -0.43f), new(1.85f, -0.43f), new(1.9f, -0.05f), new(1.62f, 0.02f), new(1.45f, 0.62f), new(1.04f, 0.62f)), Vec3.Zero, paint, true));
        parts.Add(new Part(Outline(0.1f, new(1.12f, 0.08f), new(1.5f, 0.08f), new(1.38f, 0.52f), new(1.12f, 0.52f)), new Vec3(0, 0, -0.41f), Glass, false));
        parts.Add(new Part(Block(0.16f, 0.12f, 0.84f), new Vec3(1.88f, -0.4f, 0), Steel, false));
        parts.Add(new Part(Block(0.08f, 0.1f, 0.1f), new Vec3(1.86f, -0.14f, -0.41f), Lamp, false));
        Wheel(parts, -0.55f, -0.64f, 0.26f);
        Wheel(parts, 1.4f, -0.64f, 0.26f);
        return parts;
    }

    private static List<Part> Dumper()
    {
        var paint = Paint("CarDumper", 0xFFB627);
        var trim = Paint("CarDumperTrim", 0xD4860F);
        var cab = Paint("CarDumperCab", 0x3D8BFF);
        var parts = new List<Part>();
        Bed(parts, paint, trim);
        parts.Add(new Part(Block(3.0f, 0.16f, 0.8f), new Vec3(0.4f, -0.5f, 0), Steel, false));
        parts.Add(new Part(Outline(0.8f, new(1.06f, -0.44f), new(1.9f, -0.44f), new(1.9f, 0.35f), new(1.66f, 0.62f), new(1.1f, 0.62f)), Vec3.Zero, cab, true));
        parts.Add(new Part(Outline(0.1f, new(1.2f, 0.1f), new(1.78f, 0.1f), new(1.78f, 0.32f), new(1.6f, 0.52f), new(1.2f, 0.52f)), new Vec3(0, 0, -0.41f), Glass, false));
        parts.Add(new Part(Block(0.08f, 0.1f, 0.1f), new Vec3(1.88f, -0.2f, -0.41f), Lamp, false));
        Wheel(parts, -0.6f, -0.64f, 0.24f);
        Wheel(parts, 0.05f, -0.64f, 0.24f);
        Wheel(parts, 1.5f, -0.64f, 0.24f);
        return parts;
    }

    private static List<Part> Monster()
    {
        var paint = Paint("CarMonster", 0x8E5CF7);
        var trim = Paint("CarMonsterTrim", 0x5E34C9);
        var parts = new List<Part>();
        Bed(parts, paint, trim);
        parts.Add(new Part(Block(2.4f, 0.14f, 0.6f), new Vec3(0.35f, -0.52f, 0), Steel, false));
        parts.Add(new Part(Block(0.12f, 0.3f, 0.2f), new Vec3(-0.5f, -0.62f, -0.2f), Steel, false));
        parts.Add(new Part(Block(0.12f, 0.3f, 0.2f), new Vec3(1.25f, -0.62f, -0.2f), Steel, false));
        parts.Add(new Part(Outline(0.8f, new(1.02f, -0.44f), new(1.85f, -0.44f), new(1.95f, -0.1f), new(1.55f, -0.02f), new(1.4f, 0.5f), new(1.04f, 0.5f)), Vec3.Zero, paint, true));
        parts.Add(new Part(Outline(0.1f, new(1.1f, 0.02f), new(1.45f, 0.02f), new(1.34f, 0.42f), new(1.1f, 0.42f)), new Vec3(0, 0, -0.41f), Glass, false));
        parts.Add(new Part(Block(0.1f, 0.1f, 0.1f), new Vec3(1.88f, -0.18f, -0.41f), Lamp, false));
        Wheel(parts, -0.5f, -0.8f, 0.42f);
        Wheel(parts, 1.3f, -0.8f, 0.42f);
        return parts;
    }

    private static List<Part> Hauler(Color4 body, Color4 trimColor)
    {
        var paint = new Material("CarHauler", body);
        var trim = new Material("CarHaulerTrim", trimColor);
        var parts = new List<Part>();
        Bed(parts, paint, trim, 0.05f);
        parts.Add(new Part(Outline(1f, new(-1.02f, 0.42f), new(1.02f, 0.42f), new(1.25f, 0.62f), new(-1.1f, 0.62f)), Vec3.Zero, paint, true));
        parts.Add(new Part(Block(3.0f, 0.22f, 0.8f), new Vec3(0.4f, -0.52f, 0), trim, false));
        parts.Add(new Part(Outline(0.8f, new(1.06f, -0.42f), new(1.95f, -0.42f), new(1.95f, 0.2f), new(1.3f, 0.2f), new(1.3f, 0.58f), new(1.06f, 0.58f)), Vec3.Zero, paint, true));
        parts.Add(new Part(Outline(0.1f, new(1.38f, -0.08f), new(1.85f, -0.08f), new(1.85f, 0.12f), new(1.38f, 0.12f)), new Vec3(0, 0, -0.41f), Glass, false));
        parts.Add(new Part(Block(0.06f, 0.5f, 0.06f), new Vec3(1.12f, -0.2f, -0.43f), trim, false));
        parts.Add(new Part(Block(0.08f, 0.1f, 0.1f), new Vec3(1.93f, -0.28f, -0.41f), Lamp, false));
        Wheel(parts, -0.5f, -0.72f, 0.36f);
        Wheel(parts, 1.4f, -0.72f, 0.36f);
        return parts;
    }

    private static void BuildModel(Scene s, GameObject parent, IReadOnlyList<Part> parts, CarWheels? wheels)
    {
        // Body first, details and wheels after: a renderer without a depth test still layers them right.
        var hubs = new Dictionary<(float, float), GameObject>();
        foreach (var p in parts.OrderBy(p => p.Body ? 0 : p.Wheel ? 2 : 1))
        {
            var owner = parent;
            var at = p.Position;
            if (p.Wheel)
            {
                // The parts of one wheel turn together about its axle.
                var key = (p.Position.X, p.Position.Y);
                if (!hubs.TryGetValue(key, out owner!))
                {
                    owner = s.CreateObject("Wheel", parent);
                    owner.Transform.LocalPosition = new Vec3(p.Position.X, p.Position.Y, 0);
                    hubs[key] = owner;
                    wheels?.wheels.Add(owner.Transform);
                }
                at = new Vec3(0, 0, p.Position.Z);
            }
            var obj = s.CreateObject(p.Material.Name, owner);
            obj.Transform.LocalPosition = at;
            obj.AddComponent<MeshHolder>().Mesh = p.Mesh;
            obj.AddComponent<MeshRenderer>().Material = p.Material;
        }
    }

    private static (Vec2 Min, Vec2 Max) Extent(IReadOnlyList<Part> parts)
    {
        var min = new Vec2(float.MaxValue);
        var max = new Vec2(float.MinValue);
        foreach (var p in parts)
            foreach (var v in p.Mesh.Vertices)
            {
                var q = new Vec2(v.X + p.Position.X, v.Y + p.Position.Y);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
        return (min, max);
    }

    private static Template WorldTemplate(string name, List<Part> parts) => new("Cars/World/" + name, s =>
    {
        var root = s.CreateObject("Car " + name);
        var wheels = root.AddComponent<CarWheels>();
        wheels.radius = parts.Where(p => p.Wheel).Select(p => p.Mesh.Bounds.Size.X / 2).DefaultIfEmpty(0.3f).Max();
        BuildModel(s, root, parts, wheels);
        // A happy squash while balls arrive; the collector switches it on at the first ball.
        var wobble = root.AddComponent<UIAnimScaleJump>();
        wobble.StartScale = Vec3.One;
        wobble.EndScale = new Vec3(1.05f, 0.92f, 1);
        wobble.AnimationTime = 0.35f;
        wobble.StartAfterTime = 0.4f;
        wobble.Loop = true;
        return root;
    });

    // The card's view for the model drawn on screen: the same turn, tilted the other way since the screen's y runs up
    // where the painted picture's runs down.
    private static readonly Matrix4x4 UiView = Matrix4x4.CreateRotationY(-0.38f) * Matrix4x4.CreateRotationX(0.22f);

    private static Template UiTemplate(string name, List<Part> parts) => new("Cars/UI/" + name, s =>
    {
        var root = s.CreateObject("Car " + name);
        root.AddComponent<UiRect>().FillParent();
        var rays = s.CreateObject("Rays", root);
        rays.AddComponent<UiRect>().SizeDelta = new Vec2(600, 600);
        var glow = rays.AddComponent<UiImage>();
        glow.Sprite = UiAssets.Shared.Rays;
        glow.RaycastTarget = false;
        // Turned as the card's picture is, so the car revealed on the card keeps the bed's and bonnet's depth.
        var turned = parts.Select(p => p with { Mesh = Turned(p.Mesh, p.Position, UiView), Position = Vec3.Zero, Wheel = false }).ToList();
        var (min, max) = Extent(turned);
        var size = max - min;
        float scale = Math.Min(UiFit.X / size.X, UiFit.Y / size.Y);
        var model = s.CreateObject("Model", root);
        var centre = (min + max) / 2;
        model.Transform.LocalPosition = new Vec3(-centre.X * scale, -centre.Y * scale, 0);
        model.Transform.LocalScale = new Vec3(scale, scale, scale);
        BuildModel(s, model, turned, null);
        var pop = root.AddComponent<UIAnimScale>();
        pop.StartScale = new Vec3(0.2f, 0.2f, 1);
        pop.EndScale = Vec3.One;
        pop.AnimationTime = 0.45f;
        return root;
    });

    /// <summary>A copy of a part's mesh moved to its place and seen through a view (normals turned with it).</summary>
    private static Mesh Turned(Mesh mesh, Vec3 at, Matrix4x4 view)
    {
        var placed = Matrix4x4.CreateTranslation(at) * view;
        var copy = new Mesh(mesh.Name);
        copy.SetVertices(mesh.Vertices.Select(v => Vector3.Transform(v, placed)).ToList());
        copy.SetTriangles(mesh.Triangles);
        if (mesh.UV.Count > 0) copy.SetUV(mesh.UV);
        if (mesh.Normals.Count > 0) copy.SetNormals(mesh.Normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, view))).ToList());
        return copy;
    }

    // A little from above and from the front corner, so the bed and the bonnet show their depth.
    private static readonly Matrix4x4 CardView = Matrix4x4.CreateRotationY(-0.38f) * Matrix4x4.CreateRotationX(-0.22f);

    // The card's picture and mask are painted together when a card is first shown, or before that in the background.
    private static (Sprite Picture, Sprite Mask) Pictures(List<Part> parts, string name)
    {
        int w = (int)EndGameLayout.PictureSize.X, h = (int)EndGameLayout.PictureSize.Y;
        (uint[] Picture, uint[] Mask)? painted = null;
        (uint[] Picture, uint[] Mask) PaintBoth() => painted ??= Paint(parts, w, h);
        void Key(ContentKey key)
        {
            foreach (var p in parts) key.Add(p.Mesh).Add(p.Position).Add(p.Material.Color).Add(p.Material.Texture).Add(p.Body);
        }
        var picture = Content.Pictures.Later("car-" + name, w, h, Key, () => PaintBoth().Picture);
        var mask = Content.Pictures.Later("car-mask-" + name, w, h, Key, () => PaintBoth().Mask);
        return (new Sprite(picture, "car-" + name), new Sprite(mask, "car-mask-" + name));
    }

    // The card's car is lit as the board lights the collector: the details and wheels in their own colours, and the
    // body's light and shade laid over the progress fill (which shows through where the body is), so the body
    // fills with its paint from the bottom and stays a pale, shaded shell above the fill.
    private static (uint[] Picture, uint[] Mask) Paint(List<Part> parts, int w, int h)
    {
        var pic = new MeshPicture(w, h);
        var drawn = parts.Select((p, i) => new PicturePart(p.Mesh, Matrix4x4.CreateTranslation(p.Position), p.Material.Color, p.Material.Texture, i)).ToList();
        pic.Draw(drawn, CardView, 0.05f);
        var picture = pic.Resolve(tag => !parts[tag].Body);
        var edges = pic.Edges(2);
        var coverage = pic.Coverage();
        // The body once more in white: what is left is the light falling on it.
        var light = new MeshPicture(w, h);
        light.Draw(drawn.Select(d => parts[d.Tag].Body ? d with { Color = Color4.White, Texture = null } : d).ToList(), CardView, 0.05f);
        var shade = light.Resolve(tag => parts[tag].Body);
        var mask = new Paint(w, h);
        var ink = Theme.Ink;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int k = y * w + x;
                var c = picture[x, y];
                // A soft outline keeps the car apart from the card.
                float e = edges[k] * 0.6f;
                if (e > 0)
                {
                    float a = e + c.A * (1 - e);
                    picture[x, y] = new Color4((ink.R * e + c.R * c.A * (1 - e)) / a, (ink.G * e + c.G * c.A * (1 - e)) / a, (ink.B * e + c.B * c.A * (1 - e)) / a, a);
                }
                mask[x, y] = ShadeOver(Theme.Plate, 1 - coverage[k], shade[x, y]);
            }
        return (picture.ToTexture("car").Pixels, mask.ToTexture("car-mask").Pixels);
    }

    /// <summary>
    /// One pixel of a card mask: the plate over the part of the pixel the car leaves free, and over the body the
    /// darkening (black, as opaque as the body is dim) or the highlight (white) that its light <paramref name="body"/> (a
    /// grey, its coverage in alpha) asks of the fill beneath.
    /// </summary>
    internal static Color4 ShadeOver(Color4 plate, float free, Color4 body)
    {
        float lit = Math.Clamp(body.R, 0, 1.5f);
        float dark = body.A * Math.Max(0, 1 - lit);
        float bright = body.A * Math.Clamp(lit - 0.85f, 0, 1) * 2f;
        float a = Math.Clamp(free + dark + bright, 0, 1);
        if (a <= 0) return Color4.Clear;
        float r = (plate.R * free + bright) / a, g = (plate.G * free + bright) / a, b = (plate.B * free + bright) / a;
        return new Color4(Math.Min(1, r), Math.Min(1, g), Math.Min(1, b), a);
    }

    /// <summary>The paint of a car's body: the colour its progress fills it with.</summary>
    private static Color4 BodyPaint(IReadOnlyList<Part> parts)
        => parts.Where(p => p.Body).GroupBy(p => p.Material.Color).OrderByDescending(g => g.Count()).Select(g => g.Key).DefaultIfEmpty(Theme.Green).First();
}
