using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Sandpit.Platform;

// Continuous collision (time-of-impact sweeps), chosen pair by pair before each step. Aether sweeps every moving body
// against every static body near it, every step, and a bullet against every moving body near it; each impact it
// finds restarts its search through all the world's contacts. A pile of balls on sand then costs thousands of
// sweeps per step that find nothing, and a stream of fast balls (bullets, so that they do not pass through planks)
// sweeps ball against ball: hundreds of impacts in the step a heap lands, each a pass over ten thousand contacts.
// But a body that moves less than half its thickness in a step cannot pass through anything; so here a static body
// takes part in sweeps only in the steps in which a body near it moves that far, and a continuous body is swept
// against a moving body near it only when the two close on each other by more than half their thicknesses in the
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
            var v = body.LinearVelocity;
            float w = body.AngularVelocity;
            bool fast = (v.Length() + MathF.Abs(w) * host.TurnReach) * dt > SweepFreeShare * host.MinExtent;
            bool continuous = host.Rigid?.Continuous == true;
            if (!fast && !continuous) continue;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var other = edge.Other;
                if (other.Tag is not PhysicsBody otherHost) continue;
                if (other.BodyType == BodyType.Static)
                {
                    if (fast) otherHost.SweepMark = true;
                }
                else if (continuous && other.BodyType == BodyType.Dynamic && !otherHost.SweepMark && !(host.AllDiscs && otherHost.AllDiscs))
                {
                    var closing = (v - other.LinearVelocity).Length() + MathF.Abs(w) * host.TurnReach + MathF.Abs(other.AngularVelocity) * otherHost.TurnReach;
                    if (closing * dt > SweepFreeShare * (host.MinExtent + otherHost.MinExtent)) otherHost.SweepMark = true;
                }
            }
        }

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
}
