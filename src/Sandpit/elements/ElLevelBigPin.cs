namespace Sandpit;

/// <summary>Bursts a big ball that enters its trigger area into small balls.</summary>
public class ElLevelBigPin : BaseElLevel
{
}
