using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Elements;

/// <summary>On a plank segment: when its joint breaks, the plank starts going away and the joint's bolts vanish.</summary>
public class JointBreak2D : Component
{
    private readonly List<CircleDrawObject3D> _bolts = new();

    /// <inheritdoc/>
    protected override void OnJointBroke(Joint joint)
    {
        Transform.Parent?.GameObject.GetComponent<ElLevelRectangleBreaking>()?.Break();
        _bolts.Clear();
        joint.GameObject.GetComponentsInChildren(_bolts, includeInactive: true);
        foreach (var bolt in _bolts) Scene.Destroy(bolt.GameObject);
        _bolts.Clear();
    }
}
