using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;

namespace Sandpit.Platform;

/// <summary>A rectangle centred on the offset, in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vec2 _size = Vec2.One;
    private PolygonShape? _shape;
    private Fixture? _fixture;

    /// <summary>Full width and height in the object's local units.</summary>
    public Vec2 Size
    {
        get => _size;
        set
        {
            if (_size == value || !AetherMath.IsFinite(value)) return;
            _size = Vec2.Abs(value);
            OnSettingsChanged();
        }
    }

    internal override void BuildFixtures(PhysicsWorld physics, Body body, in Matrix3x2 toBody)
    {
        DetachFixtures();
        var h = _size * 0.5f;
        var o = Offset;
        var corners = physics.ScratchPath;
        corners.Clear();
        corners.Add(o + new Vec2(-h.X, -h.Y));
        corners.Add(o + new Vec2(h.X, -h.Y));
        corners.Add(o + new Vec2(h.X, h.Y));
        corners.Add(o + new Vec2(-h.X, h.Y));
        var points = physics.ScratchPoints;
        if (!PathFilter.Filter(corners, toBody, points) || points.Count != 4) return;

        var vertices = physics.ScratchVertices;
        vertices.Clear();
        vertices.AddRange(points);
        if (!vertices.IsCounterClockWise()) vertices.Reverse();
        var src = Source;
        if (_shape == null)
        {
            // A fixture keeps its own copy of the shape it is made with: that copy is the one to change later.
            _fixture = new Fixture(new PolygonShape(vertices, src.Density));
            _shape = (PolygonShape)_fixture.Shape;
        }
        else
        {
            _shape.Vertices = vertices;
            _shape.Density = src.Density;
        }
        ApplyMaterial(_fixture!);
        body.Add(_fixture!);
        Attached.Add(_fixture!);
    }
}
