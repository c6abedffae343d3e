namespace Sandpit.Editor;

/// <summary>
/// Undo and redo over whole documents: each step keeps the written document as it was before a change. A written
/// level is a few kilobytes, so keeping whole documents is cheap and can never miss a field.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Steps kept; the oldest go first.</summary>
    public const int MaxSteps = 256;

    private readonly LinkedList<string> _undo = new();
    private readonly Stack<string> _redo = new();

    /// <summary>Steps that can be undone.</summary>
    public int UndoCount => _undo.Count;

    /// <summary>Steps that can be redone.</summary>
    public int RedoCount => _redo.Count;

    /// <summary>Remembers the document as it was before a change; a new change forgets what could be redone.</summary>
    public void Push(string before)
    {
        _undo.AddLast(before);
        while (_undo.Count > MaxSteps) _undo.RemoveFirst();
        _redo.Clear();
    }

    /// <summary>The document to go back to, given the present one; null when there is nothing to undo.</summary>
    public string? Undo(string present)
    {
        if (_undo.Count == 0) return null;
        var before = _undo.Last!.Value;
        _undo.RemoveLast();
        _redo.Push(present);
        return before;
    }

    /// <summary>The document to go forward to, given the present one; null when there is nothing to redo.</summary>
    public string? Redo(string present)
    {
        if (_redo.Count == 0) return null;
        _undo.AddLast(present);
        return _redo.Pop();
    }

    /// <summary>Forgets every step (another document was opened).</summary>
    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
    }
}
