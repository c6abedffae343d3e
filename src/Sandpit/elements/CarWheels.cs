using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>Turns a car's wheels as the car moves sideways, so a leaving car rolls instead of sliding.</summary>
public class CarWheels : Component
{
    /// <summary>The wheels, each turning about its own origin.</summary>
    public List<Transform> wheels = new();

    /// <summary>Radius of the wheels in world units.</summary>
    public float radius = 0.2f;

    private float _lastX;
    private bool _known;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float x = Transform.Position.X;
        if (_known && radius > 0)
        {
            // Rolling to the right turns a wheel clockwise.
            float turn = Angles.ToDegrees(-(x - _lastX) / radius);
            if (turn != 0)
                foreach (var w in wheels) w.LocalRotation = (w.LocalRotation + turn) % 360f;
        }
        _lastX = x;
        _known = true;
    }
}
