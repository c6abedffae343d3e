using Sandpit.Platform;

namespace Sandpit.Game;

/// <summary>Reads, builds and briefly plays every level document of a folder and lists the problems, one line each with its file.</summary>
public static class LevelChecker
{
    /// <summary>The shipped levels folder.</summary>
    public static string DefaultFolder => Path.Combine(Services.Resources.Root, "Levels");

    /// <summary>Problems found; empty when every level reads, builds and plays for <see cref="RunSeconds"/> without falling more than <paramref name="maxLagSeconds"/> behind the clock.</summary>
    public static List<string> Check(string? folder = null, double maxLagSeconds = Simulator.MaxLagSeconds)
    {
        folder ??= DefaultFolder;
        var problems = new List<string>();
        if (!Directory.Exists(folder))
        {
            problems.Add(File.Exists(folder) ? $"{folder}: is a file; give the folder that holds the level documents" : $"{folder}: no such folder");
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
            var problem = CheckFile(file, maxLagSeconds);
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

    /// <summary>Simulated seconds each level is played with no input, so that a level that builds but breaks the physics is caught.</summary>
    public const float RunSeconds = 3;

    /// <summary>The problem of one document, or null when it reads, builds and runs.</summary>
    public static string? CheckFile(string file, double maxLagSeconds = Simulator.MaxLagSeconds)
    {
        var log = Services.Log;
        try
        {
            Services.Log = new Log { ToConsole = false };
            var report = Simulator.Run(new SimulationRequest { LevelFile = file, Seconds = RunSeconds, MaxLagSeconds = maxLagSeconds });
            return report.Error is { } error ? Strip(error, file) : null;
        }
        catch (Exception ex)
        {
            return ex.Message;
        }
        finally
        {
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
