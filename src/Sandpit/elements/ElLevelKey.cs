using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>A key lying in the level; the first ball to touch it collects it.</summary>
public class ElLevelKey : BaseElLevel
{
    /// <summary>The key has been collected.</summary>
    public bool isOpen;

    /// <summary>The first ball or big ball to reach the key stores it at once and the key disappears.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (isOpen || !BallKill.IsBall(other)) return;
        isOpen = true;
        Scene.FindComponent<ILevelHost>()?.AddKey();
        LevelStats.Of(this)?.KeysTaken += 1;
        Scene.Destroy(GameObject);
    }
}
