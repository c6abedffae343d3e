using Sandpit.Platform;

namespace Sandpit;

/// <summary>The collector at the bottom of every level: catches balls, then drives off and ends the level.</summary>
public class ElLevelEndGame : BaseElLevel
{
    /// <summary>The car's exit point.</summary>
    public Transform? rightTr;

    /// <summary>Local position the catch area moves to once the first ball has arrived.</summary>
    public Vec3 offset = new(0, -2.5f, 0);

    /// <summary>Balls caught in this level.</summary>
    public int countBalls;

    /// <summary>At least one ball has been caught.</summary>
    public bool isTrigger;

    /// <summary>The end sequence has begun; no more balls are taken.</summary>
    public bool isEnd;

    /// <summary>Quiet time since the last caught ball.</summary>
    public float t;

    /// <summary>Quiet time after which the level ends.</summary>
    public float tMax = 3;
}
