/*
 * Checks that the camera's three views of the same geometry agree: world point to pixel, pixel to
 * ray, and the View and Projection matrices used for drawing. The tests place a camera 10 units in
 * front of the plane z = 0, send points through one route and compare with another route or with
 * plain trigonometry. Further tests cover which camera a scene takes as its main one and how the
 * visible area changes with the window's shape.
 */
using System.Numerics;
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Render;

public class CameraTests
{
    /// <summary>
    /// The camera sits at z -10 and looks towards +z, so the plane z = 0 lies 10 units ahead and
    /// the screen centre falls on (0, -5, 0). The expected numbers below rest on these values.
    /// </summary>
    private static Camera GameCamera(Scene scene, float rotation = 0)
    {
        var obj = scene.CreateObject("Camera");
        obj.Transform.LocalPosition = new Vec3(0, -5, -10);
        obj.Transform.LocalRotation = rotation;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Solves Origin.Z + t * Direction.Z = 0 for t. From z -10 with direction (0, 0, 1) that gives
    /// t = 10. The ray must not run parallel to the plane, or the division has no finite answer.
    /// </summary>
    private static Vec3 HitPlaneZ0(Ray ray)
    {
        float t = -ray.Origin.Z / ray.Direction.Z;
        return ray.GetPoint(t);
    }

    [Fact]
    public void RayThroughTheScreenCentre_HitsThePlayPlaneStraightAhead()
    {
        var scene = new Scene();
        var cam = GameCamera(scene);
        var ray = cam.ScreenPointToRay(new Vec2(270, 480), scene.Screen);
        var hit = HitPlaneZ0(ray);
        Assert.Equal(0, hit.X, 4);
        Assert.Equal(-5, hit.Y, 4);
        Assert.Equal(0, hit.Z, 4);
        Assert.Equal(1, ray.Direction.Length(), 5);
        // The ray starts on the near plane, not at the camera's own position.
        Assert.Equal(-10 + cam.Near, ray.Origin.Z, 4);
    }

    [Fact]
    public void Screen_ShowsXToTheRightAndYUp()
    {
        var scene = new Scene();
        var cam = GameCamera(scene);
        var centre = cam.WorldToScreen(new Vec3(0, -5, 0));
        Assert.Equal(new Vec2(270, 480), centre);
        var right = cam.WorldToScreen(new Vec3(1, -5, 0));
        var up = cam.WorldToScreen(new Vec3(0, -4, 0));
        // Pixel Y grows downwards, so a point higher in the world has the smaller Y.
        Assert.True(right.X > centre.X && MathF.Abs(right.Y - centre.Y) < 1e-3f);
        Assert.True(up.Y < centre.Y && MathF.Abs(up.X - centre.X) < 1e-3f);
        // 60° vertical view at distance 10: the top edge of the screen is 10·tan 30° above the centre.
        var top = cam.WorldToScreen(new Vec3(0, -5 + 10 * MathF.Tan(MathF.PI / 6), 0));
        Assert.Equal(0, top.Y, 2);
    }

    /// <summary>
    /// Columns are x, y, z and roll. The rows put points on the play plane, behind it (z 4.5) and
    /// in front of it (z -3), and the last one also rolls the camera.
    /// </summary>
    public static TheoryData<float, float, float, float> Points => new()
    {
        { 0, 0, 0, 0 },
        { 3.2f, -7.5f, 0, 0 },
        { -2.7f, 1.1f, 4.5f, 0 },
        { 1.5f, -12f, -3f, 0 },
        { 2f, -3f, 1f, 30 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToScreen_AndScreenPointToRay_AreInverses(float x, float y, float z, float roll)
    {
        var scene = new Scene();
        scene.Screen.Width = 720;
        scene.Screen.Height = 1280;
        var cam = GameCamera(scene, roll);
        var p = new Vec3(x, y, z);
        var px = cam.WorldToScreen(p);
        var ray = cam.ScreenPointToRay(px);
        // The ray passes through the point.
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        // The direction has length 1, so the dot product is the distance along the ray to the
        // point nearest p. If the ray truly passes through p, that nearest point is p itself.
        var closest = ray.GetPoint(along);
        Assert.True(Vector3.Distance(closest, p) < 1e-4f, $"{closest} vs {p}");
        // And the ray's points come back to the same pixel.
        var back = cam.WorldToScreen(ray.GetPoint(along * 0.5f));
        Assert.True(Vector2.Distance(back, px) < 1e-2f, $"{back} vs {px}");
    }

    [Fact]
    public void ViewTimesProjection_PutsThePointWhereWorldToScreenSays()
    {
        var scene = new Scene();
        var cam = GameCamera(scene, 20);
        var p = new Vec3(1.3f, -2.2f, 3f);
        // System.Numerics treats vectors as rows, so the view comes first in the product and the
        // projection second. Swapping them would give a different transform.
        var clip = Vector4.Transform(new Vector4(p, 1), cam.View * cam.Projection(scene.Screen.Aspect));
        var ndc = new Vec2(clip.X / clip.W, clip.Y / clip.W);
        // Maps -1..1 to the default 540 x 960 screen and turns Y over: ndc Y 1 becomes pixel 0 at
        // the top, and -1 becomes 960 at the bottom.
        var px = new Vec2((ndc.X + 1) * 0.5f * 540, (1 - ndc.Y) * 0.5f * 960);
        Assert.True(Vector2.Distance(px, cam.WorldToScreen(p)) < 1e-2f);
        var depth = clip.Z / clip.W;
        Assert.InRange(depth, 0f, 1f);
        // W carries the distance ahead of the camera: z 3 minus the camera's -10 is 13. The roll
        // turns about that same axis and leaves it alone.
        Assert.Equal(13f, clip.W, 3);
    }

    [Fact]
    public void FrontFaces_ClockwiseInThePlayPlane_StayClockwiseAfterProjection()
    {
        // Front faces are wound clockwise in x–y (y up); hosts cull the counter-clockwise ones on screen.
        var scene = new Scene();
        var cam = GameCamera(scene);
        var m = cam.View * cam.Projection(scene.Screen.Aspect);
        Vec2 Ndc(Vec3 p)
        {
            var c = Vector4.Transform(new Vector4(p, 1), m);
            return new Vec2(c.X / c.W, c.Y / c.W);
        }
        var a = Ndc(new Vec3(0, 0, 0));
        var b = Ndc(new Vec3(0, 1, 0));
        var c = Ndc(new Vec3(1, 0, 0));
        // Twice the signed area of the triangle, negative when a, b, c run clockwise with Y up.
        // For the unprojected corners (0,0), (0,1), (1,0) it is 0 * 0 - 1 * 1 = -1, and projection
        // must keep that sign.
        float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Assert.True(signedArea < 0);
    }

    [Fact]
    public void MainCamera_IsTheFirstLiveCameraMarkedMain()
    {
        var scene = new Scene();
        Assert.Null(scene.MainCamera());
        var ui = scene.CreateObject("UiCam").AddComponent<Camera>();
        // This camera is created first, so only the cleared flag keeps it from being chosen.
        ui.IsMain = false;
        var first = GameCamera(scene);
        var second = GameCamera(scene);
        Assert.Same(first, scene.MainCamera());
        // A switched-off camera is passed over like a destroyed one, and the next in creation
        // order takes its place.
        first.GameObject.SetActive(false);
        Assert.Same(second, scene.MainCamera());
        scene.DestroyImmediate(second.GameObject);
        Assert.Null(scene.MainCamera());
    }

    [Theory]
    [InlineData(100, 500)]   // a very tall window: the width of a phone, more above and below
    [InlineData(400, 1000)]
    [InlineData(540, 960)]   // the phone itself
    [InlineData(1920, 1080)] // wider: the height of a phone, more on each side
    [InlineData(3000, 600)]
    public void ANarrowestAspect_KeepsThePhonesWidthOnTallerScreens_AndItsHeightOnWiderOnes(int w, int h)
    {
        var scene = new Scene();
        scene.Screen.Width = w;
        scene.Screen.Height = h;
        var cam = GameCamera(scene);
        cam.NarrowestAspect = 9f / 16f;
        float aspect = (float)w / h, tan = MathF.Tan(MathF.PI / 6);
        // What the view spans on the play plane, 10 units ahead.
        float halfWidth = 10 * tan * MathF.Max(aspect, 9f / 16f), halfHeight = halfWidth / aspect;
        Assert.Equal(halfHeight, 10 * cam.TanHalfHeight(aspect), 3);
        var corner = HitPlaneZ0(cam.ScreenPointToRay(new Vec2(w, 0), scene.Screen));
        Assert.Equal(halfWidth, corner.X, 3);
        Assert.Equal(-5 + halfHeight, corner.Y, 3);
        // The screen point of a world point is the inverse of the ray, and the projection draws the same view.
        Assert.True(Vec2.Distance(new Vec2(w, 0), cam.WorldToScreen(corner, scene.Screen)) < 0.05f);
        // The camera is not rotated, so subtracting its position does the work of the view matrix.
        // The top right corner of the view must then land on ndc (1, 1).
        var clip = Vector4.Transform(new Vector4(corner - cam.Transform.Position, 1), cam.Projection(aspect));
        Assert.Equal(1, clip.X / clip.W, 3);
        Assert.Equal(1, clip.Y / clip.W, 3);
    }

    [Fact]
    public void WithoutANarrowestAspect_TheVerticalViewStaysAtEveryAspect()
    {
        var cam = GameCamera(new Scene());
        Assert.Equal(MathF.Tan(MathF.PI / 6), cam.TanHalfHeight(0.1f), 5);
        Assert.Equal(MathF.Tan(MathF.PI / 6), cam.TanHalfHeight(3f), 5);
    }
}
