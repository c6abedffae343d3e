/*
 * Checks the collider queries: circle overlaps, point tests and world bounds. No test steps the
 * scene, so queries must reflect objects just created, moved, reshaped, switched off or destroyed.
 * OverlapCircle fills the caller's list and returns the count, and several tests reuse one list to
 * show that old entries do not linger. Sand is reported as its composite collider, not as the
 * pieces that form it.
 */
using Sandpit.Platform;
using static Sandpit.Tests.Platform.Physics.PhysicsFixture;

namespace Sandpit.Tests.Platform.Physics;

public class QueryTests
{
    [Fact]
    public void OverlapCircle_ListsEveryColliderTouchingTheCircle_TriggersIncluded_EachOnce()
    {
        var scene = new Scene();
        scene.Physics.Gravity = Vec2.Zero;
        var near = Box(scene, "Near", new Vec2(1.4f, 0), new Vec2(1, 1));            // edge at x = 0.9
        var far = Box(scene, "Far", new Vec2(3f, 0), new Vec2(1, 1));                 // edge at x = 2.5
        var trigger = Box(scene, "Trigger", new Vec2(0, -1.2f), new Vec2(2, 1));      // top at y = −0.7
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var ball = Ball(scene, new Vec2(-1.05f, 0), radius: 0.1f);                     // reaches x = −0.95
        var (block, _) = SandBlock(scene, 3, 1, cell: 1f, left: -1.5f);
        block.Transform.LocalPosition = new Vec3(0, 2.4f, 0);                          // bottom at y = 1.4
        var results = new List<Collider>();

        int n = scene.Physics.OverlapCircle(Vec2.Zero, 1f, results);

        Assert.Equal(n, results.Count);
        // Names are sorted before comparing, so the order of the results is left open.
        Assert.Equal(new[] { "Ball", "Near", "Trigger" }, results.Select(c => c.GameObject.Name).Order());
        Assert.DoesNotContain(far.GetComponent<BoxCollider>(), results);

        // The circle reaches y = 2, past the block's bottom at 1.4, where it is about 0.77 wide to
        // either side. That crosses the seams at x = ±0.5 and touches all three pieces.
        scene.Physics.OverlapCircle(new Vec2(0, 1.2f), 0.8f, results);
        Assert.Contains(block.GetComponent<CompositeCollider>()!, results);
        Assert.Single(results, c => c is CompositeCollider); // three pieces reached, one composite
        Assert.DoesNotContain(results, c => c is PolygonCollider);

        // A radius of zero asks about a single point, here the ball's centre. The single result
        // also shows that the composite from the previous query was cleared.
        scene.Physics.OverlapCircle(new Vec2(-1.05f, 0), 0f, results);
        Assert.Same(ball.GetComponent<CircleCollider>(), Assert.Single(results));
    }

    [Fact]
    public void OverlapCircle_DeepInsideSand_FindsTheBlock()
    {
        var scene = new Scene();
        var (block, _) = SandBlock(scene, 1, 1, cell: 1.6f, left: -0.8f);
        var results = new List<Collider>();
        // A small blast in the middle of a piece touches none of its edges.
        scene.Physics.OverlapCircle(new Vec2(0, -0.8f), 0.2f, results);
        // The piece's edges are 0.8 from the circle's centre and the radius is 0.2, so a test
        // against the outline alone would find nothing.
        Assert.Same(block.GetComponent<CompositeCollider>(), Assert.Single(results));
        scene.Physics.OverlapCircle(new Vec2(0, 1f), 0.2f, results);
        Assert.Empty(results);
    }

    [Fact]
    public void OverlapCircle_SkipsInactiveAndRemovedColliders_AndRejectsNonsense()
    {
        var scene = new Scene();
        var a = Box(scene, "A", Vec2.Zero, Vec2.One);
        var b = Box(scene, "B", new Vec2(0.5f, 0), Vec2.One);
        // The list starts with a stale entry, which must not be added to the count of 2.
        var results = new List<Collider> { a.GetComponent<BoxCollider>()! };
        Assert.Equal(2, scene.Physics.OverlapCircle(Vec2.Zero, 0.1f, results));

        a.SetActive(false);
        scene.DestroyImmediate(b);
        Assert.Equal(0, scene.Physics.OverlapCircle(Vec2.Zero, 0.1f, results));
        // A centre that is not a number yields no results rather than an exception.
        Assert.Equal(0, scene.Physics.OverlapCircle(new Vec2(float.NaN, 0), 1f, results));
        a.SetActive(true);
        // A negative radius is not refused: box A surrounds the centre and is still found.
        Assert.Equal(1, scene.Physics.OverlapCircle(Vec2.Zero, -3f, results));
    }

    [Fact]
    public void Bounds_FollowPlacementRotationAndScale()
    {
        var scene = new Scene();
        var obj = Box(scene, "Box", new Vec2(2, 1), new Vec2(2, 1));
        var box = obj.GetComponent<BoxCollider>()!;
        box.Offset = new Vec2(1, 0);
        // Placement and offset add up to a centre of (3, 1); half the size, (1, 0.5), on either
        // side gives these corners.
        AssertRect(new Vec2(2, 0.5f), new Vec2(4, 1.5f), box.Bounds);

        obj.Transform.LocalRotation = 90;
        // The centre becomes (2, 3). The stretched length of 4 now stands upright, from y = 1 to
        // 5, and the unscaled width of 1 spans x = 1.5 to 2.5.
        obj.Transform.LocalScale = new Vec3(2, 1, 1);
        // Local x stretched by 2 then turned to point up: the offset (1, 0) goes to (0, 2).
        AssertRect(new Vec2(1.5f, 1f), new Vec2(2.5f, 5f), box.Bounds);
    }

    [Fact]
    public void OverlapPoint_KnowsTheInsideOfShapesAndOfSandOutlines()
    {
        var scene = new Scene();
        var ball = Ball(scene, new Vec2(5, 5), radius: 0.5f);
        var (block, pieces) = SandBlock(scene, 2, 1, cell: 1f, left: 0f);
        var composite = block.GetComponent<CompositeCollider>()!;
        // Path points are local to the piece, whose centre is (1.5, -0.5), so the sand left there
        // lies between y = -1 and -0.5.
        pieces[1].SetPath(0, Rect(-0.5f, -0.5f, 0.5f, 0f)); // the right piece loses its top half

        Assert.True(ball.GetComponent<CircleCollider>()!.OverlapPoint(new Vec2(5.3f, 5.3f)));
        // This point is about 0.57 from the centre, outside the radius of 0.5 yet inside the
        // ball's bounding square, so a bounds check alone would fail here.
        Assert.False(ball.GetComponent<CircleCollider>()!.OverlapPoint(new Vec2(5.4f, 5.4f)));
        Assert.True(composite.OverlapPoint(new Vec2(0.5f, -0.2f)));
        Assert.True(composite.OverlapPoint(new Vec2(1.5f, -0.8f)));
        Assert.False(composite.OverlapPoint(new Vec2(1.5f, -0.2f)));
        Assert.True(pieces[1].OverlapPoint(new Vec2(1.5f, -0.8f)));
        Assert.False(pieces[0].OverlapPoint(new Vec2(1.5f, -0.8f)));
        // The top stays at y = 0 because the left piece is still whole.
        AssertRect(new Vec2(0, -1), new Vec2(2, 0), composite.Bounds, 0.02f);
    }

    /// <summary>
    /// Each side is compared on its own, within the tolerance, so a failure shows which one is off.
    /// </summary>
    private static void AssertRect(Vec2 min, Vec2 max, Rect2 actual, float tolerance = 0.011f)
    {
        Assert.Equal(min.X, actual.Min.X, tolerance);
        Assert.Equal(min.Y, actual.Min.Y, tolerance);
        Assert.Equal(max.X, actual.Max.X, tolerance);
        Assert.Equal(max.Y, actual.Max.Y, tolerance);
    }
}
