namespace Sandpit.Platform;

/// <summary>Where the player's data lives on this machine.</summary>
public static class DataFolder
{
    /// <summary>The default data folder: $XDG_DATA_HOME/Sandpit or ~/.local/share/Sandpit on Linux, %LOCALAPPDATA%\Sandpit on Windows, ~/Library/Application Support/Sandpit on macOS.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Sandpit");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Sandpit");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Sandpit");
        return Path.Combine(home, ".local", "share", "Sandpit");
    }
}
