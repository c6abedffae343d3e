/*
 * Builds the editor's dialogs as a card over a dimmed canvas: text prompts, the unsaved-changes
 * question and result lists, one at a time. AskName, AskBeforeLeaving and ShowResults go through
 * OpenDialog, which first closes whatever was open, and then add buttons with DialogButton. A
 * prompt shares _focus, _typed and _fresh with the property panel, so TypeInto edits it too, and
 * Enter or OK passes the text to _dialogAction. CloseDialog resets the dialog's state and, as its
 * last step, runs a leave action that waited for a save.
 */
using Sandpit.Content;
using Sandpit.Platform;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Editor;

public sealed partial class EditorController
{
    private GameObject? _dialog;
    private Action<string>? _dialogAction;

    /// <summary>The question or prompt shown, or null.</summary>
    public string? DialogTitle { get; private set; }

    /// <summary>The dialog's buttons by label.</summary>
    public Dictionary<string, UiButton> DialogButtons { get; } = new(StringComparer.Ordinal);

    /// <summary>The prompt's text field, while a prompt is open.</summary>
    public PanelField? DialogField { get; private set; }

    /// <summary>Asks for a text (a name, a size); Enter or OK runs <paramref name="action"/>, which keeps the prompt open when it refuses.</summary>
    public void AskName(string title, string initial, Func<string, bool> action)
    {
        // OpenDialog has to come first: its call to CloseDialog clears the field, action and
        // prompt text that are set below.
        var card = OpenDialog(title, 150);
        var rect = _ui!.Rect(card, "Field", Anchor.Top, new Vec2(0, -52), new Vec2(400, 34));
        var box = _ui.Image(rect, UiAssets.Shared.Rounded, new Color4(1, 1, 0.85f, 1), raycast: true, sliced: true);
        var text = _ui.Text(_ui.Rect(rect.GameObject, "Value", Anchor.Center, Vec2.Zero, new Vec2(390, 30)), "", 16, Theme.Ink, Anchor.Left, outline: false);
        text.Wrap = false;
        var button = rect.GameObject.AddComponent<UiButton>();
        // ApplyFocus sends a Dialog field's text to _dialogAction, so Apply is not the way in here
        // and simply refuses.
        var field = new PanelField { Text = text, Box = box, Read = () => initial, Apply = _ => false, Button = button, Dialog = true };
        DialogField = field;
        // Bypasses Focus, which would read the initial text again and lose what was typed; a click
        // here lets typing go on at the end.
        button.OnClick.AddListener(() => { _focus = field; _fresh = false; });
        _dialogAction = t =>
        {
            if (action(t.Trim())) CloseDialog();
            else { _focus = field; _typed = t; }
        };
        DialogButton(card, "OK", -110, () => _dialogAction?.Invoke(_typed));
        DialogButton(card, "Cancel", 110, CloseDialog);
        // The initial text starts out selected: OK without typing submits it as it is, and the
        // first typed character replaces it.
        _focus = field;
        _typed = initial;
        _fresh = true;
        _promptText = text;
    }

    private UiText? _promptText;

    /// <summary>Runs <paramref name="then"/> now, or after asking when there are unsaved changes.</summary>
    public void WhenLeaving(Action then)
    {
        if (!Session.Dirty) { then(); return; }
        AskBeforeLeaving(then);
    }

    /// <summary>Asks what to do with unsaved changes: save them, discard them, or stay.</summary>
    public void AskBeforeLeaving(Action then)
    {
        var card = OpenDialog("Unsaved changes: save them first?", 120);
        DialogButton(card, "Save", -150, () =>
        {
            CloseDialog();
            // A level without a name needs a second prompt. Its action runs while that prompt is
            // still open, so a successful save parks the leave action in _pendingAfterSave, and
            // the CloseDialog that follows runs it. Calling it here directly would let that
            // CloseDialog shut any dialog it opened. A failed save leaves it unset and the prompt
            // open.
            if (Session.Name == null) AskName("Save as", "", n => { bool ok = Session.Save(n); if (ok) _pendingAfterSave = then; return ok; });
            else if (Session.Save()) then();
        });
        DialogButton(card, "Discard", 0, () => { CloseDialog(); then(); });
        DialogButton(card, "Cancel", 150, CloseDialog);
    }

    private Action? _pendingAfterSave;

    /// <summary>Lines shown in the results dialog, while it is open.</summary>
    public IReadOnlyList<string> DialogLines { get; private set; } = Array.Empty<string>();

    /// <summary>Shows a list of results with a close button.</summary>
    public void ShowResults(string title, List<string> lines)
    {
        // Each line takes 44 units and the title and button share 100, so three lines make a card
        // 232 high.
        float height = 100 + lines.Count * 44;
        var card = OpenDialog(title, height);
        for (int i = 0; i < lines.Count; i++)
        {
            // The match is case-sensitive: a line is red for "FAILED" but stays green for
            // "failed".
            var colour = lines[i].Contains("FAILED", StringComparison.Ordinal) ? new Color4(1f, 0.6f, 0.55f, 1) : new Color4(0.8f, 0.95f, 0.8f, 1);
            var t = _ui!.Text(_ui.Rect(card, "Line " + i, Anchor.Top, new Vec2(0, -44 - i * 44), new Vec2(440, 42)), lines[i], 11, colour, Anchor.Left, outline: false);
            t.LineSpacing = 0.95f;
        }
        // Set after OpenDialog, which empties it on the way through CloseDialog.
        DialogLines = lines;
        DialogButton(card, "Close", 0, CloseDialog);
    }

    private GameObject OpenDialog(string title, float height)
    {
        CloseDialog();
        // CloseDialog drops the focus of a prompt but not of a panel field, so that is done here;
        // text typed there and not yet applied is lost.
        _focus = null;
        var ui = _ui!;
        var shade = ui.Stretch(_canvas!, "Dialog");
        ui.Image(shade, null, new Color4(0, 0, 0, 0.45f), raycast: true);
        var card = ui.Rect(shade.GameObject, "Card", Anchor.Center, new Vec2(0, 120), new Vec2(470, height));
        ui.Image(card, UiAssets.Shared.Rounded, new Color4(0.2f, 0.19f, 0.36f, 1), raycast: true, sliced: true);
        ui.Text(ui.Rect(card.GameObject, "Title", Anchor.Top, new Vec2(0, -8), new Vec2(440, 34)), title, 16, Theme.White, Anchor.Center, outline: false);
        _dialog = shade.GameObject;
        DialogTitle = title;
        return card.GameObject;
    }

    /// <summary>
    /// The label is also the key in DialogButtons, so labels must differ within a dialog or the
    /// later button hides the earlier one there.
    /// </summary>
    private void DialogButton(GameObject card, string label, float x, Action act)
    {
        var b = _ui!.Button(card, label, Anchor.Bottom, new Vec2(x, 12), new Vec2(130, 34), ButtonTint, label, null, act);
        foreach (var t in b.GameObject.GetComponentsInChildren<UiText>()) t.FontSize = 15;
        DialogButtons[label] = b;
    }

    /// <summary>Closes the dialog or prompt.</summary>
    public void CloseDialog()
    {
        if (_dialog != null) Scene.Destroy(_dialog);
        _dialog = null;
        DialogTitle = null;
        DialogField = null;
        _dialogAction = null;
        _promptText = null;
        DialogButtons.Clear();
        DialogLines = Array.Empty<string>();
        if (_focus is { Dialog: true }) _focus = null;
        // Emptied before the call, because the action may open a dialog and so come back through
        // CloseDialog, which would run it a second time.
        if (_pendingAfterSave is { } then)
        {
            _pendingAfterSave = null;
            then();
        }
    }

    private void RefreshDialog()
    {
        // The bar marks the caret, and is left out while the whole text counts as selected.
        if (_promptText != null && DialogField != null)
            _promptText.Text = _focus == DialogField && !_fresh ? _typed + "|" : _typed;
    }
}
