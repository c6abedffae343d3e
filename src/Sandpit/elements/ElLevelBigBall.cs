namespace Sandpit;

/// <summary>Places one big ball at its position when the level is built.</summary>
public class ElLevelBigBall : BaseElLevel
{
    /// <summary>The big ball starts asleep.</summary>
    public bool Sleeping;

    /// <summary>Radius of the big ball.</summary>
    public static float R = 0.4f;
}
