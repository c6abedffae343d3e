namespace Sandpit.Levels;

/// <summary>Record of a big pin that bursts big balls.</summary>
public class ElLevelBigPin_XML : BaseElLevel_XML
{
}
