namespace Sandpit;

/// <summary>Kills every ball that enters its trigger area.</summary>
public class ElLevelFanKill : BaseElLevel
{
}
