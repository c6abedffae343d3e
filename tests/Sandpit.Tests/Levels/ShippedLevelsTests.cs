/*
 * Checks the level and solution documents that ship with the game. Files are matched by number, so
 * that the levels run from 1 without a gap and have one solution each, and the levels together
 * must use the whole element registry. Then each level is played in the simulator with its stroke
 * script, and the report must show an ended level with enough balls caught. A new level is picked
 * up from the folder without a change here.
 */
using Sandpit.App;
using Sandpit.Levels;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Levels;

/// <summary>The shipped levels: each is played with its shipped stroke script in the headless simulator.</summary>
public class ShippedLevelsTests
{
    /// <summary>Share of a level's small balls its solution must bring to the car.</summary>
    private const float CaughtShare = 0.8f;

    private static string Shipped(string folder) => ShippedLevel.Folder(folder);

    private static List<int> LevelNumbers() => ShippedLevel.Numbers();

    public static TheoryData<int> Levels() => new(LevelNumbers());

    private static Level Read(int n) => ShippedLevel.Read(n);

    [Fact]
    public void EveryLevel_HasASolution_AndEverySolutionALevel()
    {
        static List<int> Numbered(string folder, string extension)
        {
            var numbers = new List<int>();
            foreach (var file in Directory.GetFiles(Shipped(folder), "*" + extension))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                // The number must turn back into the same text, so "07" is refused although it
                // parses as 7: the game looks for "7".
                Assert.True(int.TryParse(name, out int n) && n > 0 && n.ToString() == name, $"{folder}/{Path.GetFileName(file)} is not named by a level number");
                numbers.Add(n);
            }
            // The file system promises no order, and sorting numbers puts 10 after 9, as the
            // counted list has it.
            numbers.Sort();
            return numbers;
        }

        var levels = Numbered("Levels", ".txt");
        Assert.True(levels.Count >= 40, $"only {levels.Count} levels ship");
        // LevelNumbers stops at the first gap while the folder scan does not. Files 1, 2 and 4
        // would give 1, 2 against 1, 2, 4 and fail.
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
        // Comparing with an empty list rather than a count makes a failure show the unused kinds.
        Assert.Equal(new List<ElTypeElement>(), ForEnum.GetList().Except(used).ToList());
    }

    [Fact]
    public void TheFirstLevel_IsSolvedByOneDig()
        => Assert.Single(ShippedLevel.Solution(1).Strokes);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Solution_EndsTheLevel_WithMostOfItsSmallBallsCaught(int n)
    {
        using var game = new TestGame();
        int small = ShippedLevel.SmallBalls(Read(n));
        var script = ShippedLevel.Solution(n);

        // The script gets 60 simulated seconds; a level still running by then fails the Ended
        // check below.
        var report = Simulator.Run(new SimulationRequest { Level = n, Input = script, Seconds = 60 }, game.Services);

        Assert.Null(report.Error);
        Assert.True(report.Ended, $"level {n} did not end: {report.ToJson()}");
        // The share is not rounded: of 24 small balls 0.8 is 19.2, so 20 must be caught.
        Assert.True(report.BallsCaught >= CaughtShare * small, $"level {n}: {report.BallsCaught} of its {small} small balls caught: {report.ToJson()}");
    }
}
