namespace Sandpit.Game;

/// <summary>Where this run keeps the player's data (the host sets it from --data-dir or the default folder).</summary>
public static class GameData
{
    /// <summary>The data folder.</summary>
    public static string Folder { get; set; } = Sandpit.Platform.DataFolder.Default();
}
