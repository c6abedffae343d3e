namespace Sandpit.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>A plain message.</summary>
    Message,
    /// <summary>Something unexpected that the game survived.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>The log: to the console (standard error), optionally to a file, and kept in memory for the last lines.</summary>
public class Log
{
    private readonly object _lock = new();
    private readonly List<LogEntry> _recent = new();
    private StreamWriter? _file;

    /// <summary>Lines kept in memory.</summary>
    public const int RecentCapacity = 500;

    /// <summary>Write lines to standard error as well.</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent
    {
        get { lock (_lock) return _recent.ToArray(); }
    }

    /// <summary>Appends every later line to a file (created with its folder); a file that cannot be opened is reported and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_lock)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warning($"The log file {path} could not be opened: {ex.Message}");
        }
    }

    /// <summary>Closes the log file.</summary>
    public void CloseFile()
    {
        lock (_lock) { _file?.Dispose(); _file = null; }
    }

    /// <summary>Writes a plain message.</summary>
    public void Message(string text) => Write(LogLevel.Message, text);

    /// <summary>Writes a warning.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// An exception as a log line keeps it: its message, " Stack: " and where it was thrown, then the same for the
    /// exception that caused it, if any.
    /// </summary>
    public static string Describe(Exception ex) => ex.Message + StackOf(ex);

    /// <summary>" Stack: " and where the exception was thrown, then the exception that caused it, if any, described.</summary>
    public static string StackOf(Exception ex)
    {
        var text = " Stack: " + ex.StackTrace;
        return ex.InnerException is { } inner ? text + " Caused by: " + Describe(inner) : text;
    }

    /// <summary>Writes a line at a level.</summary>
    public virtual void Write(LogLevel level, string text)
    {
        var line = level switch
        {
            LogLevel.Warning => "warning: " + text,
            LogLevel.Error => "error: " + text,
            _ => text,
        };
        lock (_lock)
        {
            if (_recent.Count >= RecentCapacity) _recent.RemoveAt(0);
            _recent.Add(new LogEntry(level, text));
            if (ToConsole) Console.Error.WriteLine(line);
            try { _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}"); }
            catch (IOException) { }
        }
    }
}
