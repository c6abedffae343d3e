using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Elements;

/// <summary>A plank of nine bolted segments that breaks under the balls' weight and shrinks away.</summary>
public class ElLevelRectangleBreaking : BaseElLevel
{
    /// <summary>Number of segments the layout divides the width into.</summary>
    public const int Segments = 9;

    /// <summary>Name of the static holder of the plank's left end, a child of the element.</summary>
    public const string LeftEnd = "Left End";

    /// <summary>Name of the static holder of the plank's right end.</summary>
    public const string RightEnd = "Right End";

    /// <summary>Total length of the plank.</summary>
    public float Width;

    /// <summary>Break force of every joint of the plank.</summary>
    public float BreakForce;

    /// <summary>A joint has broken; the plank is going away.</summary>
    public bool isBreak;

    /// <summary>Seconds since the break.</summary>
    public float t;

    /// <summary>Seconds from the break until the plank is removed.</summary>
    public float tmax = 5;

    private readonly List<RectangleDrawObject3D> _rects = new();
    private readonly List<CircleDrawObject3D> _bolts = new();
    private readonly List<FixedJoint> _joints = new();
    private readonly List<RigidBody> _bodies = new();

    /// <inheritdoc/>
    protected override void OnStarted() => isBreak = false;

    /// <summary>After a break: shrinks the whole plank away during the second half of tmax, then removes it.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isBreak) return;
        t += Scene.Time.DeltaTime;
        float half = tmax / 2;
        if (t >= half)
        {
            float k = half > 0 ? Math.Clamp((t - half) / half, 0, 1) : 1;
            Transform.LocalScale = Vec3.Lerp(Vec3.One, Vec3.Zero, k);
        }
        if (t >= tmax)
        {
            isBreak = false;
            Scene.Destroy(GameObject);
        }
    }

    /// <summary>
    /// A joint broke: the plank is going away. While whole, a template may keep its segments weightless and heavy so
    /// that the bolted chain stays straight under a pile of balls; from the break on they fall as plain wood
    /// (gravity on, mass from their size).
    /// </summary>
    public void Break()
    {
        isBreak = true;
        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies)
        {
            if (body.Kind != BodyKind.Dynamic) continue;
            body.GravityScale = 1;
            body.Mass = 0;
        }
        _bodies.Clear();
    }

    /// <summary>Tiles the segments over the width, puts each bolt at its segment's right end and bolts each segment to the next.</summary>
    public override void Draw()
    {
        float a = Width / Segments;

        _rects.Clear();
        GameObject.GetComponentsInChildren(_rects);
        for (int k = 0; k < _rects.Count; k++)
        {
            var rect = _rects[k];
            rect.Point1 = new Vec2(-a / 2, rect.Point1.Y);
            rect.Point2 = new Vec2(a / 2, rect.Point2.Y);
            var segment = rect.Transform.Parent;
            if (segment != null) segment.LocalPosition = new Vec3(SlotX(k, a), 0, 0);
        }

        // The end posts stand one slot beyond each end, so their bolt and joint sit on the plank's ends.
        var left = Transform.Find(LeftEnd);
        if (left != null) left.LocalPosition = new Vec3(SlotX(-1, a), 0, 0);
        var right = Transform.Find(RightEnd);
        if (right != null) right.LocalPosition = new Vec3(SlotX(Segments, a), 0, 0);

        _bolts.Clear();
        GameObject.GetComponentsInChildren(_bolts);
        foreach (var bolt in _bolts) bolt.Transform.LocalPosition = new Vec3(a / 2, 0, 0);

        _joints.Clear();
        GameObject.GetComponentsInChildren(_joints);
        foreach (var joint in _joints)
        {
            joint.BreakForce = BreakForce;
            joint.Anchor = new Vec2(a / 2, 0);
            joint.ConnectedAnchor = new Vec2(-a / 2, 0);
        }

        _rects.Clear();
        _bolts.Clear();
        _joints.Clear();
        base.Draw();
    }

    private float SlotX(int k, float a) => -(Width - a) / 2 + k * a;
}
