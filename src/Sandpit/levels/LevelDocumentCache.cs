namespace Sandpit.Levels;

/// <summary>
/// The levels read so far, by the text of their document: a level started again (a restart, the next visit, the
/// editor's undo) is copied from here instead of being parsed again. A changed document is another text and is read
/// afresh; only documents that read without a problem are kept. Shared by every scene of the process.
/// </summary>
internal static class LevelDocumentCache
{
    // Enough for the shipped levels and an editing session; past either figure the oldest documents go.
    private const int MaxDocuments = 64;
    private const long MaxChars = 4L * 1024 * 1024;

    private static readonly Dictionary<string, Level> Levels = new(StringComparer.Ordinal);
    private static readonly Queue<string> Order = new();
    private static readonly object Gate = new();
    private static long _chars;

    /// <summary>A fresh copy of the level read from this text before, or null.</summary>
    public static Level? Find(string text)
    {
        Level? known;
        lock (Gate)
        {
            if (!Levels.TryGetValue(text, out known)) return null;
        }
        // Kept levels are never changed, so copying outside the lock is safe.
        return Copy(known);
    }

    /// <summary>Keeps a copy of a level just read from this text.</summary>
    public static void Keep(string text, Level level)
    {
        var copy = Copy(level);
        lock (Gate)
        {
            if (!Levels.TryAdd(text, copy)) return;
            Order.Enqueue(text);
            _chars += text.Length;
            while (Order.Count > MaxDocuments || (_chars > MaxChars && Order.Count > 1))
            {
                var oldest = Order.Dequeue();
                Levels.Remove(oldest);
                _chars -= oldest.Length;
            }
        }
    }

    /// <summary>Forgets every document (the benchmark times a level's first visit with it).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Levels.Clear();
            Order.Clear();
            _chars = 0;
        }
    }

    /// <summary>A level with copies of its records, none of them built.</summary>
    public static Level Copy(Level level) => new()
    {
        Size = level.Size,
        Elements = level.Elements?.ConvertAll(record => record.Copy()),
    };
}
