using Sandpit.Tests.Game;

namespace Sandpit.Tests.Levels;

/// <summary>The shipped levels: each is played with its shipped stroke script in the headless simulator.</summary>
public class ShippedLevelsTests
{
    /// <summary>Share of a level's small balls its solution must bring to the car.</summary>
    private const float CaughtShare = 0.6f;

    private static string Shipped(string folder) => Path.Combine(AppContext.BaseDirectory, "resources", folder);

    private static string LevelFile(int n) => Path.Combine(Shipped("Levels"), n + ".txt");

    private static string SolutionFile(int n) => Path.Combine(Shipped("Solutions"), n + ".json");

    /// <summary>The level numbers as the game counts them: 1 up to the first missing document.</summary>
    private static List<int> LevelNumbers()
    {
        var numbers = new List<int>();
        for (int n = 1; File.Exists(LevelFile(n)); n++) numbers.Add(n);
        return numbers;
    }

    public static TheoryData<int> Levels() => new(LevelNumbers());

    private static Level Read(int n) => LevelReader.Read(File.ReadAllText(LevelFile(n)), LevelFile(n));

    /// <summary>
    /// The small balls a level can bring to the car: those its spawners place, plus those each big ball bursts into
    /// at a big pin (the car never takes a big ball, so a level with one is only solved through its pin). The report's
    /// ballsSpawned is not the measure: it counts the big ball itself and only the bursts that happened.
    /// </summary>
    private static int SmallBalls(Level level)
    {
        int count = 0;
        foreach (var record in level.Elements!)
        {
            if (record is ElLevelBalls_XML balls)
                count += BallPacking.HalfDisc(balls.Position, balls.Radius, ElLevelBalls.R).Count;
            else if (record is ElLevelBigBall_XML big)
                count += BallPacking.HalfDisc(big.Position, ElLevelBigBall.R, ElLevelBalls.R / 2).Count;
        }
        return count;
    }

    [Fact]
    public void EveryLevel_HasASolution_AndEverySolutionALevel()
    {
        static List<int> Numbered(string folder, string extension)
        {
            var numbers = new List<int>();
            foreach (var file in Directory.GetFiles(Shipped(folder), "*" + extension))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                Assert.True(int.TryParse(name, out int n) && n > 0 && n.ToString() == name, $"{folder}/{Path.GetFileName(file)} is not named by a level number");
                numbers.Add(n);
            }
            numbers.Sort();
            return numbers;
        }

        var levels = Numbered("Levels", ".txt");
        Assert.True(levels.Count >= 12, $"only {levels.Count} levels ship");
        Assert.Equal(LevelNumbers(), levels);
        Assert.Equal(levels, Numbered("Solutions", ".json"));
    }

    [Fact]
    public void TheLevels_TogetherUseEveryElementKind_AndEachHasSand()
    {
        var used = new HashSet<ElTypeElement>();
        foreach (int n in LevelNumbers())
        {
            var kinds = Read(n).Elements!.Select(e => e.TypeElement).ToList();
            Assert.Contains(ElTypeElement.Sand, kinds);
            used.UnionWith(kinds);
        }
        Assert.Equal(new List<ElTypeElement>(), ForEnum.GetList().Except(used).ToList());
    }

    [Fact]
    public void TheFirstLevel_IsSolvedByOneDig()
        => Assert.Single(StrokeScript.Load(SolutionFile(1)).Strokes);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Solution_EndsTheLevel_WithMostOfItsSmallBallsCaught(int n)
    {
        using var game = new TestGame();
        int small = SmallBalls(Read(n));
        var script = StrokeScript.Load(SolutionFile(n));

        var report = Simulator.Run(new SimulationRequest { Level = n, Input = script, Seconds = 60 });

        Assert.Null(report.Error);
        Assert.True(report.Ended, $"level {n} did not end: {report.ToJson()}");
        Assert.True(report.BallsCaught >= CaughtShare * small, $"level {n}: {report.BallsCaught} of its {small} small balls caught: {report.ToJson()}");
    }
}
