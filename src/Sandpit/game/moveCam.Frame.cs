using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Game;

// The view never comes to rest with the collector's car cut by the bottom of the picture. Wherever the follower
// stops, the view stops at the nearer of two heights: a little lower, with the car whole and its wheels on the deck,
// or a little higher, with the car out of sight below. At the start of a level it goes lower only while the top of
// the board stays in the picture. Passing the car while the view moves is fine.
public partial class moveCam
{
    /// <summary>Room kept between the car and the edge of the picture, in world units (more than a catch's hop).</summary>
    public const float CarMargin = 0.1f;

    /// <summary>How much of the view a lowered start keeps above the field's top, in world units.</summary>
    public const float TopMargin = 0.15f;

    // The height the view rests at before the player's look: the follower's, moved clear of the car.
    private float _rest;

    // The framed start of this level.
    private float _startRest;

    private Camera? _camera;

    /// <summary>Where the view rests for the follower's target now, before the player's look.</summary>
    public float RestHeight => _rest;

    /// <summary>
    /// The range of heights in which the view cuts the car at the bottom of the picture: at or below the first the
    /// car is whole in view, at or above the second it is out of sight. False when there is no car to keep clear of.
    /// </summary>
    public bool CarCutBand(out float whole, out float gone)
    {
        whole = gone = 0;
        var collector = LevelsManager.instance?.eeg;
        _camera ??= GetComponent<Camera>();
        if (collector == null || _camera == null || !collector.CarBox(out var box)) return false;
        float near = box.Min.Z - offset.Z, far = box.Max.Z - offset.Z;
        if (near <= 0) return false;
        float tan = _camera.TanHalfHeight(Scene.Screen.Aspect);
        // Nearer points show larger: the box's front decides where it is whole, its back where it is gone.
        whole = box.Min.Y - CarMargin + near * tan;
        gone = box.Max.Y + CarMargin + far * tan;
        return whole < gone;
    }

    // Where the view rests for a follow target: the target, or the nearer height clear of the car.
    private float Framed(float target, bool start)
    {
        if (!CarCutBand(out float whole, out float gone) || target <= whole || target >= gone) return target;
        float from = start ? target : _rest;
        bool lower = whole >= -FieldHeight() && (!start || TopInView(whole));
        if (!lower) return gone;
        return MathF.Abs(from - whole) <= MathF.Abs(gone - from) ? whole : gone;
    }

    // The field's top line, where the board begins, is in the picture with some room above it.
    private bool TopInView(float height)
    {
        _camera ??= GetComponent<Camera>();
        return _camera != null && height - offset.Z * _camera.TanHalfHeight(Scene.Screen.Aspect) >= TopMargin;
    }

    // A level's start: the view goes straight to its start height clear of the car.
    private void PlaceStart() => _rest = _startRest = Framed(offset.Y, start: true);

    // The rest glides after the framed target as the follower does after its own.
    private void UpdateRest(float dt)
    {
        float want = Framed(newPos.Y, start: false);
        float step = Speed * dt;
        _rest = MathF.Abs(want - _rest) <= step ? want : _rest + MathF.Sign(want - _rest) * step;
    }
}
