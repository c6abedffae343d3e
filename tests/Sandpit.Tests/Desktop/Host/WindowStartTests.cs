using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Sandpit.Desktop;

namespace Sandpit.Tests.Desktop.Host;

/// <summary>The game started in its window as a player starts it, in a process of its own (needs a display).</summary>
public partial class WindowStartTests
{
    [GeneratedRegex(@"First frame shown (\d+) ms after the start \((.*) ms\)\.")]
    private static partial Regex FirstFrameLine();

    private static async Task<string> StartOnce(string dataDir)
    {
        await GameProcess.RunAsync(new[] { "--data-dir", dataDir },
            new Dictionary<string, string> { [SandpitWindow.QuitAfterFirstFrameVariable] = "1" });
        return File.ReadAllText(Path.Combine(dataDir, HostServices.LogFileName));
    }

    [DisplayFact]
    public async Task TheWindow_ShowsItsFirstFrame_AndTellsWhereTheTimeWent_ThenTheNextStartLoadsThePictures()
    {
        var dir = Directory.CreateTempSubdirectory("sandpit-start-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            var log = await StartOnce(data);
            Assert.DoesNotContain(" error: ", log);
            var line = FirstFrameLine().Match(log);
            Assert.True(line.Success, log);

            // Each step of the start in order, each counted from the one before, adding up to the whole.
            var steps = line.Groups[2].Value.Split(", ").Select(s => s.Split(' ')).ToList();
            Assert.Equal(["runtime", "services", "setup", "window", "device", "scene", "update", "draw", "present"], steps.Select(s => s[0]));
            int total = int.Parse(line.Groups[1].Value);
            int sum = steps.Sum(s => int.Parse(s[1]));
            Assert.InRange(sum, total - steps.Count, total + steps.Count);

            // The first start kept what it painted and what it compiled; the second paints nothing the first frame
            // needs and starts with the record of the compiled code.
            Assert.True(new FileInfo(Path.Combine(data, StartupProfile.FileName("game"))).Length > 0);
            var kept = Directory.GetFiles(Path.Combine(data, "pictures"));
            Assert.NotEmpty(kept);
            var times = kept.ToDictionary(f => f, File.GetLastWriteTimeUtc);
            log = await StartOnce(data);
            Assert.Equal(2, FirstFrameLine().Matches(log).Count);
            Assert.All(times, t => Assert.Equal(t.Value, File.GetLastWriteTimeUtc(t.Key)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public async Task ADamagedRecordOfCompiledCode_IsPassedOver_AndTheWindowStartsAsEver()
    {
        var dir = Directory.CreateTempSubdirectory("sandpit-start-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            var record = Path.Combine(data, StartupProfile.FileName("game"));
            var junk = new byte[4096];
            new Random(3).NextBytes(junk);
            File.WriteAllBytes(record, junk);
            var log = await StartOnce(data);
            Assert.DoesNotContain(" error: ", log);
            Assert.True(FirstFrameLine().Match(log).Success, log);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [ReleaseX64Theory]
    [InlineData("Sandpit.Desktop.dll")]
    [InlineData("Sandpit.dll")]
    [InlineData("Sandpit.Platform.dll")]
    [InlineData("MonoGame.Framework.dll")]
    [InlineData("Aether.Physics2D.dll")]
    public void AReleaseBuild_RunsTheGameAndItsLibrariesCompiledAheadOfTime(string assembly)
    {
        // What a player runs: the game's own build output, beside the solution.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Sandpit.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var file = Path.Combine(root.FullName, "src", "Sandpit.Desktop", "bin", "Release", "net10.0", assembly);
        using var pe = new PEReader(File.OpenRead(file));
        Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{file} holds no ahead-of-time code");
    }
}

/// <summary>A test of what only a Release build on x64 does: reported as skipped, with the reason, elsewhere.</summary>
public sealed class ReleaseX64TheoryAttribute : TheoryAttribute
{
    public ReleaseX64TheoryAttribute()
    {
#if DEBUG
        Skip = "a Debug build is not compiled ahead of time";
#else
        if (System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
            Skip = "ahead-of-time compiling is on by default on x64 only";
#endif
    }
}
