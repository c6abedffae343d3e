/*
 * Keeps cutting one piece for hundreds of strokes, so that small errors could add up, and reports
 * where SandLongRun finds it drifting from Clipper2.
 */
using Sandpit.TestSupport.Terrain;

namespace Sandpit.Tests.Terrain;

public class SandLongRunTests
{
    [Fact]
    public void AThousandCutsOnOnePiece_StayWithClipper2AccumulatedFromTheFirstRectangle()
    {
        // The area after every cut, the outlines part by part after every tenth.
        var run = new SandLongRun(8) { CompareEvery = 10, ValidateEvery = 100 };
        run.Run(1000);
        Assert.True(run.Failures.Count == 0, string.Join("\n\n", run.Failures));
        Assert.Equal(1000, run.Cuts);
        // Left is the share of sand remaining; without this check, strokes that barely dig would
        // pass.
        Assert.True(run.Left < 0.5, $"only {1 - run.Left:P0} of the piece was dug away");
        Assert.Equal(0, run.Fallbacks);
    }

    [Fact]
    public void ALongRunRebuiltByTheExactSubtraction_StaysWithClipper2Too()
    {
        // Fewer cuts than the other run, but compared and validated more often.
        var run = new SandLongRun(5) { ExactOnly = true, CompareEvery = 5, ValidateEvery = 40 };
        run.Run(120);
        Assert.True(run.Failures.Count == 0, string.Join("\n\n", run.Failures));
        Assert.Equal(120, run.Cuts);
    }
}
