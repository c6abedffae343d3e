using Sandpit.Platform;

namespace Sandpit.App;

/// <summary>Reads, builds and briefly plays every level document of a folder and lists the problems, one line each with its file.</summary>
public static class LevelChecker
{
    /// <summary>The levels folder of some resources (the shipped levels for the resources beside the program).</summary>
    public static string LevelsFolder(ResourceStore resources) => Path.Combine(resources.Root, "Levels");

    /// <summary>
    /// Problems found in <paramref name="folder"/> (null: the levels of the services' resources); empty when every
    /// level reads, builds and plays for <see cref="RunSeconds"/> without falling more than
    /// <paramref name="maxLagSeconds"/> behind the clock.
    /// </summary>
    public static List<string> Check(Services services, string? folder = null, double maxLagSeconds = Simulator.MaxLagSeconds)
    {
        folder ??= LevelsFolder(services.Resources);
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
            var problem = CheckFile(file, services, maxLagSeconds);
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

    /// <summary>
    /// The problem of one document, or null when it reads, builds and runs. The run logs to a quiet log of its own; a
    /// failure the simulator did not expect is logged with its stack to the log of <paramref name="services"/>.
    /// </summary>
    public static string? CheckFile(string file, Services services, double maxLagSeconds = Simulator.MaxLagSeconds)
    {
        try
        {
            var quiet = services.With(log: new Log { ToConsole = false });
            var report = Simulator.Run(new SimulationRequest { LevelFile = file, Seconds = RunSeconds, MaxLagSeconds = maxLagSeconds }, quiet);
            return report.Error is { } error ? Strip(error, file) : null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // One level that takes the checker down must not hide the problems of the others.
            services.Log.Error($"Checking {file} failed: {Log.Describe(ex)}");
            return ex.Message;
        }
    }

    private static string Strip(string error, string file)
    {
        const string lead = "The level file could not be loaded. ";
        var s = error.StartsWith(lead, StringComparison.Ordinal) ? error[lead.Length..] : error;
        return s.StartsWith(file + ": ", StringComparison.Ordinal) ? s[(file.Length + 2)..] : s;
    }
}
