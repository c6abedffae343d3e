namespace Sandpit.Platform;

/// <summary>Short rumbles. This base does nothing; the host overrides it with a gamepad rumble.</summary>
public class VibrationService
{
    /// <summary>Vibration that reports a failing device to <paramref name="log"/> (a quiet log when none is given).</summary>
    public VibrationService(Log? log = null) => Log = log ?? new Log { ToConsole = false };

    /// <summary>Where a failing device is reported.</summary>
    protected Log Log { get; }

    /// <summary>Rumbles asked for since start (tests read it).</summary>
    public int Count { get; private set; }

    /// <summary>Rumbles for a short time at a strength in [0, 1].</summary>
    public void Vibrate(float seconds, float strength = 1f)
    {
        Count++;
        try { Rumble(seconds, Math.Clamp(strength, 0f, 1f)); }
        catch (Exception ex) { Log.Warning($"Vibration failed: {Log.Describe(ex)}"); }
    }

    /// <summary>Drives the device; the base has none.</summary>
    protected virtual void Rumble(float seconds, float strength) { }
}
