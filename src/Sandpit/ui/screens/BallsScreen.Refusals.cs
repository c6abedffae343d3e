using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

// A press that cannot do anything on the collection says why: a locked skin or an unaffordable RANDOM shakes, and a
// short message tells what is missing.
public sealed partial class BallsScreen
{
    /// <summary>Seconds the message stays up.</summary>
    public const float MessageTime = 2.2f;

    /// <summary>The message line over the offers.</summary>
    public UiText? Balls_Message;

    private readonly List<UiGraphic> _pressed = new();
    private bool _wasHeld;
    private float _messageLeft;

    /// <summary>The message shown now, or null.</summary>
    public string? Message => Balls_Message != null && Balls_Message.GameObject.ActiveSelf ? Balls_Message.Text : null;

    // Called every frame while the screen runs.
    private void WatchRefusals()
    {
        var input = Scene.Input;
        bool pressed = input.PointerHeld && !_wasHeld;
        _wasHeld = input.PointerHeld;
        if (_messageLeft > 0)
        {
            _messageLeft -= Scene.Time.DeltaTime;
            if (_messageLeft <= 0) Balls_Message?.GameObject.SetActive(false);
        }
        if (!pressed || !Menus.Balls.ActiveInHierarchy) return;
        _pressed.Clear();
        Scene.Ui.RaycastAll(input.PointerPosition, _pressed);
        if (_pressed.Count == 0) return;
        var top = _pressed[0].GameObject;
        var gs = GameSettings.instance;
        if (gs == null) return;

        var random = Menus.Balls_SubPage1_Random;
        if (IsUnder(top, random.GameObject) && !random.Interactable && !_randomRunning)
        {
            int missing = gs.DiamondsRandom - GameSettings.getDiamonds();
            if (missing > 0) Refuse(random.GameObject, $"YOU NEED {Number(missing)} MORE DIAMONDS");
            return;
        }
        var cell = top.GetComponentInParent<Ball>();
        if (cell == null || cell.isActiveBall()) return;
        Refuse(cell.GameObject, cell.isChest
            ? "WIN THIS BALL IN A REWARD CHEST"
            : $"LOCKED: TRY RANDOM FOR {Number(gs.DiamondsRandom)} DIAMONDS");
    }

    private void Refuse(GameObject what, string message)
    {
        (what.GetComponent<UiShake>() ?? what.AddComponent<UiShake>()).Shake();
        if (Balls_Message == null) return;
        Balls_Message.Text = message;
        Balls_Message.GameObject.SetActive(true);
        _messageLeft = MessageTime;
    }

    private static bool IsUnder(GameObject obj, GameObject parent)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject == parent) return true;
        return false;
    }
}
