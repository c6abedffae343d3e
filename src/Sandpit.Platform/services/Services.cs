namespace Sandpit.Platform;

/// <summary>
/// What a scene's components use of the machine: the log, the random generator, text resources, the preference
/// store, audio, vibration and the data folder. The scene holds one set, given when it is made; the host builds the
/// real ones once, a test or a simulation its own. Nothing here is global, so two scenes never share a service by
/// accident.
/// </summary>
public sealed class Services
{
    /// <summary>
    /// A set of services; whatever is not given is quiet and in memory: a log that keeps its lines but prints nothing,
    /// an unseeded random generator, the resources shipped beside the program, progress kept in memory only, silent
    /// audio, no vibration and no data folder.
    /// </summary>
    public Services(Log? log = null, GameRandom? random = null, ResourceStore? resources = null,
        PreferenceStore? prefs = null, AudioService? audio = null, VibrationService? vibration = null, string? dataFolder = null)
    {
        Log = log ?? new Log { ToConsole = false };
        Random = random ?? new GameRandom();
        EffectsRandom = Random.Companion();
        Resources = resources ?? ResourceStore.NextToApp();
        Prefs = prefs ?? PreferenceStore.InMemory();
        Audio = audio ?? new AudioService(Log);
        Vibration = vibration ?? new VibrationService(Log);
        DataFolder = dataFolder;
    }

    /// <summary>Messages, warnings and errors.</summary>
    public Log Log { get; }

    /// <summary>The one shared random generator (unseeded in the game, seeded in tests).</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// The generator of what is only drawn (particles): kept apart from <see cref="Random"/> so that how many grains
    /// of dust fly never changes the balls of a level, and a replay plays the same whatever the effects do.
    /// </summary>
    public GameRandom EffectsRandom { get; }

    /// <summary>Text resources under the game's resources folder.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The player's persisted int values.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>Sound playback.</summary>
    public AudioService Audio { get; }

    /// <summary>Short rumbles.</summary>
    public VibrationService Vibration { get; }

    /// <summary>The folder the player's data lives in, or null when this run keeps nothing on disk.</summary>
    public string? DataFolder { get; }

    /// <summary>
    /// The same services with some replaced: a run that must leave the player's progress, sound or random sequence
    /// alone makes its own set from the one it was given.
    /// </summary>
    public Services With(GameRandom? random = null, PreferenceStore? prefs = null, AudioService? audio = null,
        VibrationService? vibration = null, Log? log = null)
        => new(log ?? Log, random ?? Random, Resources, prefs ?? Prefs, audio ?? Audio, vibration ?? Vibration, DataFolder);
}
