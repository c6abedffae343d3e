using System.Diagnostics;

namespace Sandpit.Desktop;

/// <summary>
/// Times a start from the process's own start: marks taken on the way to the first frame, told in one log line, so
/// a slow start says where its time went.
/// </summary>
internal sealed class StartupClock
{
    private readonly DateTime _processStart;
    private readonly long _origin;
    private readonly double _originMs;
    private readonly List<(string Name, double Ms)> _marks = new();

    /// <summary>A clock whose zero is the process's start.</summary>
    public StartupClock()
    {
        _processStart = Process.GetCurrentProcess().StartTime;
        _origin = Stopwatch.GetTimestamp();
        _originMs = Math.Max(0, (DateTime.Now - _processStart).TotalMilliseconds);
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Now => _originMs + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;

    /// <summary>Notes that a step of the start ends now.</summary>
    public void Mark(string name)
    {
        lock (_marks) _marks.Add((name, Now));
    }

    /// <summary>The marks as "name N ms", each counted from the one before (the first from the process's start).</summary>
    public string Split()
    {
        lock (_marks)
        {
            var parts = new List<string>(_marks.Count);
            double before = 0;
            foreach (var (name, ms) in _marks)
            {
                parts.Add(FormattableString.Invariant($"{name} {ms - before:0}"));
                before = ms;
            }
            return string.Join(", ", parts);
        }
    }
}
