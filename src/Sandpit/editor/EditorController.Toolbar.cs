/*
 * Lays out the editor's two button rows, its title and status lines and the element palette, and
 * holds the actions behind them. Build calls BuildToolbar and BuildPalette once the canvas and the
 * UI builder exist; after that OnFrame calls RefreshChecks and RefreshStatus every frame. The
 * actions here don't write to the labels: they leave a message in the session, and RefreshStatus
 * copies it to the status line. A check run is started by RunChecks and then polled through
 * _checks until its results can be shown.
 */
using System.Globalization;
using Sandpit.Content;
using Sandpit.Levels;
using Sandpit.Platform;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Editor;

public sealed partial class EditorController
{
    private static readonly Color4 Bar = new(0.09f, 0.08f, 0.18f, 0.92f);
    private static readonly Color4 ButtonTint = new(0.55f, 0.6f, 0.95f, 1);
    private static readonly Color4 PlayTint = new(0.45f, 0.85f, 0.45f, 1);
    private UiText? _status;
    private UiText? _title;
    /// <summary>
    /// Row stores by exact label through the indexer, so of two buttons with the same label only
    /// the later one would be found here.
    /// </summary>
    private readonly Dictionary<string, UiButton> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<ElTypeElement, UiButton> _palette = new();

    /// <summary>The toolbar's buttons by label (for keys and tests).</summary>
    public IReadOnlyDictionary<string, UiButton> Buttons => _buttons;

    /// <summary>The palette's buttons by kind.</summary>
    public IReadOnlyDictionary<ElTypeElement, UiButton> Palette => _palette;

    /// <summary>The status line as shown.</summary>
    public string StatusText => _status?.Text ?? "";

    private void BuildToolbar()
    {
        var ui = _ui!;
        var bar = ui.Image(ui.Band(_canvas!, "Toolbar", Anchor.Top, 0, ToolbarHeight), null, Bar, raycast: true);
        var row1 = new (string Label, Action Act)[]
        {
            ("New", NewAsked), ("Open", OpenAsked), ("Save", SaveClicked), ("Save as", () => AskName("Save as", Session.Name ?? "", n => Session.Save(n))),
            ("Undo", () => Session.Undo()), ("Redo", () => Session.Redo()), ("Grid", ToggleSnapping),
        };
        var row2 = new (string Label, Action Act)[]
        {
            ("Play F5", () => _shell?.Play()), ("Replay", () => _shell?.Play(replay: true)), ("Save solution", () => Session.SaveSolution()),
            ("Checks", RunChecks), ("Fit", FitView), ("Exit", () => _shell?.LeaveEditor()),
        };
        // Buttons are 26 high, so the rows cover 4 to 30 and 32 to 58 units below the top edge,
        // and the texts at 60 to 84 still fit the 86-unit band.
        Row(bar.GameObject, row1, -4);
        Row(bar.GameObject, row2, -32);
        _title = ui.Text(ui.Rect(bar.GameObject, "Title", Anchor.TopLeft, new Vec2(8, -60), new Vec2(200, 24)), "", 13, Theme.White, Anchor.Left, outline: false);
        _status = ui.Text(ui.Rect(bar.GameObject, "Status", Anchor.TopLeft, new Vec2(150, -60), new Vec2(385, 24)), "", 12, Theme.White, Anchor.Left, outline: false);
        _status.Wrap = false;
    }

    private void Row(GameObject parent, (string Label, Action Act)[] buttons, float y)
    {
        // Four units are kept free at each side. Seven buttons give w = 532 / 7 = 76: each is 72
        // wide, with 4 between neighbours, and the last ends at 532.
        float w = (Reference.X - 8) / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, act) = buttons[i];
            // The match is at the start and case-sensitive, so "Play F5" gets the green tint and
            // "Replay" does not.
            var tint = label.StartsWith("Play", StringComparison.Ordinal) ? PlayTint : ButtonTint;
            var b = _ui!.Button(parent, label, Anchor.TopLeft, new Vec2(4 + i * w, y), new Vec2(w - 4, 26), tint, label, null, act);
            foreach (var t in b.GameObject.GetComponentsInChildren<UiText>())
            {
                t.FontSize = 13;
                t.Wrap = false;
                t.Rect.SizeDelta = new Vec2(w - 8, 26);
            }
            _buttons[label] = b;
        }
    }

    private void BuildPalette()
    {
        var ui = _ui!;
        var rect = ui.Band(_canvas!, "Palette", Anchor.Bottom, PanelHeight, PaletteHeight);
        ui.Image(rect, null, new Color4(0.13f, 0.12f, 0.25f, 0.92f), raycast: true);
        var kinds = ForEnum.GetList();
        // Rounds up so that two rows hold an odd count: 13 kinds give 7 per row, with 6 in the
        // second.
        int perRow = (kinds.Count + 1) / 2;
        float w = Reference.X / perRow, h = PaletteHeight / 2;
        for (int i = 0; i < kinds.Count; i++)
        {
            // Declared inside the loop so that each click handler captures its own kind; a handler
            // that captured i would see its final value.
            var kind = kinds[i];
            // The remainder picks the column and the quotient the row. With 7 per row, i = 9 is
            // column 2, row 1, at about (155.3, -57). The 1-unit inset leaves 2 units between
            // cells.
            var pos = new Vec2(i % perRow * w + 1, -(i / perRow) * h - 1);
            var cell = ui.Rect(rect.GameObject, "Place " + kind, Anchor.TopLeft, pos, new Vec2(w - 2, h - 2));
            ui.Image(cell, UiAssets.Shared.Rounded, new Color4(0.22f, 0.21f, 0.38f, 1), raycast: true, sliced: true);
            var button = cell.GameObject.AddComponent<UiButton>();
            button.PressedScale = 0.92f;
            ui.OnClick(button, () => Place(kind));
            ui.Image(cell.GameObject, "Icon", Anchor.Top, new Vec2(0, -2), new Vec2(30, 30), ForEnum.GetIcon(kind, EditorIcons.ByPath), Color4.White);
            var name = ui.Text(cell.GameObject, "Name", Anchor.Bottom, new Vec2(0, 1), new Vec2(w - 4, 22), ForEnum.GetTypeName(kind), 9, Theme.White, Anchor.Center, outline: false);
            name.LineSpacing = 0.9f;
            _palette[kind] = button;
        }
    }

    /// <summary>Places a new element of a kind at the middle of the board's view.</summary>
    public BaseElLevel_XML? Place(ElTypeElement kind)
    {
        // Takes the keys away from a property field, so the next frame's key presses are shortcuts
        // for the placed element and not typed text.
        _focus = null;
        return Session.Place(kind, BoardCentre());
    }

    /// <summary>The board point in the middle of the board's part of the screen.</summary>
    public Vec2 BoardCentre()
    {
        // Shares of the screen height: 86 / 960 above and 302 / 960 below, which puts the middle
        // at 372 / 960 = 0.3875 from the top. FitView centres on the same share, so a change to
        // the bands must reach both.
        float top = ToolbarHeight / Reference.Y, bottom = (PaletteHeight + PanelHeight) / Reference.Y;
        float middle = top + (1 - top - bottom) / 2;
        return _view!.ToBoard(new Vec2(Scene.Screen.Width / 2f, Scene.Screen.Height * middle));
    }

    private EditorChecks? _checks;

    /// <summary>The checks under way or last run.</summary>
    public EditorChecks? Checks => _checks;

    /// <summary>Runs the level rules on the level as it stands, on a thread of their own; the results show when they are in.</summary>
    public void RunChecks()
    {
        // Only one run at a time: a second request leaves the running one in place. A finished
        // run, or none yet, lets a new one start.
        if (_checks is { Done: false }) { Session.Say("The checks are running..."); return; }
        _checks = EditorChecks.Start(Session);
        _checksShown = false;
        Session.Say("Checking the level against the level rules (it plays the level several times)...");
    }

    /// <summary>
    /// Reset by RunChecks and set by RefreshChecks, so that each run's results come up once and not
    /// on every frame.
    /// </summary>
    private bool _checksShown;

    private void RefreshChecks()
    {
        // Results that arrive while a dialog is open wait here until a later frame finds it
        // closed.
        if (_checks is not { Done: true } || _checksShown || _dialog != null) return;
        _checksShown = true;
        var results = _checks.Results;
        int failed = results.Count(r => !r.Passed);
        Session.Say(failed == 0 ? "Every level rule passed" : $"{failed} of {results.Count} level rules failed");
        ShowResults(failed == 0 ? "Every level rule passed" : "Level rules", results.Select(r => r.ToString()).ToList());
    }

    private void SaveClicked()
    {
        if (Session.Name == null) AskName("Save as", "", n => Session.Save(n));
        else Session.Save();
    }

    private void OpenAsked() => WhenLeaving(() => AskName("Open (a name, a level number or a file)", "", what =>
    {
        bool ok = Session.Open(what);
        // Fits only after a successful open, because the field size may have changed; a failed one
        // leaves the view where it was.
        if (ok) FitView();
        return ok;
    }));

    private void NewAsked() => WhenLeaving(() => AskName("New level: field size WxH", "6x10", text =>
    {
        if (!TryParseSize(text, out var size)) { Session.Refuse($"\"{text}\" is not a size like 6x10"); return false; }
        // Both limits are allowed values. NaN would pass these comparisons, which is why
        // TryParseSize must refuse it first.
        if (size.X < EditorSession.MinFieldSide || size.Y < EditorSession.MinFieldSide || size.X > EditorSession.MaxFieldSide || size.Y > EditorSession.MaxFieldSide)
        {
            Session.Refuse(string.Create(CultureInfo.InvariantCulture, $"A field side is from {EditorSession.MinFieldSide} to {EditorSession.MaxFieldSide}"));
            return false;
        }
        Session.Replace(EditorSession.NewLevel(size), null, null);
        Session.Say("New level");
        // Must follow Replace, since FitView reads the size of the session's current level.
        FitView();
        return true;
    }));

    /// <summary>Reads "WxH" (either x, decimals with a point).</summary>
    public static bool TryParseSize(string text, out Vec2 size)
    {
        size = default;
        // "6.5 x 10" gives (6.5, 10). "6" and "6x10x2" fail on the number of parts, and "6,5x10"
        // fails because the number style takes no commas. The range is left to the caller.
        var parts = text.Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        if (!float.TryParse(parts[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            || !float.TryParse(parts[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var h)) return false;
        if (!float.IsFinite(w) || !float.IsFinite(h)) return false;
        size = new Vec2(w, h);
        return true;
    }

    private void RefreshStatus()
    {
        if (_status == null || _title == null) return;
        var name = Session.Name ?? "untitled";
        // An unsaved, unnamed level with snapping on reads "untitled *  (grid)".
        _title.Text = name + (Session.Dirty ? " *" : "") + (Session.Snapping ? "  (grid)" : "");
        _status.Text = Session.Message;
        _status.Color = Session.MessageIsError ? new Color4(1f, 0.55f, 0.5f, 1) : new Color4(0.8f, 0.95f, 0.8f, 1);
    }
}
