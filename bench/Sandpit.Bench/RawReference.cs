using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Sandpit.Bench;

/// <summary>
/// The yardstick for the game's physics: a plain Aether world with its defaults (continuous collision on, every body
/// as Aether makes it, its own sleeping) holding the same discs and the same static outlines as the game's world.
/// The discs start where the game's balls start, with their radius, material and damping, and one leaves when its
/// twin leaves the game (caught or fallen out), so both worlds carry the same load. The static outlines are copied
/// again whenever the game's change (a stroke digs, a piece is rebuilt). Only <see cref="Step"/> is timed.
/// </summary>
internal sealed class RawReference
{
    private readonly World _world = new(new AVec(0, -9.81f));
    private readonly World _game;
    private readonly List<(Body Game, Body Raw)> _twins = new();
    private readonly List<Body> _statics = new();
    private int _signature;

    public RawReference(World game)
    {
        _game = game;
        foreach (var b in game.BodyList)
        {
            if (b.BodyType != BodyType.Dynamic || b.FixtureList.Count != 1 || b.FixtureList[0].Shape is not nkast.Aether.Physics2D.Collision.Shapes.CircleShape) continue;
            var raw = _world.CreateBody(b.Position, b.Rotation, BodyType.Dynamic);
            var f = b.FixtureList[0];
            var copy = raw.CreateFixture(f.Shape.Clone());
            copy.Friction = f.Friction;
            copy.Restitution = f.Restitution;
            raw.LinearDamping = b.LinearDamping;
            raw.AngularDamping = b.AngularDamping;
            raw.LinearVelocity = b.LinearVelocity;
            _twins.Add((b, raw));
        }
        CopyStatics();
    }

    /// <summary>Discs still in the reference world.</summary>
    public int Discs => _twins.Count;

    /// <summary>Brings the reference up to the game's world after a game step (untimed): statics and departures.</summary>
    public void Follow(bool digging)
    {
        for (int i = _twins.Count - 1; i >= 0; i--)
        {
            if (_twins[i].Game.World != null && _twins[i].Game.Enabled) continue;
            _world.Remove(_twins[i].Raw);
            _twins.RemoveAt(i);
        }
        int signature = StaticSignature();
        if (digging || signature != _signature) CopyStatics();
    }

    /// <summary>One step of the plain world, as Aether does it by default.</summary>
    public void Step(float dt)
    {
        Settings.ContinuousPhysics = true;
        _world.Step(dt);
    }

    private void CopyStatics()
    {
        foreach (var b in _statics) _world.Remove(b);
        _statics.Clear();
        foreach (var b in _game.BodyList)
        {
            if (b.BodyType != BodyType.Static || !b.Enabled) continue;
            Body? raw = null;
            foreach (var f in b.FixtureList)
            {
                if (f.IsSensor) continue;
                raw ??= _world.CreateBody(b.Position, b.Rotation, BodyType.Static);
                var copy = raw.CreateFixture(f.Shape.Clone());
                copy.Friction = f.Friction;
                copy.Restitution = f.Restitution;
            }
            if (raw != null) _statics.Add(raw);
        }
        _signature = StaticSignature();
    }

    // Which static fixtures the game's world holds: a rebuilt piece brings new ones.
    private int StaticSignature()
    {
        var hash = new HashCode();
        foreach (var b in _game.BodyList)
        {
            if (b.BodyType != BodyType.Static || !b.Enabled) continue;
            foreach (var f in b.FixtureList)
                if (!f.IsSensor) hash.Add(RuntimeHelpers.GetHashCode(f.Shape));
        }
        return hash.ToHashCode();
    }
}
