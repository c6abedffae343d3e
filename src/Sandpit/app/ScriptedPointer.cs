using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.App;

/// <summary>Turns a stroke script into the pointer a player would make: world points through the camera of the moment.</summary>
public sealed class ScriptedPointer
{
    private readonly StrokeScript _script;
    private Stroke? _last;

    /// <summary>Plays a script from time 0.</summary>
    public ScriptedPointer(StrokeScript script) => _script = script;

    /// <summary>The stroke under way at a time, or null.</summary>
    public Stroke? ActiveAt(float t)
    {
        foreach (var s in _script.Strokes)
            if (t >= s.Start && t < s.Start + s.Duration) return s;
        return null;
    }

    /// <summary>Sets the scene's pointer for the frame that begins at time t.</summary>
    public void Apply(Scene scene, float t)
    {
        var stroke = ActiveAt(t);
        var input = scene.Input;
        // Two strokes back to back still lift the finger for one frame between them.
        bool held = stroke != null && !(input.PointerHeld && _last != null && stroke != _last);
        // A player does not aim at a point of the board while the view glides over it: the press that ends the
        // glide lands where the point stands in the view at rest, so the glide ends first and the press comes in the
        // next frame (else the first point, placed through the gliding camera, digs a line across the board).
        if (held && !input.PointerHeld && moveCam.instance is { IsGliding: true } cam)
        {
            cam.StopGlide();
            held = false;
        }
        if (held)
        {
            var camera = scene.MainCamera();
            var world = stroke!.PointAt(t - stroke.Start);
            if (camera != null) input.PointerPosition = camera.WorldToScreen(new Vec3(world.X, world.Y, 0), scene.Screen);
        }
        input.PointerHeld = held;
        input.TouchCount = held ? 1 : 0;
        input.SetMouseButton(0, held);
        _last = held ? stroke : null;
    }
}
