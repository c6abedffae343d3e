namespace Sandpit;

/// <summary>A piece whose turning is damped.</summary>
public class ElLevelSwing : BaseElLevel
{
    /// <summary>Angular drag of the swing's rigid body.</summary>
    public float AngularDrag = 3;
}
