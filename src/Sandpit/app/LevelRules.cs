using System.Globalization;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.App;

/// <summary>The result of one level rule.</summary>
public sealed record RuleResult(string Rule, bool Passed, string Detail)
{
    /// <inheritdoc/>
    public override string ToString() => $"{Rule}: {(Passed ? "passed" : "FAILED")}{(Detail.Length > 0 ? " (" + Detail + ")" : "")}";
}

/// <summary>
/// The rules every shipped level keeps to when played: it waits for the player, its solution brings four fifths of
/// its balls to the car whatever sizes the balls were given, digs only where the player sees and leaves nothing
/// stuck, and no thoughtless straight line solves it. The level tests hold the shipped set to these rules and the
/// level editor checks a level against them on request.
/// </summary>
public static class LevelRules
{
    /// <summary>Share of the small balls the solution must bring to the car under every seed.</summary>
    public const float SolvedShare = 0.8f;

    /// <summary>A lazy line must bring fewer than this share.</summary>
    public const float LazyShare = 0.5f;

    /// <summary>How far beyond its spawner's bowl a ball may settle while the level waits.</summary>
    public const float Settling = 0.5f;

    /// <summary>The first digs teach digging itself; a straight line is their solution.</summary>
    public const int FirstDigs = 2;

    /// <summary>The seed of the played-out replay.</summary>
    public const int PlayedOutSeed = 1;

    /// <summary>The other seeds the solution must work under.</summary>
    public static readonly int[] OtherSeeds = { 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>Seconds a level is left alone to see that it waits.</summary>
    public const float IdleSeconds = 5;

    /// <summary>
    /// Checks a level document (its text) and its solution against every rule; <paramref name="number"/> is its
    /// place in the set when it has one (the first digs may be solved by a straight line).
    /// </summary>
    public static List<RuleResult> Check(Services services, string document, StrokeScript? solution, int? number = null, CancellationToken cancel = default)
    {
        var results = new List<RuleResult>();
        Level level;
        try
        {
            level = LevelReader.Read(document, "the level");
        }
        catch (LevelFormatException ex)
        {
            results.Add(new RuleResult("It reads", false, ex.Problem));
            return results;
        }
        var options = new GameOptions { LevelText = document };
        try
        {
            var idle = LevelPlay.Idle(services, options, level, IdleSeconds);
            bool quiet = idle.Caught == 0 && idle.Killed == 0 && idle.BallsGone == 0 && idle.PlanksBroken == 0 && idle.BombsSetOff == 0
                && idle.KeysTaken == 0 && idle.Teleported == 0 && idle.BigBallsBurst == 0 && idle.FarthestOut <= Settling;
            results.Add(new RuleResult("It builds and waits for the player", quiet, quiet ? "" : idle.ToString()));
        }
        catch (InvalidOperationException ex)
        {
            results.Add(new RuleResult("It builds and waits for the player", false, ex.Message));
            return results;
        }
        cancel.ThrowIfCancellationRequested();

        if (solution == null || solution.Strokes.Count == 0)
        {
            results.Add(new RuleResult("Its solution catches four fifths", false, "there is no solution yet: play it (F5) and save the solution"));
        }
        else
        {
            var played = LevelPlay.Run(services, options, level, solution, PlayedOutSeed, new ReplayLimits { PlayOut = true, Seconds = 70 });
            int keys = level.Elements!.Count(e => e.TypeElement == ElTypeElement.Key);
            bool ok = played.Ended && played.Share >= SolvedShare;
            results.Add(new RuleResult("Its solution catches four fifths", ok, played.ToString()));
            results.Add(new RuleResult("It digs only where the player sees", played.OffScreen.Count == 0,
                played.OffScreen.Count == 0 ? "" : $"{played.OffScreen.Count} points off the screen"));
            results.Add(new RuleResult("It leaves nothing stuck", played.Stuck.Count == 0, played.Stuck.Count == 0 ? "" : $"{played.Stuck.Count} balls stuck"));
            results.Add(new RuleResult("Its solution takes every key", played.KeysTaken == keys, $"{played.KeysTaken} of {keys}"));
            cancel.ThrowIfCancellationRequested();
            var failed = new List<string>();
            foreach (int seed in OtherSeeds)
            {
                var limits = new ReplayLimits { StopAtShare = SolvedShare, StopBelowShare = SolvedShare, Seconds = 70 };
                var outcome = LevelPlay.Run(services, options, level, solution, seed, limits);
                if (outcome.Share < SolvedShare) failed.Add(string.Create(CultureInfo.InvariantCulture, $"seed {seed}: {outcome.Share:P0}"));
                cancel.ThrowIfCancellationRequested();
            }
            results.Add(new RuleResult("It works whatever the balls' sizes", failed.Count == 0, string.Join(", ", failed)));
        }

        if (number is int n && n <= FirstDigs)
        {
            results.Add(new RuleResult("No lazy straight line solves it", true, "a first dig: a straight line is its solution"));
            return results;
        }
        var solvedBy = new List<string>();
        foreach (var (name, script) in LazyLines.For(level))
        {
            var limits = new ReplayLimits { StopAtShare = LazyShare, StopBelowShare = LazyShare, Seconds = 50 };
            if (LevelPlay.Run(services, options, level, script, 1, limits).Share >= LazyShare) solvedBy.Add(name);
            cancel.ThrowIfCancellationRequested();
        }
        results.Add(new RuleResult("No lazy straight line solves it", solvedBy.Count == 0, solvedBy.Count == 0 ? "" : "solved by a line " + string.Join(", ", solvedBy)));
        return results;
    }
}
