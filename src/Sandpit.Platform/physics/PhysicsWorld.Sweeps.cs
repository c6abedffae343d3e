using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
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

    private readonly List<PhysicsBody> _sweepMovers = new();
    private readonly List<PhysicsBody> _sweepTargets = new();

    /// <summary>Marks the bodies to sweep in the coming step; false when there is nothing to sweep at all.</summary>
    private bool ChooseSweeps(float dt)
    {
        bool any = false;
        _sweepMovers.Clear();
        _sweepTargets.Clear();
        for (int i = 0; i < _hosts.Count; i++)
        {
            var host = _hosts[i];
            var body = host.Body;
            host.SweepMark = false;
            if (!body.Enabled || body.FixtureList.Count == 0) continue;
            switch (body.BodyType)
            {
                case BodyType.Static:
                    _sweepTargets.Add(host);
                    continue;
                case BodyType.Kinematic:
                    // A moving kinematic body is swept against the moving bodies near it (Aether's own rule).
                    any |= body.Awake && (body.LinearVelocity != default || body.AngularVelocity != 0);
                    continue;
            }
            if (!host.AllDiscs) _sweepTargets.Add(host);
            if (!body.Awake) continue;
            host.SweepTravel = (body.LinearVelocity.Length() + MathF.Abs(body.AngularVelocity) * host.TurnReach) * dt;
            host.SweepFast = host.SweepTravel > SweepFreeShare * host.MinExtent;
            if (host.SweepFast || host.Rigid?.Continuous == true) _sweepMovers.Add(host);
        }

        if (_sweepMovers.Count > 0)
        {
            foreach (var target in _sweepTargets) target.SweepBox = BoxOf(target.Body, 0);
            foreach (var mover in _sweepMovers)
            {
                // What the body may meet in this step: its shapes grown by twice its travel (the step may speed it
                // up). Its contacts would not do: a body made or thrown in this step has none yet.
                var box = BoxOf(mover.Body, 2 * mover.SweepTravel + Settings.LinearSlop);
                bool continuous = mover.Rigid?.Continuous == true;
                foreach (var target in _sweepTargets)
                {
                    if (target.SweepMark || target == mover || !Overlap(box, target.SweepBox)) continue;
                    if (target.Body.BodyType == BodyType.Static)
                    {
                        if (mover.SweepFast) target.SweepMark = true;
                    }
                    else if (continuous && Closing(mover, target) * dt > SweepFreeShare * (mover.MinExtent + target.MinExtent))
                    {
                        target.SweepMark = true;
                    }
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

    private static float Closing(PhysicsBody a, PhysicsBody b)
        => (a.Body.LinearVelocity - b.Body.LinearVelocity).Length()
            + MathF.Abs(a.Body.AngularVelocity) * a.TurnReach + MathF.Abs(b.Body.AngularVelocity) * b.TurnReach;

    /// <summary>Box around a body's solid shapes where it is now, grown by a margin on every side.</summary>
    private static AABB BoxOf(Body body, float margin)
    {
        body.GetTransform(out var xf);
        var box = new AABB(new AVec(float.MaxValue, float.MaxValue), new AVec(float.MinValue, float.MinValue));
        foreach (var f in body.FixtureList)
        {
            if (f.IsSensor) continue;
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var part, ref xf, child);
                box.LowerBound = AetherMath.Min(box.LowerBound, part.LowerBound);
                box.UpperBound = AetherMath.Max(box.UpperBound, part.UpperBound);
            }
        }
        box.LowerBound -= new AVec(margin, margin);
        box.UpperBound += new AVec(margin, margin);
        return box;
    }

    private static bool Overlap(in AABB a, in AABB b)
        => a.LowerBound.X <= b.UpperBound.X && b.LowerBound.X <= a.UpperBound.X
        && a.LowerBound.Y <= b.UpperBound.Y && b.LowerBound.Y <= a.UpperBound.Y;
}
