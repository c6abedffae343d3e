using Sandpit.Elements;
using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Content;

// Static discs and blocks, the loose board, the mill and the swing.
internal static partial class ElementTemplates
{
    /// <summary>Mass per unit area of a loose board: a 2 × 0.2 board weighs about two and a half small balls.</summary>
    public const float BoardDensity = 1f;

    /// <summary>Mass of the mill's cross.</summary>
    public const float MillMass = 0.5f;

    /// <summary>
    /// Torque of the mill's motor: several times what a cross loaded with balls needs to keep its speed, yet low
    /// enough that a ball caught between a blade and a wall stalls the mill instead of being forced through the wall.
    /// </summary>
    public const float MillMotorTorque = 25f;

    /// <summary>Half the length of one arm of the mill's cross, and half the width of an arm.</summary>
    public const float MillArm = 0.9f, MillArmHalfWidth = 0.08f;

    /// <summary>Mass of the swing's plank: a handful of balls on one end tips it.</summary>
    public const float SwingMass = 0.3f;

    /// <summary>Half the length and half the thickness of the swing's plank.</summary>
    public const float SwingHalfLength = 1.1f, SwingHalfThickness = 0.07f;

    private static void RegisterStatic(Scene scene, ElementAssets a)
    {
        Add(scene, nameof(ElLevelCircle), s =>
        {
            var (root, _) = Root<ElLevelCircle>(s);
            Shapes.MakeStaticSolid(root);
            Shapes.Circle(s, root, "Shape", a.Stone, z: -0.25f, h: 0.6f, radius: 1, collider: true);
            return root;
        });

        Add(scene, nameof(ElLevelRectangle), s =>
        {
            var (root, _) = Root<ElLevelRectangle>(s);
            Shapes.MakeStaticSolid(root);
            Shapes.Rectangle(s, root, "Shape", a.Stone, z: -0.25f, h: 0.6f, sizeReal: new Vec2(1, 1), collider: true);
            return root;
        });
    }

    private static void RegisterMoving(Scene scene, ElementAssets a)
    {
        // The moving pieces keep shape, collider and body on one object, so a blast finds the body it pushes.
        Add(scene, nameof(ElLevelRectangleDynamic), s =>
        {
            var (root, _) = Root<ElLevelRectangleDynamic>(s);
            root.AddComponent<RigidBody>();
            var collider = root.AddComponent<PolygonCollider>();
            collider.Density = BoardDensity;
            collider.Friction = 0.5f;
            var shape = root.AddComponent<RectangleDrawObject3D>();
            shape.material = a.Wood;
            shape.Z = -0.2f;
            shape.H = 0.4f;
            shape.SizeREAL = new Vec2(1, 1);
            shape.CreatePolygonCollider2D = true;
            return root;
        });

        Add(scene, nameof(ElLevelMill), s =>
        {
            var (root, _) = Root<ElLevelMill>(s);
            var body = root.AddComponent<RigidBody>();
            body.Mass = MillMass;
            var hinge = root.AddComponent<HingeJoint>();
            hinge.AutoConfigureConnectedAnchor = true;
            hinge.UseMotor = true;
            hinge.Motor = new JointMotor { MotorSpeed = -100, MaxMotorTorque = MillMotorTorque };
            FigureOn(root, a.RedPaint, -0.2f, 0.4f, Cross(MillArm, MillArmHalfWidth), collider: true);
            // Drawn only: a dark rim behind the blades and a raised lighter middle on them give the cross its bevel.
            Figure(s, root, "Rim", a.RedPaintDark, -0.17f, 0.34f, Cross(MillArm + 0.035f, MillArmHalfWidth + 0.035f));
            Figure(s, root, "Bevel", a.RedPaintLight, -0.215f, 0.02f, Cross(MillArm - 0.05f, MillArmHalfWidth * 0.45f));
            Shapes.Circle(s, root, "Hub", a.DarkMetal, z: -0.26f, h: 0.08f, radius: 0.15f);
            return root;
        });

        Add(scene, nameof(ElLevelSwing), s =>
        {
            var (root, _) = Root<ElLevelSwing>(s);
            var body = root.AddComponent<RigidBody>();
            body.Mass = SwingMass;
            root.AddComponent<HingeJoint>().AutoConfigureConnectedAnchor = true;
            var plank = root.AddComponent<RectangleDrawObject3D>();
            plank.material = a.Wood;
            plank.Z = -0.2f;
            plank.H = 0.4f;
            plank.SizeREAL = new Vec2(1, 1);
            plank.CreatePolygonCollider2D = true;
            plank.Point1 = new Vec2(SwingHalfLength, SwingHalfThickness);
            plank.Point2 = new Vec2(-SwingHalfLength, -SwingHalfThickness);
            Shapes.Circle(s, root, "Pivot", a.DarkMetal, z: -0.26f, h: 0.08f, radius: 0.1f);
            return root;
        });
    }

    /// <summary>A plus sign of four arms of length <paramref name="arm"/> and half-width <paramref name="w"/>.</summary>
    private static List<Vec2> Cross(float arm, float w) => new()
    {
        new(arm, -w), new(arm, w), new(w, w), new(w, arm), new(-w, arm), new(-w, w),
        new(-arm, w), new(-arm, -w), new(-w, -w), new(-w, -arm), new(w, -arm), new(w, -w),
    };
}
