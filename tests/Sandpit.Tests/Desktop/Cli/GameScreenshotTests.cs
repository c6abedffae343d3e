using System.Diagnostics;
using Sandpit.Desktop;
using Sandpit.Tests.Desktop.Host;

namespace Sandpit.Tests.Desktop.Cli;

/// <summary>The screenshot command on the real game, run as its own process as CI runs it (needs a display).</summary>
public class GameScreenshotTests
{
    [DisplayFact]
    public async Task Screenshot_OfLevelOne_IsAPictureThatShowsSomething()
    {
        var dir = Directory.CreateTempSubdirectory("sandpit-shot-");
        try
        {
            var png = Path.Combine(dir.FullName, "level1.png");
            var program = Path.Combine(AppContext.BaseDirectory, "Sandpit.Desktop.dll");
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { program, "screenshot", "--out", png, "--level", "1", "--frames", "10", "--size", "270x480", "--data-dir", Path.Combine(dir.FullName, "data") },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(timeout.Token);
            await stdout;
            Assert.True(process.ExitCode == 0, await stderr);
            var (ok, message) = PngCheck.CheckFile(png);
            Assert.True(ok, message);
            Assert.Contains("270×480", message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
