using Sandpit.Platform;

namespace Sandpit.Elements;

// What the view needs of the collector: the room the car takes with the deck under its wheels (so the camera can keep
// it whole or out of sight), and an exit far enough right that the leaving car is gone from any window.
public partial class ElLevelEndGame
{
    /// <summary>How far past the view's right edge the leaving car stops, in world units.</summary>
    public const float ExitMargin = 0.3f;

    /// <summary>The leaving car's speed at its start, as a share of its mean speed; it speeds up from there.</summary>
    public const float LeaveStart = 0.35f;

    /// <summary>The deck the car stands on until the lift is down; it goes with the catch area.</summary>
    public GameObject? lift;

    /// <summary>
    /// The room round the catch area that the car of any model and the deck under its wheels take, at rest, to
    /// within a tenth of a unit (a catch's hop, the big wheels).
    /// </summary>
    public Bounds3 carRoom;

    /// <summary>
    /// The car's room in world space, where the catch area is now; known as soon as the collector is made, before
    /// its car is. False in the level editor, which shows no car.
    /// </summary>
    public bool CarBox(out Bounds3 box)
    {
        box = default;
        if (Scene.IsEditMode || carRoom.Size == Vec3.Zero) return false;
        var at = centerTr != null ? centerTr.Transform.Position : Transform.Position;
        box = new Bounds3(carRoom.Min + at, carRoom.Max + at);
        return true;
    }

    /// <summary>
    /// The exit point moved right, where it must be, until the car standing there is wholly past the right edge of
    /// the view of the moment (a wide window sees far to the side).
    /// </summary>
    public Vec3 ExitBeyondView(Vec3 exit)
    {
        var camera = Scene.MainCamera();
        var screen = Scene.Screen;
        if (camera == null || carRoom.Size == Vec3.Zero || screen.Width <= 0 || screen.Height <= 0) return exit;
        var eye = camera.Transform.Position;
        // The car's back is the farthest from the camera, where the view is widest.
        float far = exit.Z + carRoom.Max.Z - _carRest.Z - eye.Z;
        if (far <= 0) return exit;
        float aspect = screen.Aspect;
        float edge = eye.X + far * camera.TanHalfHeight(aspect) * aspect;
        float x = edge - (carRoom.Min.X - _carRest.X) + ExitMargin;
        return x > exit.X ? new Vec3(x, exit.Y, exit.Z) : exit;
    }

    // How far along its way out the car is after a share k of the leaving time: from a slow start, faster and faster.
    private static float LeaveCurve(float k) => k * (LeaveStart + (1 - LeaveStart) * k);
}
