namespace Sandpit;

/// <summary>A piece turned by a hinge motor.</summary>
public class ElLevelMill : BaseElLevel
{
    /// <summary>Target speed of the hinge motor in degrees per second; the sign gives the direction.</summary>
    public float Speed = -100;
}
