using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Sandpit.Platform;

/// <summary>
/// Merges the paths of every <see cref="PolygonCollider"/> marked <see cref="PolygonCollider.UsedByComposite"/> on
/// this object and its descendants into one collider (a sand block: a static rigid body on the same object). Its
/// trigger flag and material apply to all the pieces; events and queries name this collider, so contacts carry this
/// object's tag. When one piece's paths change, only that piece's fixtures are replaced. Inside the physics world
/// the pieces of a static composite sit on static bodies of their own (sweeps are chosen body by body); those of a
/// moving one sit on its body.
/// The pieces keep their own offsets; this collider's <see cref="Collider.Offset"/> is not used.
/// </summary>
public sealed class CompositeCollider : Collider
{
    /// <summary>Pieces now merged into this composite.</summary>
    internal readonly List<PolygonCollider> Pieces = new();

    /// <summary>Number of polygon colliders merged into this composite.</summary>
    public int PieceCount => Pieces.Count;

    // The composite has no shape of its own: the pieces put theirs on its body.
    internal override void BuildFixtures(PhysicsWorld physics, Body body, in Matrix3x2 toBody) { }

    internal override void DetachFixtures() { }

    internal override bool FixturesContain(Vec2 worldPoint)
    {
        for (int i = 0; i < Pieces.Count; i++)
            if (Pieces[i].FixturesContain(worldPoint)) return true;
        return false;
    }

    internal override void OnSettingsChanged()
    {
        for (int i = 0; i < Pieces.Count; i++) Pieces[i].ShapeDirty = true;
    }
}
