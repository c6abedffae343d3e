/*
 * Registers the build functions for four level elements: the fan, two pins and the key.
 * RegisterHazards hands a lambda per element to Add, which files it under the template folder plus
 * the component's type name; the lambda makes a root with Root, gives it a collider and hangs the
 * drawn parts below it. The rim and glow meshes are made once outside the lambdas and captured, so
 * the fans share one rim mesh and the keys one glow mesh. What a ball can touch is set apart from
 * what is drawn, so a change of looks needs a check against the collider sizes.
 */
using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Content;

// The fan, the two pins and the key.
internal static partial class ElementTemplates
{
    /// <summary>Radius of the fan's deadly area (its dark inside).</summary>
    public const float FanRadius = 0.5f;

    private static void RegisterHazards(Scene scene, ElementAssets a)
    {
        // The rim runs from 0.5 to 0.58, so it starts where the deadly trigger ends and touching
        // the rim alone is harmless.
        var fanRim = ElementMeshes.Ring("FanRim", FanRadius, FanRadius + 0.08f, 0.0f, 0.14f);

        Add(scene, nameof(ElLevelFanKill), s =>
        {
            var (root, _) = Root<ElLevelFanKill>(s);
            var area = root.AddComponent<CircleCollider>();
            area.IsTrigger = true;
            area.Radius = FanRadius;
            MeshChild(s, root, "Rim", fanRim, a.HazardStripes);
            // The z values rank the layers, lower being nearer the camera: hub 0.02, blades 0.05,
            // blur 0.07, dark inside 0.1.
            Shapes.Circle(s, root, "Inside", a.FanInside, z: 0.1f, h: 0.04f, radius: FanRadius);
            // The blur of the turning blades, between them and the dark inside.
            Shapes.Circle(s, root, "Blur", a.FanBlur, z: 0.07f, h: 0.01f, radius: FanRadius - 0.03f);
            // The name comes from the element class, so both sides agree on it. With the blades
            // under one object, turning that object carries them round while rim and trigger stay
            // put.
            var blades = s.CreateObject(ElLevelFanKill.BladesName, root);
            for (int i = 0; i < 3; i++)
            {
                // Turns of 0, 120 and 240 degrees spread the blades evenly. The outline reaches
                // about 0.45 from the centre, inside the 0.5 radius.
                var blade = Child(s, blades, "Blade " + i, Vec2.Zero, i * 120f);
                FigureOn(blade, a.HazardRed, 0.05f, 0.03f, new Vec2[]
                {
                    new(0.06f, -0.05f), new(0.40f, -0.13f), new(0.45f, -0.04f), new(0.43f, 0.07f), new(0.06f, 0.05f),
                }, collider: false);
            }
            Shapes.Circle(s, root, "Hub", a.DarkMetal, z: 0.02f, h: 0.05f, radius: 0.09f);
            return root;
        });

        Add(scene, nameof(ElLevelLittlePinKill), s =>
        {
            var (root, _) = Root<ElLevelLittlePinKill>(s);
            Shapes.MakeStaticSolid(root);
            // Star gives 16 points 22.5 degrees apart, tips at 0.16 and notches at 0.08. This
            // outline is the pin's solid shape; there is no trigger here.
            Figure(s, root, "Spikes", a.HazardRed, -0.15f, 0.3f, Star(8, 0.16f, 0.08f), collider: true);
            // A dark edge round the spikes (only drawn: the collider stays the spikes'), so the pin reads from afar.
            Figure(s, root, "Outline", a.HazardOutline, -0.12f, 0.26f, Star(8, 0.205f, 0.115f));
            Shapes.Circle(s, root, "Core", a.HazardYellow, z: -0.17f, h: 0.05f, radius: 0.07f);
            return root;
        });

        Add(scene, nameof(ElLevelBigPin), s =>
        {
            var (root, _) = Root<ElLevelBigPin>(s);
            var area = root.AddComponent<BoxCollider>();
            area.IsTrigger = true;
            // The box spans y from -0.36 to 0.36, so its top meets the needle's tip. The head,
            // centred at -0.3 with radius 0.09, reaches 0.03 below it.
            area.Size = new Vec2(0.16f, 0.72f);
            // A sewing pin standing up: a sharp needle with a round head at its foot. Small balls pass it unharmed.
            Figure(s, root, "Needle", a.Steel, -0.04f, 0.08f, new Vec2[]
            {
                new(0, 0.36f), new(-0.025f, 0.1f), new(-0.03f, -0.3f), new(0.03f, -0.3f), new(0.025f, 0.1f),
            });
            var head = Shapes.Circle(s, root, "Head", a.PinHead, z: -0.09f, h: 0.18f, radius: 0.09f);
            head.Transform.LocalPosition = new Vec3(0, -0.3f, 0);
            var rim = Shapes.Circle(s, root, "Outline", a.HazardOutline, z: -0.06f, h: 0.14f, radius: 0.115f);
            rim.Transform.LocalPosition = new Vec3(0, -0.3f, 0);
            return root;
        });

        var glow = ElementMeshes.Quad("Glow", 0.9f);
        Add(scene, nameof(ElLevelKey), s =>
        {
            var (root, _) = Root<ElLevelKey>(s);
            var area = root.AddComponent<CircleCollider>();
            area.IsTrigger = true;
            // The drawn key spans x from -0.25 to 0.27, so a radius of 0.28 about the root covers
            // all of it.
            area.Radius = 0.28f;
            Glow(s, root, "Glow", glow, a.KeyGlow, new Vec3(0, 0, 0.06f));
            var bow = Shapes.Circle(s, root, "Bow", a.Gold, z: -0.05f, h: 0.1f, radius: 0.12f);
            bow.Transform.LocalPosition = new Vec3(-0.13f, 0, 0);
            // No opening is cut: this is a disc whose z lies 0.01 in front of the bow's.
            var hole = Shapes.Circle(s, root, "Hole", a.KeyHole, z: -0.06f, h: 0.02f, radius: 0.05f);
            hole.Transform.LocalPosition = new Vec3(-0.13f, 0, 0);
            // The blade starts at x -0.03, inside the bow, whose right edge is at -0.01, so no gap
            // shows between them.
            Figure(s, root, "Blade", a.Gold, -0.05f, 0.1f, new Vec2[]
            {
                new(-0.03f, 0.035f), new(-0.03f, -0.035f), new(0.13f, -0.035f), new(0.13f, -0.1f), new(0.17f, -0.1f),
                new(0.17f, -0.035f), new(0.2f, -0.035f), new(0.2f, -0.08f), new(0.24f, -0.08f), new(0.24f, -0.035f),
                new(0.27f, -0.035f), new(0.27f, 0.035f),
            });
            return root;
        });
    }

    /// <summary>A soft glow behind an element that breathes in and out.</summary>
    private static GlowPulse Glow(Scene s, GameObject parent, string name, Mesh quad, Material material, Vec3 at, float phase = 0)
    {
        var obj = MeshChild(s, parent, name, quad, material);
        obj.Transform.LocalPosition = at;
        var pulse = obj.AddComponent<GlowPulse>();
        pulse.Phase = phase;
        pulse.MinOpacity = 0.35f;
        pulse.MaxOpacity = 0.9f;
        return pulse;
    }
}
