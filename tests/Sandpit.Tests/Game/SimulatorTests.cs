/*
 * Runs the simulator on a small level and checks its report, then checks the stroke scripts that
 * steer such runs. The simulator tests first make a TestGame, which is never started: it supplies
 * the level documents and the progress store, so it has to exist before Simulator.Run is called.
 * The script tests need no game and call StrokeScript.Parse or Stroke directly.
 */
namespace Sandpit.Tests.Game;

public class SimulatorTests
{
    private static Dictionary<int, string> OneLevel() => new()
    {
        [1] = TestGame.Level(6, 10,
            new ElLevelSand_XML { Position = new Vec2(0, -4.5f), Point1 = new Vec2(3, 2.5f) },
            new ElLevelBalls_XML { Position = new Vec2(0, -1f), Radius = 0.6f }),
    };

    /// <summary>
    /// The path is about 6.2 units long, so at speed 3 the stroke lasts about 2.1 seconds and ends
    /// well inside the 30 seconds the run is given.
    /// </summary>
    private static StrokeScript Dig() => StrokeScript.Parse(
        "{ \"strokes\": [ { \"start\": 0.3, \"speed\": 3, \"path\": [[0, -1.6], [0, -4], [1, -5.5], [0.5, -7.4]] } ] }", "dig");

    [Fact]
    public void ADugLevel_Ends_WithItsBallsCaught_AndTheSameRunRepeatsExactly()
    {
        using var game = new TestGame(OneLevel());
        var first = Simulator.Run(new SimulationRequest { Level = 1, Input = Dig(), Seconds = 30 });
        var second = Simulator.Run(new SimulationRequest { Level = 1, Input = Dig(), Seconds = 30 });

        Assert.True(first.Ended, first.ToJson());
        Assert.Equal(15, first.BallsSpawned);
        Assert.InRange(first.BallsCaught, 8, 15);
        Assert.Equal(first.BallsCaught, first.Diamonds);
        // Comparing the whole JSON also catches a difference in a value that has no assertion of
        // its own.
        Assert.Equal(first.ToJson(), second.ToJson());
    }

    [Fact]
    public void WithoutStrokes_NothingReachesTheCar_AndTheProgressIsUntouched()
    {
        using var game = new TestGame(OneLevel());
        // A starting value other than zero shows both a run that adds to the stored count and one
        // that resets it.
        Sandpit.Platform.Services.Prefs.SetInt("Diamonds", 12);
        var report = Simulator.Run(new SimulationRequest { Level = 1, Seconds = 5 });
        Assert.False(report.Ended);
        Assert.Null(report.EndTime);
        Assert.Equal(0, report.BallsCaught);
        Assert.Equal(12, Sandpit.Platform.Services.Prefs.GetInt("Diamonds"));
        Assert.Contains("\"endTime\":null", report.ToJson());
    }

    [Fact]
    public void ALevelThatDoesNotExist_IsReportedAsAnError()
    {
        using var game = new TestGame(OneLevel());
        var report = Simulator.Run(new SimulationRequest { Level = 99 });
        Assert.Contains("no level 99", report.Error);
        // The message also names the range of levels there is, here just level 1.
        Assert.Contains("1 to 1", report.Error);
    }

    /// <summary>
    /// Each row pairs a faulty script with a text its error message must contain.
    /// </summary>
    public static TheoryData<string, string> BadScripts => new()
    {
        { "{ \"strokes\": [ { \"start\": -1, \"path\": [[0, 0]] } ] }", "start" },
        { "{ \"strokes\": [ { \"speed\": 0, \"path\": [[0, 0]] } ] }", "speed" },
        { "{ \"strokes\": [ { \"path\": [] } ] }", "path" },
        { "{ \"strokes\": [ { \"path\": [[0]] } ] }", "[x, y]" },
        { "{ \"strokes\": 3 }", "strokes" },
        { "not json", "JSON" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void ABadStrokeScript_IsRejectedWithItsProblem(string json, string problem)
    {
        var ex = Assert.Throws<FormatException>(() => StrokeScript.Parse(json, "s.json"));
        Assert.StartsWith("s.json: ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    /// <summary>
    /// The path is 2 + 2 = 4 units long, which takes 2 seconds at speed 2. PointAt counts from the
    /// stroke's own beginning, not from Start: 1.5 seconds cover 3 units, one past the corner, and
    /// a time past the end gives the last point.
    /// </summary>
    [Fact]
    public void AStroke_MovesAlongItsPathAtItsSpeed_AndATapIsBrief()
    {
        var s = new Stroke { Start = 1, Speed = 2, Path = new[] { new Vec2(0, 0), new Vec2(2, 0), new Vec2(2, -2) } };
        Assert.Equal(2f, s.Duration);
        Assert.Equal(new Vec2(1, 0), s.PointAt(0.5f));
        Assert.Equal(new Vec2(2, -1), s.PointAt(1.5f));
        Assert.Equal(new Vec2(2, -2), s.PointAt(9));
        var tap = new Stroke { Path = new[] { new Vec2(1, 1) } };
        Assert.Equal(Stroke.TapSeconds, tap.Duration);
    }
}
