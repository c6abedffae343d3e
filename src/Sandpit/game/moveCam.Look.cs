using Sandpit.Platform;

namespace Sandpit.Game;

// The player's own look up and down the board (wheel, page keys, arrow keys) and the short glide over the level
// before play. Both only offset the view: the follow target and the follow area stay where the balls put them, and
// the view eases back to the follower's position a moment after the last look.
public partial class moveCam
{
    /// <summary>World units the view moves per wheel notch.</summary>
    public const float WheelStep = 1.5f;

    /// <summary>World units the view moves per press of PageUp or PageDown.</summary>
    public const float PageStep = 6f;

    /// <summary>World units per second the view moves while an arrow key is held.</summary>
    public const float ArrowSpeed = 9f;

    /// <summary>Seconds after the last look (or the end of a dig) before the view eases back.</summary>
    public const float ReturnDelay = 1.5f;

    /// <summary>Seconds the glide over the level takes, down to the car and back.</summary>
    public const float GlideTime = 1.7f;

    // How fast the view closes on where it is asked to be: quick for a look, gentler on the way back.
    private const float LookRate = 14f, ReturnRate = 4f;

    private float _lookTarget;
    private float _sinceLook;
    private float _glide = -1;
    private bool _boardShown;

    /// <summary>How far the view stands above (+) or below (−) the follower's own position, in world units.</summary>
    public float ViewOffset { get; private set; }

    /// <summary>The glide over the level is running.</summary>
    public bool IsGliding => _glide >= 0;

    /// <summary>
    /// Shows the level before play, once per level: the view glides from the top down to the car and back. Any
    /// press, or the start of play, ends it.
    /// </summary>
    public void ShowBoard()
    {
        if (_boardShown || Scene.IsEditMode || LowestLook() >= 0 || GameManager.instance is { isStartGame: true }) return;
        _boardShown = true;
        _glide = 0;
    }

    /// <summary>Ends the glide at once, the view back where play starts.</summary>
    public void StopGlide()
    {
        if (IsGliding) SkipGlide();
    }

    /// <summary>Looks up (+) or down (−) the board by that many world units; the view eases back after a while.</summary>
    public void Look(float units)
    {
        _glide = -1;
        _lookTarget = Math.Clamp(_lookTarget + units, LowestLook(), HighestLook());
        _sinceLook = 0;
    }

    private void ResetLook()
    {
        _lookTarget = 0;
        ViewOffset = 0;
        _sinceLook = ReturnDelay;
        _glide = -1;
        _boardShown = false;
        FollowAreaStays();
    }

    private void UpdateLook(float dt)
    {
        if (Scene.IsEditMode) return;
        var input = Scene.Input;
        bool pressed = input.PointerHeld || input.AnyKey || input.Wheel != 0 || input.MouseButton(1) || input.MouseButton(2);
        if (IsGliding)
        {
            if (pressed || GameManager.instance is { isStartGame: true }) SkipGlide();
            else
            {
                Glide(dt);
                return;
            }
        }

        // The wheel over a panel belongs to the panel.
        float look = input.Wheel != 0 && !PointerOverUi() ? input.Wheel * WheelStep : 0;
        if (input.WasPressed(InputKey.PageUp)) look += PageStep;
        if (input.WasPressed(InputKey.PageDown)) look -= PageStep;
        if (input.IsHeld(InputKey.Up)) look += ArrowSpeed * dt;
        if (input.IsHeld(InputKey.Down)) look -= ArrowSpeed * dt;
        if (look != 0) Look(look);
        // A dig under a scrolled view keeps the view where the player is digging.
        else if (input.PointerHeld) _sinceLook = 0;
        else _sinceLook += dt;

        // The follower may move on meanwhile: the look keeps within the field from wherever it is.
        _lookTarget = Math.Clamp(_lookTarget, LowestLook(), HighestLook());
        float target = _sinceLook >= ReturnDelay ? 0 : _lookTarget;
        if (_sinceLook >= ReturnDelay) _lookTarget = 0;
        float rate = target == 0 ? ReturnRate : LookRate;
        float next = ViewOffset + (target - ViewOffset) * (1 - MathF.Exp(-rate * dt));
        SetViewOffset(MathF.Abs(next - target) < 0.002f ? target : next);
    }

    // Down to the car in the first half, a short look at it, back up in the last part; smooth at both ends.
    private void Glide(float dt)
    {
        _glide += dt;
        float k = _glide / GlideTime;
        if (k >= 1)
        {
            _glide = -1;
            SetViewOffset(0);
            return;
        }
        float depth = LowestLook();
        float s = k < 0.45f ? Smooth(k / 0.45f) : k < 0.55f ? 1 : 1 - Smooth((k - 0.55f) / 0.45f);
        SetViewOffset(depth * s);
    }

    // A press during the glide: the view is back where play starts before the press digs anything.
    private void SkipGlide()
    {
        _glide = -1;
        _lookTarget = 0;
        _sinceLook = ReturnDelay;
        SetViewOffset(0);
    }

    private readonly List<UiGraphic> _underPointer = new();

    private bool PointerOverUi()
    {
        _underPointer.Clear();
        Scene.Ui.RaycastAll(Scene.Input.PointerPosition, _underPointer);
        return _underPointer.Count > 0;
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);

    // The view looks no higher than the level's start and no lower than the car at the bottom of the field.
    private float HighestLook() => MathF.Max(0, MathF.Max(offset.Y, _startRest) - _rest);

    private float LowestLook() => MathF.Min(0, -FieldHeight() - _rest);

    private float FieldHeight() => GameManager.instance?.GetSizeField().Y ?? 0;

    private void SetViewOffset(float value)
    {
        if (value == ViewOffset) return;
        ViewOffset = value;
        FollowAreaStays();
    }

    // The follow area hangs on the camera object: it is moved back by the look and by the view's step clear of the
    // car, so that it covers what the follower would see.
    private void FollowAreaStays()
    {
        if (bc2D == null) return;
        float h = FieldHeight();
        var want = new Vec2(0, -h * 0.5f - ViewOffset - (_rest - _follow.Y));
        if (bc2D.Offset != want) bc2D.Offset = want;
    }
}
