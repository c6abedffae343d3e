namespace Sandpit.Levels;

/// <summary>Record of a fan that kills balls.</summary>
public class ElLevelFanKill_XML : BaseElLevel_XML
{
}
