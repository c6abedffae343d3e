using System.Diagnostics;

namespace Sandpit.Bench;

/// <summary>Runs this benchmark program again in a process of its own, which has compiled nothing yet: a cold start.</summary>
internal static class FreshProcess
{
    /// <summary>What the fresh process printed on its standard output, or null when it could not be started.</summary>
    public static string? Run(IEnumerable<string> args)
    {
        string? host = Environment.ProcessPath;
        if (host == null) return null;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through `dotnet Sandpit.Bench.dll` the host is dotnet itself, and the program its first argument.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(FreshProcess).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start);
        if (child == null) return null;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return output;
    }
}
