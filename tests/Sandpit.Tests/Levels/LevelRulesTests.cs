using Sandpit.App;
using Sandpit.Levels;

namespace Sandpit.Tests.Levels;

/// <summary>
/// What every shipped level keeps to when played: it waits for the player, its solution works whatever the balls'
/// sizes, no thoughtless straight line solves it, and nothing is left where it can never leave.
/// </summary>
public class LevelRulesTests
{
    /// <summary>Share of the small balls the solution must bring to the car under every seed.</summary>
    private const float SolvedShare = LevelRules.SolvedShare;

    /// <summary>A lazy line must bring fewer than this share.</summary>
    private const float LazyShare = LevelRules.LazyShare;

    /// <summary>How far beyond its spawner's bowl a ball may settle while the level waits.</summary>
    private const float Settling = LevelRules.Settling;

    /// <summary>The first digs teach digging itself; a straight line is their solution.</summary>
    private const int FirstDigs = LevelRules.FirstDigs;

    /// <summary>The seed of the played-out replay; the others are checked by the theory over seeds.</summary>
    private const int PlayedOutSeed = LevelRules.PlayedOutSeed;

    private static readonly int[] OtherSeeds = LevelRules.OtherSeeds;

    /// <summary>The last levels of the set are the long ones: this many of them take as long as this to play.</summary>
    private const int LongLevels = 15;
    private const float LongLevelSeconds = 25, LongestSeconds = 45;

    public static TheoryData<int> Levels() => new(ShippedLevel.Numbers());

    public static TheoryData<int, int> LevelsAndSeeds()
    {
        var data = new TheoryData<int, int>();
        foreach (int n in ShippedLevel.Numbers())
            foreach (int seed in OtherSeeds) data.Add(n, seed);
        return data;
    }

    /// <summary>Every lazy line of every level past the first digs, by its index in <see cref="LazyLines.For"/>.</summary>
    public static TheoryData<int, int> LazyLineCases()
    {
        var data = new TheoryData<int, int>();
        foreach (int n in ShippedLevel.Numbers())
        {
            if (n <= FirstDigs) continue;
            int count = LazyLines.For(ShippedLevel.Read(n)).Count;
            for (int i = 0; i < count; i++) data.Add(n, i);
        }
        return data;
    }

    // One class per rule: each runs beside the others when the suite runs in parallel.

    /// <summary>Left alone on the home screen, the level keeps still.</summary>
    public class WhileItWaits
    {
        [Theory]
        [MemberData(nameof(Levels), MemberType = typeof(LevelRulesTests))]
        public void LeftAlone_NothingHappens(int n)
        {
            var idle = LevelReplay.Idle(n, 5);

            Assert.True(idle.Caught == 0 && idle.Killed == 0 && idle.BallsGone == 0, $"level {n} lost balls while waiting: {idle}");
            Assert.True(idle.PlanksBroken == 0 && idle.BombsSetOff == 0, $"level {n} broke or set something off while waiting: {idle}");
            Assert.True(idle.KeysTaken == 0 && idle.Teleported == 0 && idle.BigBallsBurst == 0, $"level {n} played itself: {idle}");
            Assert.True(idle.FarthestOut <= Settling, $"level {n}: a ball left its pocket while waiting: {idle}");
        }
    }

    /// <summary>Its solution played to the end.</summary>
    public class PlayedOut
    {
        [Theory]
        [MemberData(nameof(Levels), MemberType = typeof(LevelRulesTests))]
        public void Solution_PlayedOut_CatchesFourFifths_DigsOnScreen_AndLeavesNothingStuck(int n)
        {
            var level = ShippedLevel.Read(n);
            var outcome = LevelReplay.Run(n, ShippedLevel.Solution(n), PlayedOutSeed, new ReplayLimits { PlayOut = true, Seconds = 70 });

            Assert.True(outcome.Ended, $"level {n} did not end: {outcome}");
            Assert.True(outcome.Share >= SolvedShare, $"level {n}: {outcome}");
            Assert.True(outcome.OffScreen.Count == 0, $"level {n}: the solution digs where the player cannot see: {outcome}");
            Assert.True(outcome.Stuck.Count == 0, $"level {n}: balls are left where they can never leave: {outcome}");
            Assert.Equal(level.Elements!.Count(e => e.TypeElement == ElTypeElement.Key), outcome.KeysTaken);
            if (n > ShippedLevel.Numbers().Count - LongLevels)
                Assert.InRange(outcome.EndTime!.Value, LongLevelSeconds, LongestSeconds);
        }
    }

    /// <summary>
    /// Levels whose balls once came to rest where they could never leave under some seeds (a plank bent up by the
    /// sand it was built into, sleepers out of reach of the stream that wakes them): played out under every seed.
    /// </summary>
    public static TheoryData<int, int> MendedLevelsAndSeeds()
    {
        var data = new TheoryData<int, int>();
        foreach (int n in new[] { 18, 21 })
            foreach (int seed in OtherSeeds) data.Add(n, seed);
        return data;
    }

    /// <summary>Played out whatever sizes the balls were given, nothing is left stuck.</summary>
    public class PlayedOutUnderEverySeed
    {
        [Theory]
        [MemberData(nameof(MendedLevelsAndSeeds), MemberType = typeof(LevelRulesTests))]
        public void Solution_PlayedOut_LeavesNothingStuck(int n, int seed)
        {
            var outcome = LevelReplay.Run(n, ShippedLevel.Solution(n), seed, new ReplayLimits { PlayOut = true, Seconds = 70 });

            Assert.True(outcome.Ended, $"level {n}, seed {seed} did not end: {outcome}");
            Assert.True(outcome.Stuck.Count == 0, $"level {n}, seed {seed}: balls are left where they can never leave: {outcome}");
        }
    }

    /// <summary>Its solution, whatever sizes the balls were given.</summary>
    public class UnderEverySeed
    {
        [Theory]
        [MemberData(nameof(LevelsAndSeeds), MemberType = typeof(LevelRulesTests))]
        public void Solution_CatchesFourFifths_WhateverTheBallSizes(int n, int seed)
        {
            var limits = new ReplayLimits { StopAtShare = SolvedShare, StopBelowShare = SolvedShare, Seconds = 70 };
            var outcome = LevelReplay.Run(n, ShippedLevel.Solution(n), seed, limits);

            Assert.True(outcome.Share >= SolvedShare, $"level {n}, seed {seed}: {outcome}");
        }
    }

    /// <summary>The straight lines a player might try without thinking.</summary>
    public class AgainstLazyLines
    {
        [Theory]
        [MemberData(nameof(LazyLineCases), MemberType = typeof(LevelRulesTests))]
        public void NoLazyLine_SolvesTheLevel(int n, int line)
        {
            var (name, script) = LazyLines.For(ShippedLevel.Read(n))[line];
            var limits = new ReplayLimits { StopAtShare = LazyShare, StopBelowShare = LazyShare, Seconds = 50 };
            var outcome = LevelReplay.Run(n, script, 1, limits);

            Assert.True(outcome.Share < LazyShare, $"level {n} is solved by a line {name}: {outcome}");
        }
    }
}
