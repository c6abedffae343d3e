namespace Sandpit.Levels;

/// <summary>A level whose document read but whose elements could not be built; names the record that failed.</summary>
public sealed class LevelBuildException : Exception
{
    /// <summary>Makes the error for the record at an index.</summary>
    public LevelBuildException(int index, ElTypeElement kind, Exception inner)
        : base($"element {index + 1} ({kind}): {inner.Message}", inner)
    {
        Index = index;
        Kind = kind;
    }

    /// <summary>Index of the failing record in the element list.</summary>
    public int Index { get; }

    /// <summary>Kind of the failing record.</summary>
    public ElTypeElement Kind { get; }
}
