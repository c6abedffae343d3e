namespace Sandpit.Platform;

/// <summary>Text resources by path, read from a resources folder ("Levels/3" is the file Levels/3.txt).</summary>
public sealed class ResourceStore
{
    /// <summary>Serves the files under a folder.</summary>
    public ResourceStore(string root) => Root = Path.GetFullPath(root);

    /// <summary>The folder the paths are relative to.</summary>
    public string Root { get; }

    /// <summary>The resources folder shipped beside the program.</summary>
    public static ResourceStore NextToApp() => new(Path.Combine(AppContext.BaseDirectory, "resources"));

    /// <summary>The text of a resource, or null when there is no such text resource (or the path leaves the folder).</summary>
    public string? LoadText(string path)
    {
        var file = Resolve(path);
        if (file == null) return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when a text resource exists at the path.</summary>
    public bool Exists(string path) => Resolve(path) != null;

    /// <summary>The file behind a resource path, or null. Paths may not climb out of the folder.</summary>
    public string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, path));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal)) return null;
        if (File.Exists(full + ".txt")) return full + ".txt";
        if (File.Exists(full)) return full;
        return null;
    }
}
