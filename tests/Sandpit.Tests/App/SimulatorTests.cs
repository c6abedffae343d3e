/*
 * Runs levels through Simulator.Run and checks the report: balls spawned and caught, the end, the
 * error text and the JSON. A request names a level by number, taken from the dictionary given to
 * TestGame, or by file, and may carry strokes. Problems with a level come back in the report's
 * Error, whereas a bad stroke script makes StrokeScript.Parse throw before any run. Repeatability
 * is checked by comparing whole JSON reports, so a report must hold nothing that varies between
 * equal runs, such as measured time.
 */
using Sandpit.App;
using Sandpit.Levels;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.App;

public class SimulatorTests
{
    /// <summary>
    /// Level 1 is the only level, and its spawner of radius 0.6 yields the 15 balls that the tests
    /// expect.
    /// </summary>
    private static Dictionary<int, string> OneLevel() => new()
    {
        [1] = TestGame.Level(6, 10,
            new ElLevelSand_XML { Position = new Vec2(0, -4.5f), Point1 = new Vec2(3, 2.5f) },
            new ElLevelBalls_XML { Position = new Vec2(0, -1f), Radius = 0.6f }),
    };

    /// <summary>
    /// The path starts at the lower edge of the balls, y = -1 - 0.6 = -1.6, and leads down through
    /// the sand to -7.4. It is about 6.2 units long, so at speed 3 the stroke lasts some 2.1 s and
    /// is over long before the 30 s of the run.
    /// </summary>
    private static StrokeScript Dig() => StrokeScript.Parse(
        "{ \"strokes\": [ { \"start\": 0.3, \"speed\": 3, \"path\": [[0, -1.6], [0, -4], [1, -5.5], [0.5, -7.4]] } ] }", "dig");

    [Fact]
    public void ADugLevel_Ends_WithItsBallsCaught_AndTheSameRunRepeatsExactly()
    {
        using var game = new TestGame(OneLevel());
        var first = Simulator.Run(new SimulationRequest { Level = 1, Input = Dig(), Seconds = 30 }, game.Services);
        // Both runs use the same services, so the first must leave nothing there that changes the
        // second.
        var second = Simulator.Run(new SimulationRequest { Level = 1, Input = Dig(), Seconds = 30 }, game.Services);

        Assert.True(first.Ended, first.ToJson());
        Assert.Equal(15, first.BallsSpawned);
        // The number caught is held to a range, at least 8 of 15, while the comparison of the two
        // reports below is exact. Each caught ball is worth one diamond.
        Assert.InRange(first.BallsCaught, 8, 15);
        Assert.Equal(first.BallsCaught, first.Diamonds);
        Assert.Equal(first.ToJson(), second.ToJson());
    }

    [Fact]
    public void FourRunsOnFourThreadsAtOnce_EachEndAsARunAlone()
    {
        // Every run has its scene, its services and its singletons; the physics of all of them share one process.
        using var game = new TestGame(OneLevel());
        var request = new SimulationRequest { Level = 1, Input = Dig(), Seconds = 30 };
        string alone = Simulator.Run(request, game.Services).ToJson();

        var reports = new string[4];
        using var start = new Barrier(reports.Length);
        // ToList matters: a lazy query would make new threads each time it is enumerated, and Join
        // would then meet threads that were never started. Each thread writes only its own slot of
        // the array, so no lock is needed.
        var threads = Enumerable.Range(0, reports.Length).Select(i => new Thread(() =>
        {
            // The barrier holds every thread until all four have arrived, so that the runs
            // overlap.
            start.SignalAndWait();
            reports[i] = Simulator.Run(request, game.Services).ToJson();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(reports, r => Assert.Equal(alone, r));
    }

    [Fact]
    public void WithoutStrokes_NothingReachesTheCar_AndTheProgressIsUntouched()
    {
        using var game = new TestGame(OneLevel());
        // A stored value other than zero would reveal both a reset and an addition.
        game.Services.Prefs.SetInt("Diamonds", 12);
        var report = Simulator.Run(new SimulationRequest { Level = 1, Seconds = 5 }, game.Services);
        Assert.False(report.Ended);
        Assert.Null(report.EndTime);
        Assert.Equal(0, report.BallsCaught);
        Assert.Equal(12, game.Services.Prefs.GetInt("Diamonds"));
        Assert.Contains("\"endTime\":null", report.ToJson());
    }

    [Fact]
    public void ALevelThatDoesNotExist_IsReportedAsAnError()
    {
        using var game = new TestGame(OneLevel());
        var report = Simulator.Run(new SimulationRequest { Level = 99 }, game.Services);
        Assert.Contains("no level 99", report.Error);
        // The message gives the range of levels that exist, which is 1 to 1 here.
        Assert.Contains("1 to 1", report.Error);
    }

    /// <summary>
    /// Pairs of a script and a part of the message it must cause. Strokes and points are counted
    /// from 1, and values are not converted: "0" in quotes, true and null are no numbers. 1e39 is
    /// refused because it lies beyond the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> BadScripts => new()
    {
        { "{ \"strokes\": [ { \"start\": -1, \"path\": [[0, 0]] } ] }", "start" },
        { "{ \"strokes\": [ { \"speed\": 0, \"path\": [[0, 0]] } ] }", "speed" },
        { "{ \"strokes\": [ { \"path\": [] } ] }", "path" },
        { "{ \"strokes\": [ { \"path\": [[0]] } ] }", "stroke 1, point 1: every point must be [x, y] with two finite numbers, not [0]" },
        { "{ \"strokes\": [ { \"path\": [[\"0\",\"-3\"]] } ] }", "stroke 1, point 1: every point must be [x, y] with two finite numbers, not [\"0\",\"-3\"]" },
        { "{ \"strokes\": [ { \"path\": [[0, 0]] }, { \"path\": [[0, 0], [true,1]] } ] }", "stroke 2, point 2: every point must be [x, y]" },
        { "{ \"strokes\": [ { \"path\": [[null,1]] } ] }", "not [null,1]" },
        { "{ \"strokes\": [ { \"path\": [[{},1]] } ] }", "not [{},1]" },
        { "{ \"strokes\": [ { \"path\": [[1],[2]] } ] }", "stroke 1, point 1" },
        { "{ \"strokes\": [ { \"path\": [[1, 1e39]] } ] }", "stroke 1, point 1" },
        { "{ \"strokes\": [ { \"path\": [7] } ] }", "stroke 1, point 1" },
        { "{ \"strokes\": 3 }", "strokes" },
        { "not json", "JSON" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void ABadStrokeScript_IsRejectedWithItsProblem(string json, string problem)
    {
        var ex = Assert.Throws<FormatException>(() => StrokeScript.Parse(json, "s.json"));
        // The name given to Parse opens the message, so the user learns which script is at fault.
        Assert.StartsWith("s.json: ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void ALevelFile_IsReportedByItsName_AndItsErrorsNameIt()
    {
        using var game = new TestGame(OneLevel());
        var dir = Directory.CreateTempSubdirectory("sandpit-sim-");
        try
        {
            var good = Path.Combine(dir.FullName, "good.txt");
            File.WriteAllText(good, TestGame.Level(6, 10, new ElLevelBalls_XML { Position = new Vec2(0, -1f), Radius = 0.6f }));
            var report = Simulator.Run(new SimulationRequest { LevelFile = good, Seconds = 1 }, game.Services);
            Assert.Null(report.Error);
            Assert.Equal((null, good, 15), (report.Level, report.LevelFile, report.BallsSpawned));
            // The path is serialised here too, because JSON escapes characters such as the
            // backslashes of a Windows path.
            Assert.StartsWith($"{{\"level\":null,\"levelFile\":{System.Text.Json.JsonSerializer.Serialize(good)},", report.ToJson());

            var unbuilt = Path.Combine(dir.FullName, "unbuilt.txt");
            // This document can be read, but its element is of the kind NONE, which has no
            // template, so the failure comes from building the level.
            File.WriteAllText(unbuilt, TestGame.Level(6, 10, new BaseElLevel_XML()));
            Assert.Equal($"The level file could not be loaded. {unbuilt}: element 1 (NONE): the kind NONE has no template",
                Simulator.Run(new SimulationRequest { LevelFile = unbuilt }, game.Services).Error);
            Assert.Equal($"The level file could not be loaded. {dir.FullName}: is a folder, not a level document",
                Simulator.Run(new SimulationRequest { LevelFile = dir.FullName }, game.Services).Error);

            // The shipped level keeps its number and has no file.
            Assert.DoesNotContain("levelFile", Simulator.Run(new SimulationRequest { Level = 1, Seconds = 0.1f }, game.Services).ToJson());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The second value is the number of element records reported, which need not match the name of
    /// the document: the 1000 kill pins come to 1001 records.
    /// </summary>
    [Theory]
    [InlineData("1000 kill pins on one spot", "1001 element records")]
    [InlineData("3000 kill pins on one spot", "3000 element records")]
    [InlineData("10001 spawners", "10001 element records")]
    [InlineData("10001 sand blocks", "10001 element records")]
    public void AHostileLevelFile_EndsTheRunWithItsProblem(string hostile, string problem)
    {
        using var game = new TestGame(OneLevel());
        var file = Path.Combine(Path.GetTempPath(), "sandpit-hostile-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(file, Levels.LevelReaderTests.Hostile(hostile));
            var report = Simulator.Run(new SimulationRequest { LevelFile = file }, game.Services);
            Assert.Equal($"The level file could not be loaded. {file}: line 4: {problem}; a level holds at most {LevelLimits.MaxElements}", report.Error);
            // The document is refused before play, so no ball is spawned and no time passes.
            Assert.Equal((0, 0f), (report.BallsSpawned, report.Seconds));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void ARunThatFallsBehindTheClock_GivesUp_AndSaysSo()
    {
        using var game = new TestGame(OneLevel());
        // With an allowed lag of -1 the run gives up after its first 0.02 s step, whatever the
        // speed of the machine. The balls have been spawned by then, so the report still counts
        // 15.
        var report = Simulator.Run(new SimulationRequest { Level = 1, Seconds = 30, MaxLagSeconds = -1 }, game.Services);
        Assert.StartsWith("level 1: the level is too heavy to play: 0.02 s of play took ", report.Error);
        Assert.False(report.Ended);
        Assert.Equal(15, report.BallsSpawned);
    }

    [Fact]
    public void AStroke_MovesAlongItsPathAtItsSpeed_AndATapIsBrief()
    {
        // The path is 2 + 2 = 4 units long, which takes 2 s at speed 2. PointAt counts from the
        // start of the stroke, not of the scene: 0.5 s is 1 unit along, and 1.5 s is 3 units, one
        // past the corner. Times after the end give the last point.
        var s = new Stroke { Start = 1, Speed = 2, Path = new[] { new Vec2(0, 0), new Vec2(2, 0), new Vec2(2, -2) } };
        Assert.Equal(2f, s.Duration);
        Assert.Equal(new Vec2(1, 0), s.PointAt(0.5f));
        Assert.Equal(new Vec2(2, -1), s.PointAt(1.5f));
        Assert.Equal(new Vec2(2, -2), s.PointAt(9));
        // A single point has no length, so its duration is the fixed TapSeconds instead of length
        // divided by speed, which would be zero.
        var tap = new Stroke { Path = new[] { new Vec2(1, 1) } };
        Assert.Equal(Stroke.TapSeconds, tap.Duration);
    }
}
