using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using WeldJoint = nkast.Aether.Physics2D.Dynamics.Joints.WeldJoint;

namespace Sandpit.Platform;

/// <summary>Welds the two bodies together at the anchors, keeping the turn between them they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override AJoint Create(Body connected, Body own, AVec connectedAnchor, AVec ownAnchor)
        => new WeldJoint(connected, own, connectedAnchor, ownAnchor, false) { CollideConnected = false };

    internal override void SetAnchors(AJoint joint, AVec connectedAnchor, AVec ownAnchor)
    {
        var w = (WeldJoint)joint;
        w.LocalAnchorA = connectedAnchor;
        w.LocalAnchorB = ownAnchor;
    }
}
