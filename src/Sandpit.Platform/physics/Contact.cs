namespace Sandpit.Platform;

/// <summary>
/// A solid contact that began during the last physics step, seen from one of its two colliders. The scene hands the
/// same instance to every hook and refills it for the next contact: read it inside the hook, copy what you keep.
/// </summary>
public sealed class Contact
{
    private readonly List<Vec2> _points = new(2);

    internal Contact() { }

    /// <summary>The collider on the receiving side.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The collider on the other side.</summary>
    public Collider Other { get; internal set; } = null!;

    /// <summary>World points where the shapes touch (up to two; may be empty).</summary>
    public IReadOnlyList<Vec2> Points => _points;

    /// <summary>Unit normal of the contact surface, pointing from the other side towards the receiving side (zero without points).</summary>
    public Vec2 Normal { get; internal set; }

    /// <summary>Velocity of the other side relative to the receiving side when the contact began; its dot product with <see cref="Normal"/> is the closing speed.</summary>
    public Vec2 RelativeVelocity { get; internal set; }

    internal void Set(Collider self, Collider other, int pointCount, Vec2 p0, Vec2 p1, Vec2 normal, Vec2 relativeVelocity)
    {
        Collider = self;
        Other = other;
        _points.Clear();
        if (pointCount > 0) _points.Add(p0);
        if (pointCount > 1) _points.Add(p1);
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
