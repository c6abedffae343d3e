namespace Sandpit.Platform;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force, integrated over the next physics step.</summary>
    Force,

    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
