using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Sandpit.Platform;

/// <summary>A disc; its radius grows with the larger of the object's two scale axes.</summary>
public sealed class CircleCollider : Collider
{
    // Below this a disc has no collision worth keeping (a ball faded out).
    internal const float MinRadius = 1e-4f;

    private float _radius = 0.5f;
    private CircleShape? _shape;
    private Fixture? _fixture;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value || !float.IsFinite(value) || value < 0) return;
            _radius = value;
            OnSettingsChanged();
        }
    }

    /// <summary>Radius in world units, as last given to the physics world (0 when the disc has none).</summary>
    internal float BuiltRadius => Attached.Count > 0 ? _shape!.Radius : 0f;

    internal override void BuildFixtures(PhysicsWorld physics, Body body, in Matrix3x2 toBody)
    {
        float r = _radius * AetherMath.MaxAxisScale(toBody);
        var centre = Vector2.Transform(Offset, toBody);
        bool valid = r >= MinRadius && float.IsFinite(r) && AetherMath.IsFinite(centre);

        // A disc that only shrinks inside its old self (a fading ball) is changed where it is: its box in the broad
        // phase still holds it and its contacts stay, where taking it off and back would end and remake them all.
        if (valid && _fixture != null && _fixture.Body == body && Attached.Count == 1
            && (centre.ToAether() - _shape!.Position).Length() + r <= _shape.Radius)
        {
            _shape.Radius = r;
            _shape.Density = Source.Density;
            _shape.Position = centre.ToAether();
            ApplyMaterial(_fixture);
            // What rests on it must follow it down.
            WakeTouching(_fixture);
            if (body.BodyType != BodyType.Static) body.Awake = true;
            return;
        }

        DetachFixtures();
        if (!valid) return;

        // The shape and fixture are reused.
        var src = Source;
        if (_shape == null)
        {
            // A fixture keeps its own copy of the shape it is made with: that copy is the one to change later.
            _fixture = new Fixture(new CircleShape(r, src.Density));
            _shape = (CircleShape)_fixture.Shape;
        }
        else
        {
            _shape.Radius = r;
            _shape.Density = src.Density;
        }
        _shape.Position = centre.ToAether();
        ApplyMaterial(_fixture!);
        body.Add(_fixture!);
        Attached.Add(_fixture!);
    }
}
