using System.Diagnostics;

namespace Sandpit.Tests.Desktop;

/// <summary>The game program run as a process of its own, as a player or CI runs it.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game with these arguments (and environment) and fails the test, with its errors, unless it exits cleanly within two minutes.</summary>
    public static async Task RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sandpit.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        await stdout;
        Assert.True(process.ExitCode == 0, await stderr);
    }
}
