/*
 * Turns each shipped level and its solution into an Effort and compares these along the set, once
 * by quarters and once for each rest level against the levels before it. The other tests read the
 * documents directly to see how element kinds and keys are spread, and the solutions to see how
 * long the player stays idle.
 */
using Sandpit.Game;
using Sandpit.Levels;

namespace Sandpit.Tests.Levels;

/// <summary>
/// The shape of the level set as a whole, read from the documents and their solutions: the work a level asks for
/// grows along the set, and every fifth level is a breather.
/// </summary>
public class LevelCurveTests
{
    /// <summary>The set is cut into this many runs of consecutive levels to follow its trend.</summary>
    private const int Parts = 4;

    private sealed record Effort(int Level, int Strokes, float Length, int Hazards);

    private static List<Effort> Efforts() => ShippedLevel.Numbers().Select(n =>
    {
        var script = ShippedLevel.Solution(n);
        return new Effort(n, script.Strokes.Count, script.Strokes.Sum(s => s.Length), ShippedLevel.Hazards(ShippedLevel.Read(n)));
    }).ToList();

    public static TheoryData<string> Measures() => new() { "strokes", "length", "hazards" };

    /// <summary>
    /// Names other than the first two fall through to hazards, so a new measure needs an arm of its
    /// own as well as a row in Measures.
    /// </summary>
    private static float Measure(Effort e, string measure) => measure switch
    {
        "strokes" => e.Strokes,
        "length" => e.Length,
        _ => e.Hazards,
    };

    [Theory]
    [MemberData(nameof(Measures))]
    public void TheWorkGrows_AlongTheSet_RestLevelsAside(string measure)
    {
        var all = Efforts();
        // Rest levels are easier on purpose and would pull down the mean of the part they fall in.
        var hard = all.Where(e => !ShippedLevel.IsRest(e.Level, all.Count)).ToList();
        var means = new List<float>();
        for (int p = 0; p < Parts; p++)
        {
            // Both bounds are rounded down the same way, so no level is lost or counted twice: 34
            // levels are cut at 0, 8, 17, 25 and 34. With fewer levels than Parts a part would be
            // empty and Average would throw.
            var part = hard.Skip(p * hard.Count / Parts).Take((p + 1) * hard.Count / Parts - p * hard.Count / Parts).ToList();
            means.Add(part.Average(e => Measure(e, measure)));
        }
        string shown = string.Join(" → ", means.Select(m => m.ToString("0.##")));
        for (int p = 1; p < Parts; p++)
            Assert.True(means[p] >= means[p - 1], $"the {measure} of the solutions falls along the set: {shown}");
        // Neighbouring parts may be equal, but a set that is flat from end to end fails here.
        Assert.True(means[^1] > means[0], $"the {measure} of the solutions does not grow along the set: {shown}");
    }

    [Fact]
    public void EveryFifthLevel_AsksLessThanTheFourBeforeIt()
    {
        var all = Efforts();
        foreach (var rest in all.Where(e => ShippedLevel.IsRest(e.Level, all.Count)))
        {
            var before = all.Where(e => e.Level < rest.Level && e.Level >= rest.Level - 4).ToList();
            Assert.True(rest.Length < before.Average(e => e.Length),
                $"rest level {rest.Level} digs {rest.Length:0.#} units, the four before it {before.Average(e => e.Length):0.#} on average");
            // Hazards may equal the average, while the dug length has to be below it.
            Assert.True(rest.Hazards <= before.Average(e => e.Hazards),
                $"rest level {rest.Level} has {rest.Hazards} hazards, the four before it {before.Average(e => e.Hazards):0.#} on average");
        }
    }

    [Fact]
    public void EveryElementKind_IsInAtLeastFourLevels()
    {
        // Starting each kind at zero makes a kind that is in no level show up as rare too.
        var counts = ForEnum.GetList().ToDictionary(kind => kind, _ => 0);
        foreach (int n in ShippedLevel.Numbers())
            foreach (var kind in ShippedLevel.Read(n).Elements!.Select(e => e.TypeElement).Distinct())
                if (counts.ContainsKey(kind)) counts[kind]++;
        var rare = counts.Where(c => c.Value < 4).Select(c => $"{c.Key} in {c.Value}").ToList();
        Assert.True(rare.Count == 0, "kinds in fewer than four levels: " + string.Join(", ", rare));
    }

    [Fact]
    public void OnceKeysBegin_NoThreeLevelsInARowGoWithout()
    {
        var withKey = ShippedLevel.Numbers()
            .Where(n => ShippedLevel.Read(n).Elements!.Any(e => e.TypeElement == ElTypeElement.Key)).ToList();
        // Without this check a set with no keys at all would have no gaps and pass.
        Assert.NotEmpty(withKey);
        int last = ShippedLevel.Numbers().Count;
        // Each key level is paired with the next, and the last one with the number after the end
        // of the set. With keys in 5 and 9 of 11 levels the gaps are 3 and 2, so only the first is
        // reported.
        var gaps = withKey.Zip(withKey.Skip(1).Append(last + 1), (a, b) => (From: a, Gap: b - a - 1)).Where(g => g.Gap > 2).ToList();
        Assert.True(gaps.Count == 0, "keyless runs after: " + string.Join(", ", gaps.Select(g => $"level {g.From} ({g.Gap} levels)")));
    }

    [Theory]
    [MemberData(nameof(LevelRulesTests.Levels), MemberType = typeof(LevelRulesTests))]
    public void Solution_NeverLeavesTheBoardAloneLongEnoughForTheRestartOffer(int n)
    {
        // Fifteen idle seconds while playing bring up the restart offer, which covers the board.
        float idleLimit = new GameManager().max_tRestartLevel;
        // The time at which the last stroke ended; zero makes the wait before the first stroke
        // count as well.
        float free = 0;
        foreach (var stroke in ShippedLevel.Solution(n).Strokes)
        {
            Assert.True(stroke.Start - free < idleLimit, $"level {n}: the board is left alone from {free:0.##} s to {stroke.Start:0.##} s");
            free = stroke.Start + stroke.Duration;
        }
    }
}
