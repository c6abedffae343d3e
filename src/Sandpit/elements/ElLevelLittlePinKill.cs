namespace Sandpit;

/// <summary>Kills every ball that touches it.</summary>
public class ElLevelLittlePinKill : BaseElLevel
{
}
