/*
 * Runs whole commands inside the test process and judges them by exit status, stdout and stderr. A
 * test writes its scripts or levels into a temporary folder and calls the Run helper, which adds
 * the data folder and the shared log before entering Program.Run. Failures of a well-formed
 * command are expected to give status 1 and to name the file or folder at fault. Dispose then
 * closes the log, clears the game's singletons and deletes the folder, in that order.
 */
using System.Text.Json;
using Sandpit.Desktop;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Desktop.Cli;

/// <summary>The commands that run the game, through the program's own entry point, with a temporary data folder.</summary>
public sealed class GameCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no two cases share
    /// this folder or the log.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("sandpit-desktop-");
    private readonly Log _log = new() { ToConsole = false };

    public void Dispose()
    {
        // The log goes first because an open file can stop the folder from being deleted on
        // Windows.
        _log.CloseFile();
        TestGame.ForgetSingletons();
        _dir.Delete(recursive: true);
    }

    /// <summary>
    /// A subfolder that the tests do not create themselves; their input files lie beside it, not in
    /// it.
    /// </summary>
    private string DataDir => Path.Combine(_dir.FullName, "data");

    private (int Status, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The option is appended here, so callers pass only the command. The test that needs a
        // different data folder calls Program.Run directly.
        int status = Program.Run([.. args, "--data-dir", DataDir], stdout, stderr, _log);
        return (status, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Simulate_PrintsOneJsonReport_AndLeavesTheSaveFileAlone()
    {
        var script = Path.Combine(_dir.FullName, "strokes.json");
        File.WriteAllText(script, """{ "strokes": [ { "start": 0.2, "speed": 4.0, "path": [[0.0, 0.0], [0.0, -3.0]] } ] }""");
        var (status, stdout, _) = Run("simulate", "--level", "1", "--input", script, "--seconds", "2");
        Assert.Equal(0, status);
        using var report = JsonDocument.Parse(stdout);
        Assert.Equal(1, report.RootElement.GetProperty("level").GetInt32());
        // Only the presence of these keys is checked, so a change in how the level plays out does
        // not break the test.
        foreach (var key in new[] { "seconds", "ballsSpawned", "ballsCaught", "ballsKilled", "keysTaken", "ended", "endTime", "diamonds" })
            Assert.True(report.RootElement.TryGetProperty(key, out _), key);
        // Compares the whole output with its first line: a second line of text would make the two
        // differ.
        Assert.Equal(stdout.TrimEnd(), stdout.Trim().Split('\n')[0].TrimEnd());
        // The store is reopened from disk after the run, so a level number saved by the simulation
        // would show up here.
        Assert.False(PreferenceStore.Open(DataDir, _log).HasKey("NowLevel"));
    }

    [Fact]
    public void Simulate_WithABadStrokeScriptOrMissingFile_SaysWhichFileAndFails()
    {
        var script = Path.Combine(_dir.FullName, "bad.json");
        File.WriteAllText(script, """{ "strokes": [ { "start": -1, "path": [[0, 0]] } ] }""");
        var (status, stdout, stderr) = Run("simulate", "--level", "1", "--input", script);
        // The line itself parses, hence 1 and not the usage status 2; the empty stdout shows that
        // no partial report was printed.
        Assert.Equal(1, status);
        Assert.Equal("", stdout);
        Assert.Contains("bad.json", stderr);

        (status, _, stderr) = Run("simulate", "--level-file", Path.Combine(_dir.FullName, "none.txt"));
        Assert.Equal(1, status);
        Assert.Contains("none.txt: no such level file", stderr);
    }

    [Fact]
    public void Simulate_AHostileLevelFile_ReportsItByName_AndFails()
    {
        var file = Path.Combine(_dir.FullName, "pins.txt");
        File.WriteAllText(file, Levels.LevelReaderTests.Hostile("1000 kill pins on one spot"));
        var (status, stdout, _) = Run("simulate", "--level-file", file);
        Assert.Equal(1, status);
        using var report = JsonDocument.Parse(stdout);
        // Unlike a bad stroke script, a bad level still yields a JSON report, with a null level
        // number because the level came from a file.
        Assert.Equal(JsonValueKind.Null, report.RootElement.GetProperty("level").ValueKind);
        Assert.Equal(file, report.RootElement.GetProperty("levelFile").GetString());
        Assert.Equal($"The level file could not be loaded. {file}: line 4: 1001 element records; a level holds at most 256",
            report.RootElement.GetProperty("error").GetString());
    }

    [Fact]
    public void Simulate_AStrokeScriptWithABadPoint_NamesTheFileAndTheStroke()
    {
        var script = Path.Combine(_dir.FullName, "bad.json");
        // The coordinates are JSON strings, which must be refused rather than converted. Strokes
        // and points are counted from 1 in the message, so the first of each is "stroke 1, point
        // 1".
        File.WriteAllText(script, """{ "strokes": [ { "path": [["0","-3"]] } ] }""");
        var (status, stdout, stderr) = Run("simulate", "--level", "1", "--input", script);
        Assert.Equal(1, status);
        Assert.Equal("", stdout);
        Assert.Equal($"error: {script}: stroke 1, point 1: every point must be [x, y] with two finite numbers, not [\"0\",\"-3\"]", stderr.Trim());
    }

    [Theory]
    [InlineData("simulate --level-file {dir}", "{dir}: is a folder, not a level file")]
    [InlineData("simulate --level 1 --input {dir}", "{dir}: is a folder, not a stroke script")]
    [InlineData("screenshot --out {dir}", "{dir}: is a folder; --out takes the PNG file to write")]
    [InlineData("screenshot --out a.png --level-file {dir}", "{dir}: is a folder, not a level file")]
    [InlineData("--level-file {dir}", "{dir}: is a folder, not a level file")]
    [InlineData("check-levels {file}", "{file}: is a file; give the folder that holds the level documents")]
    public void AFolderWhereAFileBelongs_OrTheOtherWayRound_IsNamedAsSuch(string line, string message)
    {
        var file = Path.Combine(_dir.FullName, "file.txt");
        File.WriteAllText(file, "");
        // Attribute arguments must be constants, so the rows carry placeholders that are filled in
        // here. The command is split at spaces after filling, so the temporary path must not
        // contain one.
        string Fill(string s) => s.Replace("{dir}", _dir.FullName).Replace("{file}", file);
        var (status, stdout, stderr) = Run(Fill(line).Split(' '));
        Assert.Equal(1, status);
        // The two streams are joined because the rows fix the message, not where it is printed.
        Assert.Contains(Fill(message), stdout + stderr);
    }

    [Fact]
    public void ADataFolderThatIsAFile_IsNamedAsSuch()
    {
        var file = Path.Combine(_dir.FullName, "data.txt");
        File.WriteAllText(file, "");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(1, Program.Run(["simulate", "--level", "1", "--data-dir", file], stdout, stderr));
        Assert.Equal($"error: {file}: is a file; the data folder must be a folder", stderr.ToString().Trim());
    }

    [Fact]
    public void CheckLevels_ShippedLevelsPass_AndABrokenFolderFailsWithOneLinePerProblem()
    {
        Assert.Equal(0, Run("check-levels").Status);

        var levels = Path.Combine(_dir.FullName, "levels");
        Directory.CreateDirectory(levels);
        // A good level sits beside the broken one, so the single expected line also proves that a
        // sound file adds no output.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "resources", "Levels", "1.txt"), Path.Combine(levels, "1.txt"));
        File.WriteAllText(Path.Combine(levels, "2.txt"), "<Level><not closed");
        var (status, stdout, _) = Run("check-levels", levels);
        Assert.Equal(1, status);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("2.txt", lines[0]);
    }
}
