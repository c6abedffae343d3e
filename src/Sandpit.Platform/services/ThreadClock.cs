using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sandpit.Platform;

/// <summary>
/// The processor time the calling thread has used. A run that asks whether it keeps up with the clock measures its
/// own work this way, so a busy machine, or a turn waited for at a lock shared with other runs, does not count
/// against it. Where the system cannot tell, it falls back to the wall clock.
/// </summary>
public readonly struct ThreadClock
{
    private readonly double _start;
    private readonly Stopwatch? _wall;

    private ThreadClock(double start, Stopwatch? wall)
    {
        _start = start;
        _wall = wall;
    }

    /// <summary>Whether this system gives threads' processor time (else the clock is the wall clock).</summary>
    public static bool MeasuresProcessorTime => Now() >= 0;

    /// <summary>Starts a clock on the calling thread; read it from the same thread.</summary>
    public static ThreadClock StartNew()
    {
        double now = Now();
        return now >= 0 ? new ThreadClock(now, null) : new ThreadClock(0, Stopwatch.StartNew());
    }

    /// <summary>Seconds of the calling thread's processor time since the clock started.</summary>
    public double ElapsedSeconds => _wall != null ? _wall.Elapsed.TotalSeconds : Math.Max(0, Now() - _start);

    // Seconds of processor time of the calling thread, or -1 where the system cannot say.
    private static double Now()
    {
        try
        {
            if (OperatingSystem.IsWindows())
                return GetThreadTimes(GetCurrentThread(), out _, out _, out long kernel, out long user)
                    ? (kernel + user) / 1e7 : -1;
            int id = OperatingSystem.IsLinux() ? LinuxThreadCpuClock : OperatingSystem.IsMacOS() ? MacThreadCpuClock : -1;
            if (id < 0 || clock_gettime(id, out var ts) != 0) return -1;
            return ts.Seconds + ts.Nanoseconds / 1e9;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private const int LinuxThreadCpuClock = 3;
    private const int MacThreadCpuClock = 16;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clockId, out TimeSpec time);

    [DllImport("kernel32.dll")]
    private static extern IntPtr GetCurrentThread();

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetThreadTimes(IntPtr thread, out long creation, out long exit, out long kernel, out long user);
}
