using Sandpit.Platform;

namespace Sandpit.Elements;

// What the view needs of the collector: the box the car fills with the deck under its wheels (so the camera can keep
// it whole or out of sight), and an exit far enough right that the leaving car is gone from any window.
public partial class ElLevelEndGame
{
    /// <summary>How far past the view's right edge the leaving car stops, in world units.</summary>
    public const float ExitMargin = 0.3f;

    /// <summary>The leaving car's speed at its start, as a share of its mean speed; it speeds up from there.</summary>
    public const float LeaveStart = 0.35f;

    /// <summary>The deck the car stands on until the lift is down; it goes with the catch area.</summary>
    public GameObject? lift;

    // The car's own shape round its position, and the car with its deck round the catch area, both unscaled and
    // at rest (no hop, no pulse), taken once the car is made.
    private Bounds3 _carShape, _carBox;
    private bool _hasCarBox;
    private readonly List<MeshRenderer> _parts = new();

    /// <summary>
    /// The box round the car at rest and the deck under its wheels, in world space, where the catch area is now.
    /// False when there is no car.
    /// </summary>
    public bool CarBox(out Bounds3 box)
    {
        box = default;
        if (!_hasCarBox || centerTr == null || car == null || car.IsDestroyed) return false;
        var at = centerTr.Transform.Position;
        box = new Bounds3(_carBox.Min + at, _carBox.Max + at);
        return true;
    }

    // Measures the car just made (at its rest, scale one) and the deck under it.
    private void MeasureCar()
    {
        _hasCarBox = false;
        if (car == null || centerTr == null) return;
        _parts.Clear();
        car.GetComponentsInChildren(_parts);
        var carAt = car.Transform.Position;
        if (!Encapsulate(_parts, -carAt, out _carShape)) return;
        var rest = _carRest;
        _carBox = new Bounds3(_carShape.Min + rest, _carShape.Max + rest);
        if (lift != null)
        {
            _parts.Clear();
            lift.GetComponentsInChildren(_parts);
            if (Encapsulate(_parts, -centerTr.Transform.Position, out var deck)) _carBox.Encapsulate(deck);
        }
        _parts.Clear();
        _hasCarBox = true;
    }

    private static bool Encapsulate(List<MeshRenderer> parts, Vec3 shift, out Bounds3 box)
    {
        box = default;
        bool any = false;
        foreach (var part in parts)
        {
            if (part.Mesh == null) continue;
            var b = part.WorldBounds;
            b = new Bounds3(b.Min + shift, b.Max + shift);
            if (any) box.Encapsulate(b);
            else box = b;
            any = true;
        }
        return any;
    }

    /// <summary>
    /// The exit point moved right, where it must be, until the car standing there is wholly past the right edge of
    /// the view of the moment (a wide window sees far to the side).
    /// </summary>
    public Vec3 ExitBeyondView(Vec3 exit)
    {
        var camera = Scene.MainCamera();
        var screen = Scene.Screen;
        if (camera == null || !_hasCarBox || screen.Width <= 0 || screen.Height <= 0) return exit;
        var eye = camera.Transform.Position;
        // The car's back is the farthest from the camera, where the view is widest.
        float far = exit.Z + _carShape.Max.Z - eye.Z;
        if (far <= 0) return exit;
        float aspect = screen.Aspect;
        float edge = eye.X + far * camera.TanHalfHeight(aspect) * aspect;
        float x = edge - _carShape.Min.X + ExitMargin;
        return x > exit.X ? new Vec3(x, exit.Y, exit.Z) : exit;
    }

    // How far along its way out the car is after a share k of the leaving time: from a slow start, faster and faster.
    private static float LeaveCurve(float k) => k * (LeaveStart + (1 - LeaveStart) * k);
}
