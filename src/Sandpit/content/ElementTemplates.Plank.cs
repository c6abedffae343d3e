using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Content;

// The breaking plank: nine wooden segments bolted end to end between two static end posts.
internal static partial class ElementTemplates
{
    /// <summary>
    /// Mass of one segment. The nine weigh a fifth of the default break force, so a plank holds itself easily
    /// and a handful of falling balls breaks it; heavy enough that a pile of balls does not bend the bolted chain.
    /// </summary>
    public const float PlankSegmentMass = 3f;

    /// <summary>Half the plank's thickness: thick enough that a fast small ball meets it within one step.</summary>
    public const float PlankHalfThickness = 0.09f;

    private static void RegisterPlank(Scene scene, ElementAssets a)
    {
        Add(scene, nameof(ElLevelRectangleBreaking), s =>
        {
            var (root, _) = Root<ElLevelRectangleBreaking>(s);
            // The layout in ElLevelRectangleBreaking.Draw places posts, segments and bolts and sets every joint's anchors.
            var left = Post(s, root, ElLevelRectangleBreaking.LeftEnd, a);
            var bodies = new RigidBody[ElLevelRectangleBreaking.Segments];
            var segments = new GameObject[bodies.Length];
            for (int k = 0; k < bodies.Length; k++)
            {
                var seg = s.CreateObject("Segment " + k, root);
                segments[k] = seg;
                bodies[k] = seg.AddComponent<RigidBody>();
                bodies[k].Mass = PlankSegmentMass;
                bodies[k].GravityScale = 0;
                var board = Shapes.Rectangle(s, seg, "Board", a.CrackedWood, z: -0.2f, h: 0.4f, sizeReal: new Vec2(1, 1), collider: true);
                board.Point1 = new Vec2(-0.5f, PlankHalfThickness);
                board.Point2 = new Vec2(0.5f, -PlankHalfThickness);
                Bolt(s, seg, a);
            }
            var right = Post(s, root, ElLevelRectangleBreaking.RightEnd, a, bolt: false);

            // Left post → segment 0 → segment 1 → … → segment 8 → right post: each joint ties its object's right end
            // to the next one's left end.
            left.AddComponent<FixedJoint>().ConnectedBody = bodies[0];
            left.AddComponent<JointBreak2D>();
            var rightBody = right.GetComponent<RigidBody>()!;
            for (int k = 0; k < segments.Length; k++)
            {
                segments[k].AddComponent<FixedJoint>().ConnectedBody = k + 1 < bodies.Length ? bodies[k + 1] : rightBody;
                segments[k].AddComponent<JointBreak2D>();
            }
            return root;
        });
    }

    /// <summary>A static holder at one end of the plank (the left one shows the bolt of the plank's left end).</summary>
    private static GameObject Post(Scene s, GameObject root, string name, ElementAssets a, bool bolt = true)
    {
        var post = s.CreateObject(name, root);
        post.AddComponent<RigidBody>().Kind = BodyKind.Static;
        if (bolt) Bolt(s, post, a);
        return post;
    }

    private static void Bolt(Scene s, GameObject parent, ElementAssets a)
        => Shapes.Circle(s, parent, "Bolt", a.DarkMetal, z: -0.23f, h: 0.04f, radius: 0.045f);
}
