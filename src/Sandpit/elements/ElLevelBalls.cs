namespace Sandpit;

/// <summary>Fills a half-disc below its position with small balls when the level is built.</summary>
public class ElLevelBalls : BaseElLevel
{
    /// <summary>Radius of the half-disc filled with balls.</summary>
    public float Radius;

    /// <summary>The spawned balls start asleep.</summary>
    public bool Sleeping;

    /// <summary>Slot radius: the nominal radius of every small ball and half the spacing of the packing.</summary>
    public static float R = 0.1f;
}
