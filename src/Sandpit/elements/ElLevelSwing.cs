using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>A piece whose turning is damped.</summary>
public class ElLevelSwing : BaseElLevel
{
    /// <summary>Angular drag of the swing's rigid body.</summary>
    public float AngularDrag = 3;

    /// <summary>Sets the body's angular drag and puts its centre of mass on the pivot, then places and redraws the element.</summary>
    public override void Draw()
    {
        var body = GetComponent<RigidBody>();
        if (body != null)
        {
            body.AngularDrag = AngularDrag;
            body.CenterOfMass = Vec2.Zero;
        }
        base.Draw();
    }
}
