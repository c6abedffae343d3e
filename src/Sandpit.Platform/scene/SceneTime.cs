namespace Sandpit.Platform;

/// <summary>Frame and step time of a scene.</summary>
public sealed class SceneTime
{
    /// <summary>Length of one fixed physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Seconds of the current frame; inside a physics step, the step length.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of the current frame, also inside physics steps.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Game seconds since the scene began (sum of frame times).</summary>
    public double Time { get; internal set; }

    /// <summary>Game seconds simulated by physics steps.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Wall-clock seconds since the scene began, paused or not.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; internal set; }

    /// <summary>True while physics-step hooks and the world step run.</summary>
    public bool InPhysicsStep { get; internal set; }
}
