namespace Sandpit;

/// <summary>A static disc.</summary>
public class ElLevelCircle : BaseElLevel
{
    /// <summary>Radius of the disc.</summary>
    public float Radius = 1;
}
