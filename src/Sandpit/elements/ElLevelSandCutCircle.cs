namespace Sandpit.Elements;

/// <summary>Marks a disc that is removed from the level's sand when the level is built for play.</summary>
public class ElLevelSandCutCircle : BaseElLevel
{
    /// <summary>Radius of the disc removed around Position.</summary>
    public float Radius;
}
