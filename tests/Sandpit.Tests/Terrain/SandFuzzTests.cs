/*
 * Runs hostile random strokes on blocks of three sizes and fails with whatever SandFuzz recorded.
 */
using Sandpit.TestSupport.Terrain;

namespace Sandpit.Tests.Terrain;

public class SandFuzzTests
{
    public static TheoryData<int, float, float> Blocks => new()
    {
        { 11, 3f, 8f },
        { 12, 1f, 1f },
        { 13, 2.2f, 1.3f },
    };

    [Theory(Timeout = 120_000)]
    [MemberData(nameof(Blocks))]
    public async Task HostileStrokes_NeverThrowHangOrGrowTheSand(int seed, float x, float y)
    {
        var fuzz = new SandFuzz(seed, new Vec2(x, y), hostile: true) { Samples = 20 };
        // The run is synchronous; on a pool thread it leaves the test awaiting, so the Timeout can
        // fail a hang.
        await Task.Run(() => fuzz.Run(300));
        Assert.True(fuzz.Failures.Count == 0, string.Join("\n\n", fuzz.Failures));
    }
}
