using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>The data folder and the services every command starts with.</summary>
internal static class HostServices
{
    /// <summary>The environment variable naming the data folder when --data-dir is not given.</summary>
    public const string DataDirVariable = "SANDPIT_DATA_DIR";

    /// <summary>The log file's name inside the data folder.</summary>
    public const string LogFileName = "sandpit.log";

    /// <summary>--data-dir, else $SANDPIT_DATA_DIR, else the platform's default folder; always a full path.</summary>
    public static string ResolveDataDir(string? option, string? environment)
    {
        var dir = !string.IsNullOrWhiteSpace(option) ? option
            : !string.IsNullOrWhiteSpace(environment) ? environment
            : DataFolder.Default();
        return Path.GetFullPath(dir);
    }

    /// <summary>
    /// The services of a run: <paramref name="log"/> writing to the log file of the data folder as well, the
    /// preference store in that folder, and the resources beside the program. A read-only run (screenshots) reads the
    /// saved progress into memory and never writes it back. Audio and vibration are silent; a command that plays
    /// replaces them.
    /// </summary>
    public static Services Create(string dataDir, bool readOnlyProgress, Log log)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostException($"the data folder {dataDir} cannot be used: {ex.Message}");
        }
        log.OpenFile(Path.Combine(dataDir, LogFileName));
        var prefs = PreferenceStore.Open(dataDir, log);
        return new Services(
            log: log,
            resources: ResourceStore.NextToApp(),
            prefs: readOnlyProgress ? PreferenceStore.InMemory(prefs.Snapshot()) : prefs,
            dataFolder: dataDir);
    }
}

/// <summary>A failure the program reports in one line and exits with status 1.</summary>
internal sealed class HostException(string message) : Exception(message);
