using Sandpit.Platform;

namespace Sandpit.Editor;

/// <summary>
/// The editor's own camera over the board: it scrolls and zooms (never the game's camera follow). Board points are
/// where a screen ray meets the play plane z = 0.
/// </summary>
public sealed class EditorView
{
    /// <summary>Nearest and farthest the camera may be from the board.</summary>
    public const float MinDistance = 2.5f, MaxDistance = 400f;

    private readonly Scene _scene;

    /// <summary>Adds the view's camera to a scene.</summary>
    public EditorView(Scene scene)
    {
        _scene = scene;
        var obj = scene.CreateObject("Editor Camera");
        Camera = obj.AddComponent<Camera>();
        Camera.FieldOfView = 60;
        Camera.Near = 0.3f;
        Camera.Far = 1000f;
        Camera.Background = new Color4(0.05f, 0.07f, 0.14f, 1);
        obj.Transform.LocalPosition = new Vec3(0, -5, -12);
    }

    /// <summary>The camera.</summary>
    public Camera Camera { get; }

    /// <summary>Distance from the camera to the board.</summary>
    public float Distance => -Camera.Transform.LocalPosition.Z;

    /// <summary>The board point at the middle of the screen.</summary>
    public Vec2 Centre
    {
        get { var p = Camera.Transform.LocalPosition; return new Vec2(p.X, p.Y); }
    }

    /// <summary>Board units per screen pixel on the board.</summary>
    public float UnitsPerPixel => 2 * Distance * MathF.Tan(Camera.FieldOfView * MathF.PI / 360f) / Math.Max(1, _scene.Screen.Height);

    /// <summary>The board point under a screen point.</summary>
    public Vec2 ToBoard(Vec2 screen)
    {
        var ray = Camera.ScreenPointToRay(screen, _scene.Screen);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return Centre;
        var p = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>Where a board point shows on screen.</summary>
    public Vec2 ToScreen(Vec2 board) => Camera.WorldToScreen(new Vec3(board, 0), _scene.Screen);

    /// <summary>Shows a board rectangle (its middle at a screen point given as a share of the screen, from the top).</summary>
    public void Fit(Vec2 min, Vec2 max, float screenShareHigh, float screenMiddleFromTop)
    {
        float tan = MathF.Tan(Camera.FieldOfView * MathF.PI / 360f);
        float aspect = _scene.Screen.Width / (float)Math.Max(1, _scene.Screen.Height);
        float h = max.Y - min.Y, w = max.X - min.X;
        float d = MathF.Max(h / (2 * tan * screenShareHigh), w / (2 * tan * aspect * 0.95f));
        d = Math.Clamp(d, MinDistance, MaxDistance);
        var c = (min + max) / 2;
        // The middle of the board shows at that height of the screen.
        float offset = (screenMiddleFromTop - 0.5f) * 2 * d * tan;
        Camera.Transform.LocalPosition = new Vec3(c.X, c.Y + offset, -d);
    }

    /// <summary>Scrolls by a board offset.</summary>
    public void Pan(Vec2 by)
    {
        var p = Camera.Transform.LocalPosition;
        Camera.Transform.LocalPosition = new Vec3(Clamp(p.X + by.X), Clamp(p.Y + by.Y), p.Z);
    }

    /// <summary>Zooms by notches of the wheel (up is nearer), keeping the board point under <paramref name="screen"/> in place.</summary>
    public void Zoom(float notches, Vec2 screen)
    {
        var before = ToBoard(screen);
        var p = Camera.Transform.LocalPosition;
        float d = Math.Clamp(Distance * MathF.Pow(0.88f, notches), MinDistance, MaxDistance);
        Camera.Transform.LocalPosition = new Vec3(p.X, p.Y, -d);
        Pan(before - ToBoard(screen));
    }

    private static float Clamp(float v) => Math.Clamp(v, -Levels.LevelLimits.WorldExtent, Levels.LevelLimits.WorldExtent);
}
