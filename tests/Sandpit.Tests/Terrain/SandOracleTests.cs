/*
 * Digs blocks of four sizes with realistic random strokes and fails on any disagreement SandFuzz
 * recorded between the outlines and Clipper2.
 */
using Sandpit.TestSupport.Terrain;

namespace Sandpit.Tests.Terrain;

public class SandOracleTests
{
    public static TheoryData<int, float, float> Blocks => new()
    {
        { 1, 3f, 8f },
        { 2, 1f, 1f },
        { 3, 1.6f, 2.4f },
        { 4, 0.5f, 3f },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void RealisticDigging_AgreesWithClipper2AfterEveryCut_AndStaysValid(int seed, float x, float y)
    {
        var fuzz = new SandFuzz(seed, new Vec2(x, y), hostile: false);
        fuzz.Run(250);
        Assert.True(fuzz.Failures.Count == 0, string.Join("\n\n", fuzz.Failures));
        // Strokes that miss the sand agree trivially, so the run must also re-cut outlines often
        // enough.
        Assert.True(fuzz.Recuts > 30, $"only {fuzz.Recuts} piece cuts re-cut an outline");
    }
}
