namespace Sandpit;

/// <summary>A plank of nine bolted segments that breaks under the balls' weight and shrinks away.</summary>
public class ElLevelRectangleBreaking : BaseElLevel
{
    /// <summary>Total length of the plank.</summary>
    public float Width;

    /// <summary>Break force of every joint of the plank.</summary>
    public float BreakForce;

    /// <summary>A joint has broken; the plank is going away.</summary>
    public bool isBreak;

    /// <summary>Seconds since the break.</summary>
    public float t;

    /// <summary>Seconds from the break until the plank is removed.</summary>
    public float tmax = 5;
}
