/*
 * Builds the two lists of ball skins from procedural meshes and serves them through one lazily
 * made instance. The constructor draws (name, mesh) entries from two generators, scales each mesh
 * with FitBall, and pairs it with a sprite whose pixels Paint produces on demand. The small
 * outline and radius functions lower down feed the mesh factory with prisms, polyhedra and bodies
 * given by a radius per direction. The picture callbacks keep hold of the fitted mesh, so a mesh
 * must not change once its skin is made.
 */
using System.Numerics;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// The ball skins, made once per process: twenty ordinary skins (each its own shape; a ball wears one of the
/// colours at random) and nine chest skins with their own shape and material, each with a picture for the grid.
/// Every skin mesh fits a ball of diameter 1 round the origin (the ball scales it to its size).
/// </summary>
internal sealed class SkinCatalogue
{
    /// <summary>
    /// Lazy holds the constructor back until first use, when Palette and SpikeDirections, declared
    /// further down, are already filled. Static initialisers run in text order, so a plain new here
    /// would find both still null. Its default mode also lets just one thread build the instance.
    /// </summary>
    private static readonly Lazy<SkinCatalogue> SharedCatalogue = new(() => new SkinCatalogue());

    /// <summary>The skins of this process.</summary>
    public static SkinCatalogue Shared => SharedCatalogue.Value;

    /// <summary>Size of a grid picture in pixels.</summary>
    public const int PictureSize = 160;

    /// <summary>One skin: its name, mesh, material (chest skins only) and picture.</summary>
    public sealed record Skin(string Name, Mesh Mesh, Material? Material, Sprite Picture);

    /// <summary>
    /// Material is null in these skins; the wearer takes one from Colors instead. The order is that
    /// of RegularShapes.
    /// </summary>
    public IReadOnlyList<Skin> Regular { get; }

    /// <summary>
    /// These skins carry their own Material, so Colors plays no part in them.
    /// </summary>
    public IReadOnlyList<Skin> Chest { get; }

    /// <summary>The colours ordinary skins are drawn in.</summary>
    public IReadOnlyList<Material> Colors { get; }

    /// <summary>The look of a sleeping ball.</summary>
    public Material Sleep { get; } = new("SleepBall", new Color4(0.56f, 0.56f, 0.68f, 1));

    /// <summary>
    /// The order matters: RegularTrio picks by position, so moving an entry recolours the grid
    /// pictures.
    /// </summary>
    private static readonly (string Name, uint Rgb)[] Palette =
    {
        ("Red", 0xFF4D5A), ("Orange", 0xFF9A2E), ("Yellow", 0xFFD23F), ("Lime", 0xA8E04A), ("Green", 0x3DCC6E),
        ("Teal", 0x2EC4B6), ("Sky", 0x4CC9F0), ("Blue", 0x3D6BFF), ("Purple", 0x8E5CF7), ("Pink", 0xFF6FB5),
    };

    private SkinCatalogue()
    {
        // ToList runs each query once, here. Left lazy, every pass over a list would build new
        // materials and meshes.
        Colors = Palette.Select(p => new Material("Ball" + p.Name, Theme.Hex(p.Rgb))).ToList();
        Regular = RegularShapes().Select((s, i) =>
        {
            // Fitting comes before the picture, so the grid shows the skin at the same size
            // whatever radius its generator used.
            var mesh = FitBall(s.Mesh);
            return new Skin(s.Name, mesh, null, Picture(RegularTrio(mesh, i), "skin-" + s.Name));
        }).ToList();
        Chest = ChestSkins().Select(s =>
        {
            var mesh = FitBall(s.Mesh);
            return new Skin(s.Name, mesh, s.Material, Picture(new[] { new PicturePart(mesh, Matrix4x4.Identity, s.Material.Color, s.Material.Texture) }, "skin-chest-" + s.Name));
        }).ToList();
    }

    /// <summary>
    /// A skin's position in this sequence is the index that picks its picture colours, so an entry
    /// put in the middle shifts the colours of those after it.
    /// </summary>
    private static IEnumerable<(string Name, Mesh Mesh)> RegularShapes()
    {
        yield return ("Classic", MeshFactory.UvSphere(0.5f, 28, 18, "Classic"));
        yield return ("Facets", MeshFactory.FlatShaded(MeshFactory.UvSphere(0.5f, 10, 6, "Facets")));
        yield return ("Gem", MeshFactory.Icosphere(0.5f, 0, true, "Gem"));
        yield return ("Crystal", MeshFactory.Icosphere(0.5f, 1, true, "Crystal"));
        // A rounded cube from a sixth-power norm: the radius is 0.5 along an axis and about 0.72
        // towards a corner. FitBall then shrinks the whole by roughly 0.69.
        yield return ("Cube", MeshFactory.Radial(d => 0.5f / MathF.Pow(MathF.Pow(MathF.Abs(d.X), 6) + MathF.Pow(MathF.Abs(d.Y), 6) + MathF.Pow(MathF.Abs(d.Z), 6), 1 / 6f), 32, 24, "Cube"));
        yield return ("Box", MeshFactory.Box(new Vec3(0.7f), "Box"));
        // Vertices 0 to 5 are +X, -X, +Y, -Y, +Z, -Z. A face takes one from each opposite pair,
        // which gives the eight sides. They start at distance 1, so FitBall halves them.
        yield return ("Octo", MeshFactory.Polyhedron(
            new[] { Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ },
            new[] { new[] { 0, 2, 4 }, new[] { 0, 4, 3 }, new[] { 0, 3, 5 }, new[] { 0, 5, 2 }, new[] { 1, 2, 5 }, new[] { 1, 5, 3 }, new[] { 1, 3, 4 }, new[] { 1, 4, 2 } }, "Octo"));
        yield return ("Coin", MeshFactory.Cylinder(0.5f, 0.3f, 32, 2, "Coin"));
        // The two radii add up to 0.5, the outer edge of the ring.
        yield return ("Donut", MeshFactory.Torus(0.32f, 0.18f, 32, 16, 2, "Donut"));
        yield return ("Pill", MeshFactory.Radial(d => Ellipsoid(d, 0.5f, 0.32f, 0.32f), 28, 18, "Pill"));
        yield return ("Hexa", MeshFactory.Prism(Ring(6, _ => 0.5f), 0.5f, "Hexa"));
        yield return ("Star", MeshFactory.Prism(Star(5, 0.5f, 0.24f), 0.36f, "Star"));
        yield return ("Heart", MeshFactory.Prism(Heart(), 0.36f, "Heart"));
        // The cosine turns positive twelve times a turn, giving twelve teeth. With 48 points each
        // tooth and its gap share four, so a lower count would lose teeth.
        yield return ("Gear", MeshFactory.Prism(Ring(48, a => MathF.Cos(a * 12) > 0 ? 0.5f : 0.4f), 0.32f, "Gear"));
        yield return ("Spiky", MeshFactory.Radial(Spikes, 48, 32, "Spiky"));
        // The mean of three sines stays within -1 and 1, which keeps the radius between 0.38 and
        // 0.5.
        yield return ("Bumpy", MeshFactory.Radial(d => 0.44f + 0.06f * (MathF.Sin(7 * d.X) + MathF.Sin(7 * d.Y) + MathF.Sin(7 * d.Z)) / 3, 40, 28, "Bumpy"));
        // The cosine makes eight ribs round the Y axis, between 0.42 and 0.5 at the equator; the
        // second factor takes 14% off at the poles.
        yield return ("Pumpkin", MeshFactory.Radial(d => (0.46f + 0.04f * MathF.Cos(8 * MathF.Atan2(d.Z, d.X))) * (1 - 0.14f * d.Y * d.Y), 48, 24, "Pumpkin"));
        yield return ("Diamond", MeshFactory.Polyhedron(Bipyramid(8), BipyramidFaces(8), "Diamond"));
        yield return ("Cross", MeshFactory.Prism(Plus(), 0.36f, "Cross"));
        // Five petals: the radius swings between 0.22 and 0.5.
        yield return ("Flower", MeshFactory.Prism(Ring(60, a => 0.36f + 0.14f * MathF.Cos(5 * a)), 0.3f, "Flower"));
    }

    /// <summary>
    /// The meshes here follow the same rule as the ordinary ones: any size will do, since the
    /// constructor fits them. Ruby alone has a plain colour and no texture.
    /// </summary>
    private static IEnumerable<(string Name, Mesh Mesh, Material Material)> ChestSkins()
    {
        Material Textured(string name, TextureData tex) => new(name) { Texture = tex };
        yield return ("Gold", MeshFactory.UvSphere(0.5f, 32, 20, "Gold"), Textured("SkinGold", Pictures.Kept("SkinGold", SkinTextures.Gold)));
        yield return ("Ruby", MeshFactory.Icosphere(0.5f, 1, true, "Ruby"), new Material("SkinRuby", Theme.Hex(0xE0203C)));
        yield return ("Earth", MeshFactory.UvSphere(0.5f, 32, 20, "Earth"), Textured("SkinEarth", Pictures.Kept("SkinEarth", SkinTextures.Earth)));
        yield return ("Beach", MeshFactory.UvSphere(0.5f, 30, 20, "Beach"), Textured("SkinBeach", Pictures.Kept("SkinBeach", SkinTextures.Beach)));
        yield return ("Eight", MeshFactory.UvSphere(0.5f, 32, 20, "Eight"), Textured("SkinEight", Pictures.Kept("SkinEight", SkinTextures.EightBall)));
        yield return ("Basket", MeshFactory.Radial(d => 0.5f - 0.006f * MathF.Sin(40 * d.X) * MathF.Sin(40 * d.Y), 40, 26, "Basket"), Textured("SkinBasket", Pictures.Kept("SkinBasket", SkinTextures.Basketball)));
        yield return ("Melon", MeshFactory.Radial(d => Ellipsoid(d, 0.5f, 0.44f, 0.5f), 36, 22, "Melon"), Textured("SkinMelon", Pictures.Kept("SkinMelon", SkinTextures.Watermelon)));
        yield return ("Moon", MeshFactory.Radial(d => 0.48f + 0.02f * MathF.Sin(9 * d.X + 2) * MathF.Cos(8 * d.Z), 40, 26, "Moon"), Textured("SkinMoon", Pictures.Kept("SkinMoon", SkinTextures.Moon)));
        // Three sines multiplied together stay within -1 and 1, so the radius keeps between 0.42
        // and 0.5.
        yield return ("Lava", MeshFactory.Radial(d => 0.46f + 0.04f * MathF.Sin(5 * d.X + 1) * MathF.Sin(4 * d.Y + 2) * MathF.Sin(6 * d.Z), 36, 24, "Lava"), Textured("SkinLava", Pictures.Kept("SkinLava", SkinTextures.Lava)));
    }

    /// <summary>Scales a mesh about the origin so that its farthest point lies 0.5 from it.</summary>
    public static Mesh FitBall(Mesh mesh)
    {
        // Changes the mesh it is given and returns that same mesh. Scaling is about the origin,
        // not the mesh's middle, so an off-centre shape stays off-centre.
        float far = 0;
        foreach (var p in mesh.Vertices) far = MathF.Max(far, p.Length());
        // An empty mesh, or one with all its points at the origin, has no size to scale and would
        // divide by zero.
        if (far <= 0) return mesh;
        float k = 0.5f / far;
        // ToList finishes reading the old vertices before SetVertices replaces them.
        var v = mesh.Vertices.Select(p => p * k).ToList();
        mesh.SetVertices(v);
        return mesh;
    }

    // An ordinary skin comes in every colour of the palette in play: its picture is a little heap of three balls in
    // three of those colours, as a handful of them looks on the board.
    private static PicturePart[] RegularTrio(Mesh mesh, int i)
    {
        // The remainder wraps round the ten colours. Skin 8 gets entries 8, 1 and 4 for offsets 0,
        // 3 and 6, and skins ten apart share a trio.
        Color4 Colour(int k) => Theme.Hex(Palette[(i + k) % Palette.Length].Rgb);
        return new[]
        {
            new PicturePart(mesh, Matrix4x4.CreateScale(0.72f) * Matrix4x4.CreateTranslation(-0.52f, -0.26f, 0.3f), Colour(3)),
            new PicturePart(mesh, Matrix4x4.CreateScale(0.72f) * Matrix4x4.CreateTranslation(0.52f, -0.26f, 0.3f), Colour(6)),
            new PicturePart(mesh, Matrix4x4.CreateTranslation(0, 0.14f, -0.25f), Colour(0)),
        };
    }

    // The grid cell's picture is painted when the grid is first shown, or before that in the background.
    private static Sprite Picture(PicturePart[] parts, string name)
        => new(Pictures.Later(name, PictureSize, PictureSize, key =>
        {
            foreach (var part in parts) key.Add(part.Mesh).Add(part.Placement).Add(part.Color).Add(part.Texture).Add(part.Tag);
        }, () => Paint(parts)), name);

    /// <summary>
    /// Draws the parts on their own, then lays them over a soft shadow on a second canvas, so the
    /// shadow shows only where the ball does not cover it.
    /// </summary>
    private static uint[] Paint(PicturePart[] parts)
    {
        var pic = new MeshPicture(PictureSize, PictureSize);
        // A three-quarter view shows shapes and patterns better than straight on.
        var view = Matrix4x4.CreateRotationY(-0.45f) * Matrix4x4.CreateRotationX(-0.35f);
        pic.Draw(parts, view, 0.1f);
        var paint = pic.Resolve();
        var shadowed = new Paint(PictureSize, PictureSize);
        shadowed.Fill(Shape.Ellipse(PictureSize / 2f, PictureSize * 0.9f, PictureSize * 0.3f, PictureSize * 0.06f), new Color4(0, 0, 0.1f, 0.3f));
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
            {
                var c = paint[x, y];
                // Skipping clear pixels leaves the shadow as it is and keeps the divisor a below
                // above zero.
                if (c.A <= 0) continue;
                var d = shadowed[x, y];
                // Ordinary "over" blending with colours not multiplied by alpha. A ball edge of
                // alpha 0.5 over shadow of alpha 0.3 gives 0.5 + 0.3 * 0.5 = 0.65, and the ball's
                // colour weighs 0.5 / 0.65, about 77%.
                float a = c.A + d.A * (1 - c.A);
                shadowed[x, y] = new Color4((c.R * c.A + d.R * d.A * (1 - c.A)) / a, (c.G * c.A + d.G * d.A * (1 - c.A)) / a, (c.B * c.A + d.B * d.A * (1 - c.A)) / a, a);
            }
        return shadowed.ToTexture("skin").Pixels;
    }

    /// <summary>
    /// Distance from the centre to an ellipsoid's surface along d, with half-axes a, b and c. d
    /// must be a unit vector: straight up gives exactly b.
    /// </summary>
    private static float Ellipsoid(Vec3 d, float a, float b, float c)
        => 1 / MathF.Sqrt(d.X * d.X / (a * a) + d.Y * d.Y / (b * b) + d.Z * d.Z / (c * c));

    /// <summary>
    /// The best dot product is the cosine of the angle to the nearest spike. The high power makes
    /// the spike thin: 0.5 at its tip, but only about 0.41 at 20 degrees away.
    /// </summary>
    private static float Spikes(Vec3 d)
    {
        float best = 0;
        foreach (var s in SpikeDirections) best = MathF.Max(best, Vector3.Dot(d, s));
        return 0.34f + 0.16f * MathF.Pow(Math.Clamp(best, 0, 1), 14);
    }

    /// <summary>
    /// Radius 1 makes the vertices unit directions, as the dot product in Spikes needs. Distinct
    /// drops corners repeated at the same position, which would only repeat work.
    /// </summary>
    private static readonly Vec3[] SpikeDirections = MeshFactory.Icosphere(1, 0, false).Vertices.Distinct().ToArray();

    /// <summary>
    /// Points run counter-clockwise from the top, one per step of 360 / n degrees.
    /// </summary>
    private static List<Vec2> Ring(int n, Func<float, float> radius)
    {
        var pts = new List<Vec2>(n);
        for (int i = 0; i < n; i++)
        {
            float a = 2 * MathF.PI * i / n + MathF.PI / 2;
            // The callback gets the angle measured from the top, so 0 is the first point and a
            // tooth, petal or star tip lands there.
            float r = radius(a - MathF.PI / 2);
            pts.Add(new Vec2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return pts;
    }

    /// <summary>
    /// Ring's angle divided by the step gives back the point's number: even points are tips, odd
    /// ones notches. Rounding comes before the cast because 2.9999 would otherwise be cut to 2 and
    /// turn a notch into a tip.
    /// </summary>
    private static List<Vec2> Star(int points, float outer, float inner)
        => Ring(points * 2, a => (int)MathF.Round(a / (MathF.PI / points)) % 2 == 0 ? outer : inner);

    private static List<Vec2> Heart()
    {
        var pts = new List<Vec2>();
        for (int i = 0; i < 48; i++)
        {
            float t = 2 * MathF.PI * i / 48;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve's height runs from -17 to about 12. Adding 2 roughly centres it on the
            // origin, about which FitBall scales.
            pts.Add(new Vec2(x, y + 2) / 34f);
        }
        return pts;
    }

    /// <summary>
    /// Twelve corners, counter-clockwise from the lower arm. The farthest lie about 0.53 out, so
    /// FitBall shrinks the cross slightly.
    /// </summary>
    private static List<Vec2> Plus()
    {
        const float a = 0.17f, b = 0.5f;
        return new List<Vec2>
        {
            new(a, -b), new(a, -a), new(b, -a), new(b, a), new(a, a), new(a, b),
            new(-a, b), new(-a, a), new(-b, a), new(-b, -a), new(-a, -a), new(-a, -b),
        };
    }

    /// <summary>
    /// Rim points take indices 0 to n - 1, the top is n and the bottom n + 1; BipyramidFaces relies
    /// on this layout. The rim sits above the middle, giving a shallow crown and a deep point.
    /// </summary>
    private static Vec3[] Bipyramid(int n)
    {
        var v = new Vec3[n + 2];
        for (int i = 0; i < n; i++)
        {
            float a = 2 * MathF.PI * i / n;
            v[i] = new Vec3(MathF.Cos(a) * 0.5f, 0.12f, MathF.Sin(a) * 0.5f);
        }
        v[n] = new Vec3(0, 0.45f, 0);
        v[n + 1] = new Vec3(0, -0.55f, 0);
        return v;
    }

    private static int[][] BipyramidFaces(int n)
    {
        var faces = new List<int[]>();
        for (int i = 0; i < n; i++)
        {
            // The last rim point joins back to the first: with n = 8, i = 7 pairs with 0. Two
            // faces per rim edge make 16.
            int j = (i + 1) % n;
            faces.Add(new[] { i, j, n });
            faces.Add(new[] { i, j, n + 1 });
        }
        return faces.ToArray();
    }
}
