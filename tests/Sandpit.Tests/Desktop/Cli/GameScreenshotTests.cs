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
            await GameProcess.RunAsync(new[] { "screenshot", "--out", png, "--level", "1", "--frames", "10", "--size", "270x480", "--data-dir", Path.Combine(dir.FullName, "data") });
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
