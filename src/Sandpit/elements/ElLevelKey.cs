namespace Sandpit;

/// <summary>A key lying in the level; the first ball to touch it collects it.</summary>
public class ElLevelKey : BaseElLevel
{
    /// <summary>The key has been collected.</summary>
    public bool isOpen;
}
