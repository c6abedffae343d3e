using Sandpit.Platform;

namespace Sandpit;

/// <summary>Reads and builds every level document of a folder and lists the problems, one line each with its file.</summary>
public static class LevelChecker
{
    /// <summary>The shipped levels folder.</summary>
    public static string DefaultFolder => Path.Combine(Services.Resources.Root, "Levels");

    /// <summary>Problems found; empty when every level reads and builds.</summary>
    public static List<string> Check(string? folder = null)
    {
        folder ??= DefaultFolder;
        var problems = new List<string>();
        if (!Directory.Exists(folder))
        {
            problems.Add($"{folder}: no such folder");
            return problems;
        }
        var files = Directory.GetFiles(folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (files.Count == 0) problems.Add($"{folder}: no level documents (*.txt)");

        var numbers = new SortedSet<int>();
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            if (int.TryParse(Path.GetFileNameWithoutExtension(file), out var n) && n >= 1) numbers.Add(n);
            else problems.Add($"{name}: the name is not a level number (1.txt, 2.txt, …); the game never loads it");
            var problem = CheckFile(file);
            if (problem != null) problems.Add($"{name}: {problem}");
        }
        int expected = 1;
        foreach (var n in numbers)
        {
            if (n != expected)
            {
                problems.Add($"{n}.txt: level {expected} is missing, so levels from {n} on are never reached");
                break;
            }
            expected++;
        }
        return problems;
    }

    /// <summary>The problem of one document, or null when it reads and builds.</summary>
    public static string? CheckFile(string file)
    {
        var prefs = Services.Prefs;
        var audio = Services.Audio;
        var log = Services.Log;
        var quiet = new Log { ToConsole = false };
        try
        {
            Services.Prefs = PreferenceStore.InMemory(prefs.Snapshot());
            Services.Audio = new AudioService { Muted = true };
            Services.Log = quiet;
            GameBoot.Start(new GameOptions { LevelFile = file });
            return GameManager.instance?.LevelError is { } error ? Strip(error, file) : null;
        }
        catch (Exception ex)
        {
            return ex.Message;
        }
        finally
        {
            Services.Prefs = prefs;
            Services.Audio = audio;
            Services.Log = log;
        }
    }

    private static string Strip(string error, string file)
    {
        const string lead = "The level file could not be loaded. ";
        var s = error.StartsWith(lead, StringComparison.Ordinal) ? error[lead.Length..] : error;
        return s.StartsWith(file + ": ", StringComparison.Ordinal) ? s[(file.Length + 2)..] : s;
    }
}
