namespace Sandpit.Tests.Terrain;

public class SandLongRunTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void ThousandsOfCutsOnOnePiece_StayWithClipper2AccumulatedFromTheFirstRectangle(int seed)
    {
        var run = new SandLongRun(seed) { ValidateEvery = 50 };
        run.Run(1500);
        Assert.True(run.Failures.Count == 0, string.Join("\n\n", run.Failures));
        Assert.True(run.Cuts >= 1000, $"the piece was dug away after {run.Cuts} cuts");
        Assert.Equal(0, run.Fallbacks);
    }

    [Fact]
    public void ALongRunRebuiltByTheExactSubtraction_StaysWithClipper2Too()
    {
        var run = new SandLongRun(5) { ExactOnly = true, ValidateEvery = 25 };
        run.Run(300);
        Assert.True(run.Failures.Count == 0, string.Join("\n\n", run.Failures));
        Assert.Equal(300, run.Cuts);
    }
}
