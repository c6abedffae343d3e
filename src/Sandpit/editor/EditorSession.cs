using System.Globalization;
using Sandpit.App;
using Sandpit.Content;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Editor;

/// <summary>
/// One level open in the editor: its records, the edit-mode scene that shows them, the selection, the clipboard and
/// the history. Every change goes through a gesture: the document is written before it, the change is made, and the
/// result must read back through the game's own reader (with all of its limits) or it is undone with the reader's
/// message. So the editor can never hold a level the game would refuse.
/// </summary>
public sealed class EditorSession
{
    /// <summary>Where a pasted or duplicated element lands relative to its original.</summary>
    public static readonly Vec2 DuplicateOffset = new(0.25f, -0.25f);

    /// <summary>Smallest and largest field side the editor offers.</summary>
    public const float MinFieldSide = 2, MaxFieldSide = 200;

    private const string HistorySource = "the editor";
    private readonly List<int> _selection = new();
    private string? _gestureBefore;
    private string? _clipboard;

    private EditorSession(Scene scene, LevelsManager levels, Level level)
    {
        Scene = scene;
        Levels = levels;
        Level = level;
    }

    /// <summary>The edit-mode scene showing the level.</summary>
    public Scene Scene { get; }

    /// <summary>The level loader of the scene (its object is the level root).</summary>
    public LevelsManager Levels { get; }

    /// <summary>The level as it stands.</summary>
    public Level Level { get; private set; }

    /// <summary>The records in document order (never null in the editor).</summary>
    public List<BaseElLevel_XML> Elements => Level.Elements!;

    /// <summary>Indices of the selected records, in the order they were selected.</summary>
    public IReadOnlyList<int> Selection => _selection;

    /// <summary>The record the panel shows: the last one selected.</summary>
    public BaseElLevel_XML? Selected => _selection.Count > 0 ? Elements[_selection[^1]] : null;

    /// <summary>Undo and redo.</summary>
    public EditHistory History { get; } = new();

    /// <summary>A change has been made since the level was opened or saved.</summary>
    public bool Dirty { get; private set; }

    /// <summary>The name the level is saved under in the editor's folder; null until it has one.</summary>
    public string? Name { get; set; }

    /// <summary>The last thing the editor has to say (what it did, or why it refused).</summary>
    public string Message { get; private set; } = "";

    /// <summary>Whether <see cref="Message"/> tells of a refusal.</summary>
    public bool MessageIsError { get; private set; }

    /// <summary>Positions snap to the 0.05 grid and angles to 15° steps.</summary>
    public bool Snapping { get; set; } = true;

    /// <summary>The level's solution: loaded beside it, or recorded in a play-test.</summary>
    public StrokeScript? Solution { get; set; }

    /// <summary>The solution has not been saved yet.</summary>
    public bool SolutionUnsaved { get; set; }

    /// <summary>A gesture is under way (a drag).</summary>
    public bool InGesture => _gestureBefore != null;

    /// <summary>An empty level of a field size, with nothing on it.</summary>
    public static Level NewLevel(Vec2 size) => new() { Size = size, Elements = new List<BaseElLevel_XML>() };

    /// <summary>Opens a level in a new edit-mode scene of a viewport size.</summary>
    public static EditorSession Start(Services services, Level level, int width = 540, int height = 960)
    {
        var scene = new Scene(editMode: true, services: services);
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        GameContent.Register(scene, GameBoot.Assets);
        var levels = scene.Instantiate(SceneTemplates.Levels).GetComponent<LevelsManager>()
            ?? throw new InvalidOperationException("the editor's scene has no level loader");
        level.Elements ??= new List<BaseElLevel_XML>();
        var session = new EditorSession(scene, levels, level);
        levels.DrawLoadLevel(level);
        return session;
    }

    /// <summary>The document as the game's writer writes it.</summary>
    public string Snapshot() => LevelReader.Write(Level);

    // ---- gestures -------------------------------------------------------------------------------------------

    /// <summary>Starts a change: the document as it is now is what an undo or a refusal returns to.</summary>
    public void Begin() => _gestureBefore ??= Snapshot();

    /// <summary>Shows the selected records' present values on the board while a gesture runs.</summary>
    public void Live()
    {
        foreach (var i in _selection)
        {
            var record = Elements[i];
            if (record._BaseElLevel is not { IsDestroyed: false } element) continue;
            record.SetValuesObject();
            element.Draw();
        }
    }

    /// <summary>
    /// Ends a change. It stands when the document reads back through the game's reader; else the level returns to
    /// how it was and the reader's reason is the message. Returns whether the change stands.
    /// </summary>
    public bool Commit(string what)
    {
        var before = _gestureBefore;
        _gestureBefore = null;
        if (before == null) return false;
        var after = Snapshot();
        if (after == before) { Rebuild(); return false; }
        try
        {
            Level = LevelReader.Read(after, HistorySource);
            Level.Elements ??= new List<BaseElLevel_XML>();
        }
        catch (LevelFormatException ex)
        {
            Restore(before);
            Refuse($"{what}: refused, {ex.Problem}");
            return false;
        }
        History.Push(before);
        Dirty = true;
        Rebuild();
        Say(what);
        return true;
    }

    /// <summary>Drops a gesture under way: the level returns to how it was before it.</summary>
    public void Cancel()
    {
        var before = _gestureBefore;
        _gestureBefore = null;
        if (before != null) Restore(before);
    }

    private bool Change(string what, Action change)
    {
        Begin();
        try
        {
            change();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            Cancel();
            Refuse($"{what}: refused, {ex.Message}");
            return false;
        }
        return Commit(what);
    }

    // ---- selection ----------------------------------------------------------------------------------------

    /// <summary>The topmost record under a board point (the last in document order), or −1.</summary>
    public int HitTest(Vec2 point)
    {
        for (int i = Elements.Count - 1; i >= 0; i--)
            if (EditorGeometry.Hits(Elements[i], point)) return i;
        return -1;
    }

    /// <summary>Selects the record at an index (added to the selection with <paramref name="add"/>; a second add unselects it).</summary>
    public void Select(int index, bool add = false)
    {
        if (!add) _selection.Clear();
        if (index < 0 || index >= Elements.Count) return;
        if (add && _selection.Remove(index)) return;
        _selection.Add(index);
    }

    /// <summary>Selects nothing.</summary>
    public void ClearSelection() => _selection.Clear();

    /// <summary>Whether a record is selected.</summary>
    public bool IsSelected(int index) => _selection.Contains(index);

    // ---- edits --------------------------------------------------------------------------------------------

    /// <summary>Places a new element of a kind with its record's start values at a board point; null when refused.</summary>
    public BaseElLevel_XML? Place(ElTypeElement kind, Vec2 at)
    {
        var record = ForEnum.GetTypeXML(kind);
        if (record == null || ForEnum.GetHideAdd(kind))
        {
            Refuse($"{kind} cannot be placed");
            return null;
        }
        record.Default();
        record.Position = Snapping ? EditorGeometry.Snap(at) : at;
        if (!Change($"Placed {ForEnum.GetTypeName(kind)}", () => Elements.Add(record))) return null;
        Select(Elements.Count - 1);
        return Elements[^1];
    }

    /// <summary>Removes the selected records that may be removed; says why the others stay.</summary>
    public int DeleteSelection()
    {
        var removable = _selection.Where(i => Elements[i].CanRemove).OrderByDescending(i => i).ToList();
        int kept = _selection.Count - removable.Count;
        if (removable.Count == 0)
        {
            if (kept > 0) Refuse(kept == 1 ? "This element may not be removed" : "These elements may not be removed");
            return 0;
        }
        if (!Change(removable.Count == 1 ? "Deleted 1 element" : $"Deleted {removable.Count} elements", () =>
            {
                foreach (var i in removable) Elements.RemoveAt(i);
            })) return 0;
        _selection.Clear();
        if (kept > 0) Refuse($"Deleted {removable.Count}; {kept} may not be removed");
        return removable.Count;
    }

    /// <summary>Copies the selected records to the editor's clipboard.</summary>
    public void Copy()
    {
        if (_selection.Count == 0) { Refuse("Nothing selected to copy"); return; }
        var copy = NewLevel(Level.Size);
        foreach (var i in _selection.Order()) copy.Elements!.Add(Elements[i]);
        _clipboard = LevelReader.Write(copy);
        Say(_selection.Count == 1 ? "Copied 1 element" : $"Copied {_selection.Count} elements");
    }

    /// <summary>Adds the clipboard's records, shifted by <paramref name="offset"/>, and selects them.</summary>
    public int Paste(Vec2 offset)
    {
        if (_clipboard == null) { Refuse("The clipboard is empty"); return 0; }
        var records = LevelReader.Read(_clipboard, HistorySource).Elements ?? new List<BaseElLevel_XML>();
        int first = Elements.Count;
        if (!Change(records.Count == 1 ? "Pasted 1 element" : $"Pasted {records.Count} elements", () =>
            {
                foreach (var r in records)
                {
                    r.Position += offset;
                    Elements.Add(r);
                }
            })) return 0;
        _selection.Clear();
        for (int i = first; i < Elements.Count; i++) _selection.Add(i);
        return records.Count;
    }

    /// <summary>Copies the selection and pastes it beside itself.</summary>
    public int Duplicate()
    {
        if (_selection.Count == 0) { Refuse("Nothing selected to duplicate"); return 0; }
        var keep = _clipboard;
        Copy();
        int n = Paste(DuplicateOffset);
        _clipboard = keep ?? _clipboard;
        if (n > 0) Say(n == 1 ? "Duplicated 1 element" : $"Duplicated {n} elements");
        return n;
    }

    /// <summary>Moves every selected record by a board offset from where it stood when the gesture began.</summary>
    public void MoveSelectionTo(IReadOnlyList<Vec2> starts, Vec2 delta)
    {
        for (int k = 0; k < _selection.Count && k < starts.Count; k++)
        {
            var p = starts[k] + delta;
            Elements[_selection[k]].Position = Snapping ? EditorGeometry.Snap(p) : p;
        }
        Live();
    }

    /// <summary>Where the selected records stand, in selection order (the starts of a move).</summary>
    public List<Vec2> SelectionPositions() => _selection.Select(i => Elements[i].Position).ToList();

    /// <summary>Turns every selected record by some degrees (one step of the history).</summary>
    public bool RotateSelection(float degrees)
    {
        if (_selection.Count == 0) return false;
        return Change("Rotated", () =>
        {
            foreach (var i in _selection)
            {
                var r = Elements[i];
                float a = r.Rotate + degrees;
                r.Rotate = Snapping ? EditorGeometry.SnapAngle(a) : EditorGeometry.Normalize(a);
            }
        });
    }

    /// <summary>
    /// Sets one value of a record through its value access and copies it into the element. A selector the record
    /// does not answer, a value of the wrong type or one the level limits refuse leaves the record as it was.
    /// </summary>
    public bool SetValue(int index, TypeVal selector, ElValue value)
    {
        if (index < 0 || index >= Elements.Count) return false;
        var record = Elements[index];
        var label = record.GetNameVal(selector);
        if (!record.HasVal(selector))
        {
            Refuse($"{ForEnum.GetTypeName(record.TypeElement)} has no value {selector}");
            return false;
        }
        var now = record.GetVal(selector);
        if (value.Type != now.Type)
        {
            Refuse($"{label}: refused, it takes {Describe(now.Type)}, not {Describe(value.Type)}");
            return false;
        }
        if (!Finite(value))
        {
            Refuse($"{label}: refused, only finite numbers");
            return false;
        }
        if (value.Equals(now)) return false;
        return Change($"{label} set to {value}", () => Elements[index].SetVal(selector, value));
    }

    /// <summary>Changes the level's field size; the frame follows.</summary>
    public bool SetSize(Vec2 size)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X < MinFieldSide || size.Y < MinFieldSide
            || size.X > MaxFieldSide || size.Y > MaxFieldSide)
        {
            Refuse(string.Create(CultureInfo.InvariantCulture, $"Field size: refused, each side from {MinFieldSide} to {MaxFieldSide}"));
            return false;
        }
        if (size == Level.Size) return false;
        return Change(string.Create(CultureInfo.InvariantCulture, $"Field size set to {size.X} x {size.Y}"), () => Level.Size = size);
    }

    /// <summary>Shows the field size while a gesture drags it.</summary>
    public void LiveSize(Vec2 size)
    {
        Level.Size = size;
        Levels.RepaintLevel(size);
    }

    // ---- history ------------------------------------------------------------------------------------------

    /// <summary>Goes back one change.</summary>
    public bool Undo()
    {
        if (InGesture) Cancel();
        var before = History.Undo(Snapshot());
        if (before == null) { Refuse("Nothing to undo"); return false; }
        Restore(before);
        Dirty = true;
        Say("Undone");
        return true;
    }

    /// <summary>Goes forward one undone change.</summary>
    public bool Redo()
    {
        if (InGesture) Cancel();
        var after = History.Redo(Snapshot());
        if (after == null) { Refuse("Nothing to redo"); return false; }
        Restore(after);
        Dirty = true;
        Say("Redone");
        return true;
    }

    // ---- files --------------------------------------------------------------------------------------------

    /// <summary>The editor's folder for this scene's data folder.</summary>
    public string Folder => EditorFiles.Folder(Levels);

    /// <summary>
    /// Saves under a name in the editor's folder (the given one, or the one it has), with the solution beside it
    /// when one was recorded. A refused name or a failed write loses nothing and says why.
    /// </summary>
    public bool Save(string? name = null)
    {
        name ??= Name;
        if (name == null) { Refuse("Give the level a name to save it under"); return false; }
        string path;
        try
        {
            path = EditorFiles.PathFor(Folder, name, Scene.Services.Resources);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Refuse($"Not saved: {ex.Message}");
            return false;
        }
        try
        {
            EditorFiles.SaveLevel(path, Level);
            if (Solution != null && SolutionUnsaved)
            {
                EditorFiles.WriteSafely(EditorFiles.SolutionPathFor(path), StrokeScripts.ToJson(Solution));
                SolutionUnsaved = false;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Refuse($"Not saved: {ex.Message}");
            return false;
        }
        Name = EditorFiles.Stem(name);
        Dirty = false;
        Say($"Saved {path}");
        return true;
    }

    /// <summary>Saves the solution beside the saved level.</summary>
    public bool SaveSolution()
    {
        if (Solution == null || Solution.Strokes.Count == 0) { Refuse("No solution yet: play the level (F5) and dig"); return false; }
        if (Name == null) { Refuse("Save the level first, then its solution"); return false; }
        try
        {
            var path = EditorFiles.SolutionPathFor(EditorFiles.PathFor(Folder, Name, Scene.Services.Resources));
            EditorFiles.WriteSafely(path, StrokeScripts.ToJson(Solution));
            SolutionUnsaved = false;
            Say($"Saved the solution {path}");
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Refuse($"The solution was not saved: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Opens another level in place of this one: a name of the editor's folder, else a shipped level by number, else
    /// a file. A document that does not read leaves the editor as it was, with the reader's message.
    /// </summary>
    public bool Open(string what)
    {
        Level level;
        string? name = null;
        StrokeScript? solution = null;
        try
        {
            var saved = EditorFiles.NameProblem(what) == null ? EditorFiles.PathFor(Folder, what) : null;
            if (saved != null && File.Exists(saved))
            {
                level = LevelReader.ReadFile(saved);
                name = EditorFiles.Stem(what);
                solution = TryLoadSolution(EditorFiles.SolutionPathFor(saved));
            }
            else if (int.TryParse(what, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                level = ReadShipped(Scene.Services.Resources, n);
                name = what;
                var file = Scene.Services.Resources.Resolve("Solutions/" + n + ".json");
                solution = file != null ? TryLoadSolution(file) : null;
            }
            else
            {
                level = LevelReader.ReadFile(what);
                var stem = Path.GetFileNameWithoutExtension(what);
                name = EditorFiles.NameProblem(stem) == null ? stem : null;
                solution = TryLoadSolution(EditorFiles.SolutionPathFor(what));
            }
        }
        catch (Exception ex) when (ex is LevelFormatException or ArgumentException or InvalidOperationException)
        {
            Refuse($"Not opened: {ex.Message}");
            return false;
        }
        Replace(level, name, solution);
        Say($"Opened {what}");
        return true;
    }

    /// <summary>A shipped level's document, read as the game reads it.</summary>
    public static Level ReadShipped(ResourceStore resources, int n)
    {
        var source = LevelsManager.LevelResource(n);
        var text = resources.LoadText(source) ?? throw new ArgumentException($"There is no level {n}.");
        return LevelReader.Read(text, source);
    }

    /// <summary>Puts a level in place of the present one (a fresh history, nothing selected).</summary>
    public void Replace(Level level, string? name, StrokeScript? solution)
    {
        _gestureBefore = null;
        level.Elements ??= new List<BaseElLevel_XML>();
        Level = level;
        Name = name;
        Solution = solution;
        SolutionUnsaved = false;
        History.Clear();
        _selection.Clear();
        Dirty = false;
        Rebuild();
    }

    private static StrokeScript? TryLoadSolution(string file)
    {
        try { return File.Exists(file) ? StrokeScript.Load(file) : null; }
        catch (FormatException) { return null; }
    }

    // ---- inside -------------------------------------------------------------------------------------------

    /// <summary>Builds the scene afresh from the records.</summary>
    public void Rebuild()
    {
        Levels.DrawLoadLevel(Level);
        _selection.RemoveAll(i => i >= Elements.Count);
    }

    /// <summary>Puts the level back to a written state of it (the history stays as it is).</summary>
    public void RestoreSnapshot(string text) => Restore(text);

    private void Restore(string text)
    {
        Level = LevelReader.Read(text, HistorySource);
        Level.Elements ??= new List<BaseElLevel_XML>();
        Rebuild();
    }

    /// <summary>Tells the user something.</summary>
    public void Say(string message)
    {
        Message = message;
        MessageIsError = false;
    }

    /// <summary>Tells the user why something was not done.</summary>
    public void Refuse(string message)
    {
        Message = message;
        MessageIsError = true;
    }

    private static bool Finite(ElValue v) => v.Type switch
    {
        ElValue.Kind.Float => float.IsFinite(v.AsFloat),
        ElValue.Kind.Vec2 => float.IsFinite(v.AsVec2.X) && float.IsFinite(v.AsVec2.Y),
        _ => true,
    };

    private static string Describe(ElValue.Kind kind) => kind switch
    {
        ElValue.Kind.Float => "a number",
        ElValue.Kind.Bool => "yes or no",
        ElValue.Kind.Vec2 => "a point",
        _ => "nothing",
    };
}
