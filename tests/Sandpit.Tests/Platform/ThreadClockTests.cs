/*
 * Checks that ThreadClock counts the processor time of its thread: a sleep must add almost
 * nothing, while a busy loop must make it advance.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform;

public class ThreadClockTests
{
    [Fact]
    public void CountsTheThreadsWork_NotItsWaiting()
    {
        Assert.True(ThreadClock.MeasuresProcessorTime);
        var clock = ThreadClock.StartNew();
        Thread.Sleep(300);
        Assert.True(clock.ElapsedSeconds < 0.1, $"asleep for 0.3 s, counted {clock.ElapsedSeconds:0.000} s");

        clock = ThreadClock.StartNew();
        // The wall clock only bounds the loop: if the thread clock stood still, the test would
        // fail after 20 s instead of hanging.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        double x = 0;
        while (clock.ElapsedSeconds < 0.05 && wall.Elapsed.TotalSeconds < 20) x += Math.Sqrt(x + 1);
        Assert.True(clock.ElapsedSeconds >= 0.05, $"busy for {wall.Elapsed.TotalSeconds:0.00} s, counted {clock.ElapsedSeconds:0.000} s ({x})");
    }
}
