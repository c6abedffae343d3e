namespace Sandpit.Tests.Desktop.Host;

/// <summary>
/// A test that draws through a real graphics device. Where the run has no display (no DISPLAY variable) it is
/// reported as skipped, with the reason, instead of passing without having run.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run (or a desktop session) to draw through a real graphics device";
    }
}
