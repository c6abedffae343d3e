namespace Sandpit.Platform;

/// <summary>The process-wide services. The host installs real ones at start-up; tests install their own.</summary>
public static class Services
{
    /// <summary>Messages, warnings and errors.</summary>
    public static Log Log { get; set; } = new();

    /// <summary>The one shared random generator (unseeded in the game, seeded in tests).</summary>
    public static GameRandom Random { get; set; } = new();

    /// <summary>Text resources under the game's resources folder.</summary>
    public static ResourceStore Resources { get; set; } = ResourceStore.NextToApp();

    /// <summary>The player's persisted int values.</summary>
    public static PreferenceStore Prefs { get; set; } = PreferenceStore.InMemory();

    /// <summary>Sound playback (silent until the host installs a device).</summary>
    public static AudioService Audio { get; set; } = new();

    /// <summary>Short rumbles (nothing until the host installs a gamepad).</summary>
    public static VibrationService Vibration { get; set; } = new();
}
