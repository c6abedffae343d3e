/*
 * Builds the editor's screen and turns each frame's mouse and key state into session edits, view
 * movement or typed text. Attach creates the component, hands it the session and the shell, and
 * then runs Build; the frame work relies on the objects made there. OnFrame handles keys first,
 * then presses and drags, then refreshes the panels and draws the overlay from the result. _drag
 * says which gesture is under way, while _dialog and _focus decide who gets the input. Moves and
 * handle drags open with Session.Begin and end in Commit on release or Cancel through Back,
 * whereas panning changes only the view.
 */
using Sandpit.Content;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Editor;

/// <summary>
/// The editor's screen: the board with its marks and handles, the toolbar, the palette and the property panel, and
/// what the mouse and the keys do on them. Every change it makes goes through the session.
/// </summary>
public sealed partial class EditorController : Component
{
    /// <summary>The canvas the editor is laid out on.</summary>
    public static readonly Vec2 Reference = new(540, 960);

    // Screen bands, in canvas units from the top and the bottom.
    private const float ToolbarHeight = 86, PaletteHeight = 112, PanelHeight = 190;

    // How near (pixels) the pointer must come to a handle to take it.
    private const float HandleReach = 12;

    /// <summary>
    /// May be null: the play and leave actions then do nothing, and the rest of the editor still
    /// works.
    /// </summary>
    private EditorShell? _shell;
    private EditorView? _view;
    private EditorOverlay? _overlay;
    private UiBuilder? _ui;
    private GameObject? _canvas;

    private enum Drag { None, Move, Handle, Pan }
    /// <summary>
    /// Set by PressBoard or StartPan; cleared by DragTo on release or by CancelDrag.
    /// </summary>
    private Drag _drag;
    /// <summary>
    /// In board units, unlike _panFrom, which is in screen pixels.
    /// </summary>
    private Vec2 _dragFrom;
    private Vec2 _panFrom;
    private List<Vec2> _moveStarts = new();
    /// <summary>
    /// Copied when the handle is pressed. Its World point goes stale as the drag moves the handle,
    /// so HandleIndex finds it again by kind and selector.
    /// </summary>
    private EditorHandle _handle;
    private int _hotHandle = -1;
    /// <summary>
    /// The buttons as they were last frame; a press is a button that is down now and was up then.
    /// </summary>
    private bool _wasLeft, _wasMiddle, _wasRight;
    private float _wheelTurn;

    /// <summary>The open level.</summary>
    public EditorSession Session { get; private set; } = null!;

    /// <summary>The view over the board.</summary>
    public EditorView View => _view!;

    /// <summary>Builds the editor's screen into the session's scene.</summary>
    public static EditorController Attach(EditorSession session, EditorShell? shell)
    {
        var obj = session.Scene.CreateObject("Editor");
        var controller = obj.AddComponent<EditorController>();
        // The session must be set before Build, whose closing FitView reads the level's size.
        controller.Session = session;
        controller._shell = shell;
        controller.Build();
        return controller;
    }

    private void Build()
    {
        _view = new EditorView(Scene);
        _overlay = new EditorOverlay(Scene);
        _ui = new UiBuilder(Scene, UiAssets.Shared);
        _canvas = Scene.CreateObject("Editor Canvas");
        var canvas = _canvas.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = 10;
        BuildToolbar();
        BuildPalette();
        BuildPanel();
        FitView();
    }

    /// <summary>Shows the whole field in the board's part of the screen.</summary>
    public void FitView()
    {
        var s = Session.Level.Size;
        float top = ToolbarHeight / Reference.Y, bottom = (PaletteHeight + PanelHeight) / Reference.Y;
        float share = 1 - top - bottom;
        // The field is centred on x = 0 and reaches down from y = 0. A 6 by 10 field with its
        // margins spans (-3.6, -10.6) to (3.6, 0.8), fitted into 96% of the free share and centred
        // on the middle of it.
        _view!.Fit(new Vec2(-s.X / 2 - 0.6f, -s.Y - 0.6f), new Vec2(s.X / 2 + 0.6f, 0.8f), share * 0.96f, top + share / 2);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var input = Scene.Input;
        var pointer = input.PointerPosition;
        bool left = input.PointerHeld, middle = input.MouseButton(2), right = input.MouseButton(1);

        // A focused field takes the keys even while a dialog is open. Shortcuts run only when
        // there is neither, so typing a "g" can't switch the grid.
        if (_dialog == null && _focus == null) Shortcuts(input);
        else if (_focus != null) TypeInto(input);

        if (_dialog == null)
        {
            if (left && !_wasLeft && !OverUi(pointer)) PressBoard(pointer, input.IsHeld(InputKey.Shift));
            if ((middle && !_wasMiddle) || (right && !_wasRight)) if (!OverUi(pointer)) StartPan(pointer);
            // Also runs in the frame of the press, and once more after the release, with held
            // false, to finish the drag.
            if (_drag != Drag.None) DragTo(pointer, left || middle || right);
            if (input.Wheel != 0 && !OverUi(pointer)) Wheel(input, pointer);
        }
        // Kept up to date while a dialog is open too; otherwise a button still held when it closes
        // would count as a new press on the board.
        _wasLeft = left;
        _wasMiddle = middle;
        _wasRight = right;

        // During a handle drag the dragged handle stays lit even when snapping leaves it away from
        // the pointer.
        _hotHandle = _drag == Drag.Handle ? HandleIndex(_handle) : HandleAt(pointer);
        // Checks come before the dialog and the status so that their results and message appear in
        // the same frame. The overlay is drawn last, from the edited state.
        RefreshChecks();
        RefreshPanel();
        RefreshDialog();
        RefreshStatus();
        _overlay!.Draw(Session, _view!, _hotHandle);
    }

    /// <summary>Esc: closes a dialog or a field, then drops the selection, then leaves the editor (asking first when unsaved).</summary>
    public void Back()
    {
        if (_dialog != null) { CloseDialog(); return; }
        if (_focus != null) { _focus = null; return; }
        // Tested before the selection, so the first call during a drag undoes the drag and keeps
        // the elements selected.
        if (_drag != Drag.None) { CancelDrag(); return; }
        if (Session.Selection.Count > 0) { Session.ClearSelection(); return; }
        if (_shell != null) _shell.LeaveEditor();
    }

    private bool OverUi(Vec2 screen)
    {
        _hits.Clear();
        Scene.Ui.RaycastAll(screen, _hits);
        bool any = _hits.Count > 0;
        _hits.Clear();
        return any;
    }

    /// <summary>
    /// Reused by OverUi on each call to avoid a new list, and emptied afterwards so that it doesn't
    /// hold on to graphics.
    /// </summary>
    private readonly List<UiGraphic> _hits = new();

    // ---- the board -----------------------------------------------------------------------------------------

    private void PressBoard(Vec2 screen, bool shift)
    {
        _focus = null;
        // Handles are tried before elements, so a handle lying over another element can still be
        // taken.
        int h = HandleAt(screen);
        if (h >= 0 && Session.Selected != null)
        {
            _handle = EditorGeometry.Handles(Session.Selected)[h];
            _drag = Drag.Handle;
            Session.Begin();
            return;
        }
        var board = _view!.ToBoard(screen);
        int hit = Session.HitTest(board);
        if (hit < 0)
        {
            if (!shift) Session.ClearSelection();
            StartPan(screen);
            return;
        }
        // Pressing an element that is already selected leaves the selection alone, so a whole
        // group can be dragged by one of its members.
        if (shift) Session.Select(hit, add: true);
        else if (!Session.IsSelected(hit)) Session.Select(hit);
        // After a shift press the element may be unselected, and then there is nothing to drag.
        if (!Session.IsSelected(hit)) return;
        _drag = Drag.Move;
        _dragFrom = board;
        // Taken once the selection is settled, because DragTo moves the elements from these
        // positions.
        _moveStarts = Session.SelectionPositions();
        Session.Begin();
    }

    private void StartPan(Vec2 screen)
    {
        _drag = Drag.Pan;
        _panFrom = screen;
    }

    private void DragTo(Vec2 screen, bool held)
    {
        switch (_drag)
        {
            case Drag.Pan:
                // Pointer movement since the last frame, in board units. Screen y grows downwards
                // and board y upwards, hence the minus on Y below.
                var delta = (_panFrom - screen) * _view!.UnitsPerPixel;
                _view.Pan(new Vec2(delta.X, -delta.Y));
                // Panning adds up frame by frame, so the reference point must follow the pointer.
                _panFrom = screen;
                break;
            case Drag.Move:
                // Passes the whole offset since the press and not the last frame's step, so small
                // movements aren't lost to snapping and errors don't build up.
                Session.MoveSelectionTo(_moveStarts, _view!.ToBoard(screen) - _dragFrom);
                break;
            case Drag.Handle:
                DragHandle(_view!.ToBoard(screen));
                break;
        }
        // The step above is applied before this test, so the pointer's position at release still
        // counts.
        if (held) return;
        var was = _drag;
        _drag = Drag.None;
        if (was == Drag.Move) Session.Commit(Session.Selection.Count == 1 ? "Moved" : $"Moved {Session.Selection.Count} elements");
        else if (was == Drag.Handle) Session.Commit(HandleLabel(_handle));
    }

    private void CancelDrag()
    {
        // Panning never called Begin, so it has nothing to cancel.
        if (_drag is Drag.Move or Drag.Handle) Session.Cancel();
        _drag = Drag.None;
    }

    private void DragHandle(Vec2 board)
    {
        var record = Session.Selected;
        if (record == null) return;
        // Takes the element's rotation back out, the reverse of what Handles does. For an element
        // at (1, 0) turned by 90 degrees, a pointer at (1, 2) gives (2, 0).
        var local = EditorGeometry.Rot(board - record.Position, -record.Rotate);
        switch (_handle.Kind)
        {
            case HandleKind.Point:
                // Snapped in the element's own frame, so the grid turns with the element.
                var v = Session.Snapping ? EditorGeometry.Snap(local) : local;
                TrySet(record, _handle.Selector, ElValue.Of(v));
                break;
            case HandleKind.Radius:
                float r = Vec2.Distance(board, record.Position);
                // Keeps a snapped radius at one grid step or more: 0.02 would round to 0 and
                // becomes 0.05.
                if (Session.Snapping) r = MathF.Max(EditorGeometry.Grid, EditorGeometry.Snap(new Vec2(r, 0)).X);
                TrySet(record, TypeVal.Radius, ElValue.Of(r));
                break;
            case HandleKind.Rotate:
                var d = board - record.Position;
                // The handle stands straight above an unturned element, where Atan2 gives 90
                // degrees, so 90 comes off. A pointer to the right gives -90; one at (-1, -1)
                // gives -225, which Normalize turns into 135.
                float a = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI - 90;
                record.Rotate = Session.Snapping ? EditorGeometry.SnapAngle(a) : EditorGeometry.Normalize(a);
                break;
        }
        Session.Live();
    }

    private static void TrySet(BaseElLevel_XML record, TypeVal selector, ElValue value)
    {
        // A value refused with this exception is dropped and the drag goes on, so the next frame
        // can offer another. Other exceptions pass through.
        try { record.SetVal(selector, value); }
        catch (InvalidOperationException) { }
    }

    private string HandleLabel(EditorHandle h)
        => h.Kind == HandleKind.Rotate ? "Rotated" : $"{Session.Selected?.GetNameVal(h.Selector) ?? h.Selector.ToString()} dragged";

    private int HandleAt(Vec2 screen)
    {
        if (Session.Selected is not { } record || _view == null) return -1;
        var handles = EditorGeometry.Handles(record);
        // Searched from the end, so where handles overlap rotation wins over radius, and radius
        // over points. The reach grows with the screen: 12 pixels at a height of 960, 24 at 1920.
        for (int i = handles.Count - 1; i >= 0; i--)
            if (Vec2.Distance(_view.ToScreen(handles[i].World), screen) <= HandleReach * Scene.Screen.Height / Reference.Y) return i;
        return -1;
    }

    private int HandleIndex(EditorHandle h)
    {
        if (Session.Selected is not { } record) return -1;
        var handles = EditorGeometry.Handles(record);
        for (int i = 0; i < handles.Count; i++)
            if (handles[i].Kind == h.Kind && handles[i].Selector == h.Selector) return i;
        return -1;
    }

    private void Wheel(InputState input, Vec2 pointer)
    {
        if ((input.IsHeld(InputKey.Shift) || input.IsHeld(InputKey.Control)) && Session.Selection.Count > 0)
        {
            // Whole notches turn by the angle step; fine wheels add up to one.
            _wheelTurn += input.Wheel;
            // The cast drops the fraction towards zero, for either direction. Three turns of 0.4
            // add up to 1.2: one step of 15 degrees, with about 0.2 kept for the next.
            int steps = (int)_wheelTurn;
            if (steps == 0) return;
            _wheelTurn -= steps;
            Session.RotateSelection(steps * EditorGeometry.AngleStep);
            return;
        }
        _view!.Zoom(input.Wheel, pointer);
    }

    // ---- keys ----------------------------------------------------------------------------------------------

    private void Shortcuts(InputState input)
    {
        bool ctrl = input.IsHeld(InputKey.Control), shift = input.IsHeld(InputKey.Shift);
        // Returns at once, so no other key pressed in this frame acts on the level.
        if (input.WasPressed(InputKey.F5)) { _shell?.Play(replay: shift); return; }
        if (input.WasPressed(InputKey.Delete)) Session.DeleteSelection();
        if (!ctrl)
        {
            if (input.WasPressed(InputKey.G)) ToggleSnapping();
            if (input.WasPressed(InputKey.Home)) FitView();
            // One grid step of 0.05, or 0.5 with Shift.
            float step = (shift ? 10 : 1) * EditorGeometry.Grid;
            if (input.WasPressed(InputKey.Left)) Nudge(new Vec2(-step, 0));
            if (input.WasPressed(InputKey.Right)) Nudge(new Vec2(step, 0));
            if (input.WasPressed(InputKey.Up)) Nudge(new Vec2(0, step));
            if (input.WasPressed(InputKey.Down)) Nudge(new Vec2(0, -step));
            // Half the screen's height in board units, so a page covers the same share of the
            // screen at any zoom.
            float page = _view!.UnitsPerPixel * Scene.Screen.Height * 0.5f;
            if (input.WasPressed(InputKey.PageUp)) _view.Pan(new Vec2(0, page));
            if (input.WasPressed(InputKey.PageDown)) _view.Pan(new Vec2(0, -page));
            return;
        }
        if (input.WasPressed(InputKey.Z)) { if (shift) Session.Redo(); else Session.Undo(); }
        if (input.WasPressed(InputKey.Y)) Session.Redo();
        if (input.WasPressed(InputKey.D)) Session.Duplicate();
        if (input.WasPressed(InputKey.C)) Session.Copy();
        // The copy must come first, while the elements are still selected.
        if (input.WasPressed(InputKey.X)) { Session.Copy(); Session.DeleteSelection(); }
        if (input.WasPressed(InputKey.V)) Session.Paste(EditorSession.DuplicateOffset);
        if (input.WasPressed(InputKey.A)) SelectAll();
        if (input.WasPressed(InputKey.S)) { if (shift || Session.Name == null) AskName("Save as", Session.Name ?? "", n => Session.Save(n)); else Session.Save(); }
        if (input.WasPressed(InputKey.O)) OpenAsked();
        if (input.WasPressed(InputKey.N)) NewAsked();
    }

    private void SelectAll()
    {
        Session.ClearSelection();
        for (int i = 0; i < Session.Elements.Count; i++) Session.Select(i, add: true);
    }

    private void Nudge(Vec2 by)
    {
        // Without this an arrow key with nothing selected would still commit a "Moved" edit.
        if (Session.Selection.Count == 0) return;
        var starts = Session.SelectionPositions();
        Session.Begin();
        Session.MoveSelectionTo(starts, by);
        Session.Commit("Moved");
    }

    /// <summary>Switches grid and angle snapping.</summary>
    public void ToggleSnapping()
    {
        Session.Snapping = !Session.Snapping;
        Session.Say(Session.Snapping ? "Snapping on: grid 0.05, angles 15°" : "Snapping off");
    }
}
