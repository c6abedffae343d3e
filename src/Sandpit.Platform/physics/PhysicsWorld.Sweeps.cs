using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Sandpit.Platform;

// Continuous collision (time-of-impact sweeps), chosen pair by pair before each step. Aether sweeps every moving body
// against every static body near it, every step, and a bullet against every moving body near it; each impact it
// finds restarts its search through all the world's contacts. A pile of balls on sand then costs thousands of
// sweeps per step that find nothing, and a stream of fast balls (bullets, so that they do not pass through planks)
// sweeps ball against ball: hundreds of impacts in the step a heap lands, each a pass over ten thousand contacts.
// But a body that moves less than half its thickness in a step cannot pass through anything. So here a static body
// takes part in sweeps only in the steps in which a body that may reach it moves that far, and a continuous body is
// swept against a moving body only when the two may close on each other by more than half their thicknesses in the
// step; Aether marks that pair by making the other body a bullet for the step. Two discs are never swept against
// each other: nothing hides behind a ball, a ball that went through another in a heap looks like any other ball of
// the heap, and a heap of fast balls landing would find hundreds of impacts per step (each sub-stepped up to eight
// times) for nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>Share of the half-thickness a body may move (relative to the other body) in a step without a sweep.</summary>
    private const float SweepFreeShare = 0.5f;

    /// <summary>Bodies are made swept by nothing: the steps choose.</summary>
    internal static void ApplySweepPolicy(Body body)
    {
        body.IgnoreCCD = body.BodyType == BodyType.Static;
        body.IsBullet = false;
    }

    /// <summary>Marks the bodies to sweep in the coming step; false when there is nothing to sweep at all.</summary>
    private bool ChooseSweeps(float dt)
    {
        for (int i = 0; i < _hosts.Count; i++) _hosts[i].SweepMark = false;
        bool any = false;

        for (int i = 0; i < _hosts.Count; i++)
        {
            var host = _hosts[i];
            var body = host.Body;
            if (!body.Awake || !body.Enabled) continue;
            // A moving kinematic body is swept against the moving bodies near it (Aether's own rule).
            if (body.BodyType == BodyType.Kinematic) any |= body.LinearVelocity != default || body.AngularVelocity != 0;
            if (body.BodyType != BodyType.Dynamic) continue;
            float travel = (body.LinearVelocity.Length() + MathF.Abs(body.AngularVelocity) * host.TurnReach) * dt;
            _sweepFast = travel > SweepFreeShare * host.MinExtent;
            _sweepContinuous = host.Rigid?.Continuous == true;
            if (!_sweepFast && !_sweepContinuous) continue;

            // What the body may meet in this step: its shapes grown by twice its travel (the step may speed it up).
            // The broad phase is asked rather than the body's contacts, which a body made or thrown this step lacks.
            _sweepHost = host;
            float m = 2 * travel + Settings.LinearSlop;
            body.GetTransform(out var xf);
            foreach (var f in body.FixtureList)
            {
                if (f.IsSensor) continue;
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, child);
                    box.LowerBound -= new AVec(m, m);
                    box.UpperBound += new AVec(m, m);
                    World.QueryAABB(_sweepQuery, ref box);
                }
            }
        }
        _sweepHost = null;

        for (int i = 0; i < _hosts.Count; i++)
        {
            var host = _hosts[i];
            var body = host.Body;
            any |= host.SweepMark;
            if (body.BodyType == BodyType.Static)
            {
                if (body.IgnoreCCD == host.SweepMark) body.IgnoreCCD = !host.SweepMark;
            }
            else if (body.BodyType == BodyType.Dynamic && body.IsBullet != host.SweepMark) body.IsBullet = host.SweepMark;
        }
        return any;
    }

    private PhysicsBody? _sweepHost;
    private bool _sweepFast;
    private bool _sweepContinuous;

    private bool SweepQueryCallback(Fixture f)
    {
        if (f.IsSensor || f.Body.Tag is not PhysicsBody other || other.SweepMark) return true;
        var host = _sweepHost!;
        if (other == host) return true;
        var otherBody = other.Body;
        if (otherBody.BodyType == BodyType.Static)
        {
            if (_sweepFast) other.SweepMark = true;
        }
        else if (_sweepContinuous && otherBody.BodyType == BodyType.Dynamic && !(host.AllDiscs && other.AllDiscs))
        {
            var body = host.Body;
            float closing = (body.LinearVelocity - otherBody.LinearVelocity).Length()
                + MathF.Abs(body.AngularVelocity) * host.TurnReach + MathF.Abs(otherBody.AngularVelocity) * other.TurnReach;
            if (closing * SceneTime.FixedStep > SweepFreeShare * (host.MinExtent + other.MinExtent)) other.SweepMark = true;
        }
        return true;
    }
}
