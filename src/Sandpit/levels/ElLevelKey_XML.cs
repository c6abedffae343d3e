namespace Sandpit.Levels;

/// <summary>Record of a key to pick up.</summary>
public class ElLevelKey_XML : BaseElLevel_XML
{
}
