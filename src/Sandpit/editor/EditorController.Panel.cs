/*
 * Shows and edits the values of the selected element, or the field size when nothing is selected.
 * RefreshPanel calls LayOutPanel when the selection or records change, and otherwise just updates
 * texts and colours through each field's Read. LayOutPanel makes rows from the values a record
 * says it has, and ties each field to the session with a Read and an Apply closure. Keys go
 * through TypeInto into _typed, and ApplyFocus hands that text to the focused field or to an open
 * prompt. BuildPanel must run before the first refresh, as the rows hang under its panel.
 */
using System.Globalization;
using Sandpit.Content;
using Sandpit.Levels;
using Sandpit.Platform;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Editor;

public sealed partial class EditorController
{
    private const float RowHeight = 27;

    /// <summary>One value shown in the property panel.</summary>
    public sealed class PanelRow
    {
        /// <summary>The selector, or null for the level's field size.</summary>
        public TypeVal? Selector { get; init; }

        /// <summary>The label shown.</summary>
        public string Label { get; init; } = "";

        /// <summary>What kind of field edits it.</summary>
        public ElValue.Kind Kind { get; init; }

        /// <summary>Its number fields (one for a number, two for a point, none for a check box).</summary>
        public List<PanelField> Fields { get; } = new();

        /// <summary>The check box, for a yes/no value.</summary>
        public UiButton? Check { get; set; }

        internal UiText? CheckText;
    }

    /// <summary>A number field of the panel.</summary>
    public sealed class PanelField
    {
        internal UiText Text = null!;
        internal UiImage Box = null!;
        /// <summary>
        /// Read gives the present value as text; Apply takes the typed text and returns false when
        /// it is refused.
        /// </summary>
        internal Func<string> Read = null!;
        internal Func<string, bool> Apply = null!;
        internal bool Dialog;

        /// <summary>The button that focuses it.</summary>
        public UiButton Button { get; internal set; } = null!;

        /// <summary>The text shown.</summary>
        public string Shown => Text.Text;

        /// <summary>Writes a typed text into the field and applies it, as Enter does; false when it was refused.</summary>
        public bool Enter(string text) => Apply(text);
    }

    private GameObject? _panel;
    private GameObject? _rows;
    private UiText? _panelTitle;
    private readonly List<PanelRow> _panelRows = new();
    /// <summary>
    /// The key last laid out: an element's index, -1 for several selected, -3 for none.
    /// RefreshPanel never produces -2, so its first call lays the panel out.
    /// </summary>
    private int _panelFor = -2;
    private int _panelElements = -1;
    /// <summary>
    /// Shared by panel fields and the dialog's prompt, so one of them at most receives typing.
    /// </summary>
    private PanelField? _focus;
    private string _typed = "";

    // A field just focused has its whole text selected: what is typed first replaces it.
    private bool _fresh;

    /// <summary>The rows the panel shows now.</summary>
    public IReadOnlyList<PanelRow> PanelRows => _panelRows;

    /// <summary>The panel's title.</summary>
    public string PanelTitle => _panelTitle?.Text ?? "";

    private void BuildPanel()
    {
        var ui = _ui!;
        var rect = ui.Band(_canvas!, "Properties", Anchor.Bottom, 0, PanelHeight);
        ui.Image(rect, null, Bar, raycast: true);
        _panel = rect.GameObject;
        _panelTitle = ui.Text(ui.Rect(_panel, "Title", Anchor.TopLeft, new Vec2(10, -4), new Vec2(520, 24)), "", 15, Theme.White, Anchor.Left, outline: false);
    }

    // The panel is laid out again when the selection or the document's records change; the values every frame.
    private void RefreshPanel()
    {
        int key = Session.Selection.Count == 1 ? Session.Selection[0] : Session.Selection.Count > 1 ? -1 : -3;
        // The type check catches a different kind of record at the same index with the count
        // unchanged. One of the same type needs no new layout, since the fields look their record
        // up by index on each read.
        if (key != _panelFor || Session.Elements.Count != _panelElements || (_panelFor >= 0 && _panelRecord?.GetType() != Session.Selected?.GetType()))
            LayOutPanel(key);
        foreach (var row in _panelRows)
        {
            foreach (var f in row.Fields)
            {
                // The focused field shows the typed text instead of the record's value, or this
                // refresh would overwrite it every frame.
                f.Text.Text = f == _focus ? _typed + (_fresh ? "" : "|") : f.Read();
                f.Box.Color = f != _focus ? new Color4(0.93f, 0.93f, 1, 1) : _fresh ? new Color4(0.7f, 0.85f, 1, 1) : new Color4(1, 1, 0.85f, 1);
            }
            if (row.CheckText != null && row.Selector is TypeVal sel && Session.Selected is { } r)
                row.CheckText.Text = r.GetVal(sel) is { Type: ElValue.Kind.Bool } b && b.AsBool ? "yes" : "no";
        }
    }

    /// <summary>
    /// The record at the last layout, kept so that its type can be compared with the selected one.
    /// </summary>
    private BaseElLevel_XML? _panelRecord;

    /// <summary>Lays the panel out for what is selected, from the record's value access alone.</summary>
    private void LayOutPanel(int key)
    {
        _panelFor = key;
        _panelElements = Session.Elements.Count;
        _panelRecord = Session.Selected;
        // Text still being typed is dropped, not applied, when the layout changes.
        _focus = null;
        _panelRows.Clear();
        if (_rows != null) Scene.Destroy(_rows);
        _rows = Scene.CreateObject("Rows", _panel);
        _rows.AddComponent<UiRect>().FillParent();
        if (key == -1)
        {
            _panelTitle!.Text = $"{Session.Selection.Count} elements selected: drag to move, Shift+wheel turns, Del removes";
            return;
        }
        if (key < 0)
        {
            _panelTitle!.Text = "Level";
            var size = new PanelRow { Label = "Field size", Kind = ElValue.Kind.Vec2 };
            AddRow(size);
            // The other half of the size is read when the text is applied, so it is up to date.
            // Text that is no number stops at Parse and never reaches SetSize.
            AddField(size, 0, () => Num(Session.Level.Size.X), t => Parse(t, "Field width", out var w) && Session.SetSize(new Vec2(w, Session.Level.Size.Y)));
            AddField(size, 1, () => Num(Session.Level.Size.Y), t => Parse(t, "Field height", out var h) && Session.SetSize(new Vec2(Session.Level.Size.X, h)));
            return;
        }
        var record = Session.Elements[key];
        _panelTitle!.Text = $"{ForEnum.GetTypeName(record.TypeElement)}  (#{key + 1}{(record.CanRemove ? "" : ", fixed")})";
        // Rows follow the numeric order of the enum, skipping selectors this record lacks. A value
        // of a kind the switch below does not handle still gets its label, but no field.
        foreach (TypeVal sel in Enum.GetValues<TypeVal>())
        {
            if (!record.HasVal(sel)) continue;
            var value = record.GetVal(sel);
            var row = new PanelRow { Selector = sel, Label = record.GetNameVal(sel), Kind = value.Type };
            AddRow(row);
            int index = key;
            switch (value.Type)
            {
                case ElValue.Kind.Float:
                    AddField(row, 0, () => Num(Current(index, sel).AsFloat), t => Parse(t, row.Label, out var f) && Session.SetValue(index, sel, ElValue.Of(f)));
                    break;
                case ElValue.Kind.Vec2:
                    // Typing 5 into x of (2, 3) sets (5, 3): y is taken from the record at that
                    // moment, not from the layout.
                    AddField(row, 0, () => Num(Current(index, sel).AsVec2.X),
                        t => Parse(t, row.Label + " x", out var x) && Session.SetValue(index, sel, ElValue.Of(new Vec2(x, Current(index, sel).AsVec2.Y))));
                    AddField(row, 1, () => Num(Current(index, sel).AsVec2.Y),
                        t => Parse(t, row.Label + " y", out var y) && Session.SetValue(index, sel, ElValue.Of(new Vec2(Current(index, sel).AsVec2.X, y))));
                    break;
                case ElValue.Kind.Bool:
                    AddCheck(row, () => Session.SetValue(index, sel, ElValue.Of(!Current(index, sel).AsBool)));
                    break;
            }
        }
    }

    /// <summary>
    /// An index past the end gives None instead of throwing, as a field can outlive its record
    /// until the next layout.
    /// </summary>
    private ElValue Current(int index, TypeVal sel)
        => index < Session.Elements.Count ? Session.Elements[index].GetVal(sel) : ElValue.None;

    private void AddRow(PanelRow row)
    {
        // Counted before the row is added: the first row sits at -30, the second at -57.
        float y = -30 - _panelRows.Count * RowHeight;
        _ui!.Text(_ui.Rect(_rows!, row.Label, Anchor.TopLeft, new Vec2(14, y), new Vec2(150, RowHeight - 3)), row.Label, 14, new Color4(0.85f, 0.85f, 1, 1), Anchor.Left, outline: false);
        _panelRows.Add(row);
    }

    private void AddField(PanelRow row, int slot, Func<string> read, Func<string, bool> apply)
    {
        // The row is already in the list, hence the minus one; AddRow must be called before
        // AddField or AddCheck. Slots 0 and 1 start at x 170 and 290.
        float y = -30 - (_panelRows.Count - 1) * RowHeight;
        var rect = _ui!.Rect(_rows!, row.Label + " " + slot, Anchor.TopLeft, new Vec2(170 + slot * 120, y), new Vec2(112, RowHeight - 4));
        var box = _ui.Image(rect, UiAssets.Shared.Rounded, Color4.White, raycast: true, sliced: true);
        var button = rect.GameObject.AddComponent<UiButton>();
        var text = _ui.Text(_ui.Rect(rect.GameObject, "Value", Anchor.Center, Vec2.Zero, new Vec2(104, RowHeight - 4)), "", 14, Theme.Ink, Anchor.Center, outline: false);
        text.Wrap = false;
        var field = new PanelField { Text = text, Box = box, Read = read, Apply = apply, Button = button };
        button.OnClick.AddListener(() => Focus(field));
        row.Fields.Add(field);
    }

    private void AddCheck(PanelRow row, Action toggle)
    {
        float y = -30 - (_panelRows.Count - 1) * RowHeight;
        var button = _ui!.Button(_rows!, row.Label + " check", Anchor.TopLeft, new Vec2(170, y), new Vec2(70, RowHeight - 3), ButtonTint, "no", null, toggle);
        row.Check = button;
        // RefreshPanel writes "yes" or "no" into this text, replacing the initial "no".
        row.CheckText = button.GameObject.GetComponentInChildren<UiText>();
        if (row.CheckText != null) row.CheckText.FontSize = 13;
    }

    /// <summary>Focuses a field: what is typed goes into it until Enter or Tab applies it (Esc drops it).</summary>
    public void Focus(PanelField? field)
    {
        // The old field is applied before the new one is read, so the new text already includes
        // any change that made. Null applies the old field and leaves none focused.
        if (_focus != null && _focus != field) ApplyFocus();
        _focus = field;
        _typed = field?.Read() ?? "";
        _fresh = true;
    }

    /// <summary>
    /// Edits _typed from one frame's input, with typed text taken before the keys. Tab finds the
    /// next field first, then applies and clears the focus, so that Focus does not apply the old
    /// field twice.
    /// </summary>
    private void TypeInto(InputState input)
    {
        if (_focus == null) return;
        if (input.HasTypedText)
        {
            // With "12" selected, typing 5 gives "5", and a following 0 gives "50".
            _typed = _fresh ? input.TypedText : _typed + input.TypedText;
            _fresh = false;
        }
        if (input.WasPressed(InputKey.Backspace) && _typed.Length > 0)
        {
            // Backspace clears a selected text whole; otherwise it removes the last character.
            _typed = _fresh ? "" : _typed[..^1];
            _fresh = false;
        }
        if (input.WasPressed(InputKey.Delete)) _typed = "";
        if (input.WasPressed(InputKey.Enter))
        {
            // A prompt that refuses what was typed keeps its field for another try.
            var field = _focus;
            // The field is held in a local because applying a prompt can clear _focus or move it
            // to a new dialog.
            ApplyFocus();
            if (!field.Dialog) _focus = null;
        }
        else if (input.WasPressed(InputKey.Tab)) { var next = NextField(_focus, input.IsHeld(InputKey.Shift)); ApplyFocus(); _focus = null; if (next != null) Focus(next); }
        if (_typed.Length > 24) _typed = _typed[..24];
    }

    private void ApplyFocus()
    {
        var f = _focus;
        if (f == null) return;
        var text = _typed;
        if (f.Dialog) { _dialogAction?.Invoke(text); return; }
        // Compares with the shown, rounded text, so passing through a field that holds 1.23456 and
        // shows "1.235" does not round the record.
        if (text.Trim() == f.Read()) return;
        f.Apply(text);
    }

    private PanelField? NextField(PanelField from, bool back)
    {
        var all = _panelRows.SelectMany(r => r.Fields).ToList();
        int i = all.IndexOf(from);
        // A prompt's field is not among the panel's rows, so it has no next field.
        if (i < 0 || all.Count == 0) return null;
        // Wraps round at both ends: with four fields, forward from 3 gives 0, and back from 0
        // gives (0 + 3) % 4 = 3.
        return all[(i + (back ? all.Count - 1 : 1)) % all.Count];
    }

    private bool Parse(string text, string label, out float value)
    {
        // A comma counts as the decimal point, so "1,5" is 1.5, while "1,000.5" has two points and
        // is refused. Exponents such as "1e3" pass; NaN and infinity do not.
        if (float.TryParse(text.Trim().Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        Session.Refuse($"{label}: \"{text}\" is not a number");
        return false;
    }

    /// <summary>
    /// At most three decimals and no trailing zeros: 2 gives "2", 0.12345 gives "0.123". The
    /// invariant culture writes a point, which Parse reads back.
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
