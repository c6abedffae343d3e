using System.Text;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Editor;

/// <summary>
/// Where the editor keeps its levels and how it writes them. A name chosen by the user names a file inside the
/// editor's folder and nothing else: no folders, no "..", no absolute path, no device names, never the game's own
/// resources. Writes go to a temporary file that then replaces the old one, so a crash leaves one or the other.
/// </summary>
public static class EditorFiles
{
    /// <summary>Longest name a level may be saved under.</summary>
    public const int MaxNameLength = 64;

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "CLOCK$", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>The editor's level folder in a data folder (made when missing): the folder the loader's save path names.</summary>
    public static string Folder(LevelsManager levels) => Path.GetDirectoryName(levels.getPath(1))!;

    /// <summary>
    /// The problem with a name the user typed, or null when it is a plain file name: letters, digits, spaces, '-',
    /// '_' and '.', not starting with a dot, no "..", not a device name. ".txt" may end it.
    /// </summary>
    public static string? NameProblem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "give the level a name or a number";
        if (name.Length > MaxNameLength) return $"a level name is at most {MaxNameLength} characters";
        if (name != name.Trim()) return "a level name does not begin or end with a space";
        if (name.Contains("..", StringComparison.Ordinal)) return "a level name may not hold \"..\"";
        if (name.StartsWith('.')) return "a level name does not begin with a dot";
        if (Path.IsPathRooted(name) || name.Contains('/') || name.Contains('\\') || name.Contains(':'))
            return "a level name is a file name, not a path";
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_' or '.'))
                return $"a level name may hold letters, digits, spaces, '-', '_' and '.', not '{c}'";
        var stem = Stem(name);
        int dot = stem.IndexOf('.');
        var device = dot < 0 ? stem : stem[..dot];
        if (DeviceNames.Contains(device.TrimEnd())) return $"\"{device}\" is the name of a device, not of a file";
        if (stem.EndsWith('.') || stem.Length == 0) return "a level name does not end with a dot";
        return null;
    }

    /// <summary>The name without a trailing ".txt".</summary>
    public static string Stem(string name)
        => name.EndsWith(".txt", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;

    /// <summary>
    /// The file a name saves to inside <paramref name="folder"/>; fails with the reason when the name is refused or
    /// the file would land anywhere else (the game's own resources included).
    /// </summary>
    public static string PathFor(string folder, string name, ResourceStore? resources = null)
    {
        if (NameProblem(name) is { } problem) throw new ArgumentException(problem);
        var root = Path.GetFullPath(folder);
        var file = Path.GetFullPath(Path.Combine(root, Stem(name) + ".txt"));
        if (!string.Equals(Path.GetDirectoryName(file), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            throw new ArgumentException("the level would be saved outside the editor's folder");
        if (resources != null && IsInside(file, resources.Root))
            throw new ArgumentException("the editor never writes into the game's own levels");
        return file;
    }

    /// <summary>
    /// The stroke script kept with a level file, as the shipped ones are kept: for a level in a "Levels" folder, the
    /// "Solutions" folder beside that one; for a level anywhere else, a "Solutions" folder beside the level. Same
    /// stem, ".json".
    /// </summary>
    public static string SolutionPathFor(string levelFile)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(levelFile))!;
        var solutions = Path.GetFileName(folder) == "Levels"
            ? Path.Combine(Path.GetDirectoryName(folder)!, "Solutions")
            : Path.Combine(folder, "Solutions");
        return Path.Combine(solutions, Path.GetFileNameWithoutExtension(levelFile) + ".json");
    }

    /// <summary>Writes text to a file crash-safely: a flushed temporary file beside it, then one replace.</summary>
    public static void WriteSafely(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            DurableReplace.Move(tmp, path);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Writes a level with the game's own writer, crash-safely.</summary>
    public static void SaveLevel(string path, Level level) => WriteSafely(path, LevelReader.Write(level));

    private static bool IsInside(string file, string folder)
    {
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return file.StartsWith(root, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }
}
