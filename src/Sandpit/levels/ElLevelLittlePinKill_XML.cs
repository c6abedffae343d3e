namespace Sandpit.Levels;

/// <summary>Record of a little pin that kills balls.</summary>
public class ElLevelLittlePinKill_XML : BaseElLevel_XML
{
}
