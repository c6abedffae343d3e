using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>One reward chest: closed, opening, then its prize (diamonds or a chest skin) growing into view.</summary>
public class Chest : Component
{
    /// <summary>The closed chest; its animation starts whenever the chest is reset.</summary>
    public GameObject? CloseChest;

    /// <summary>The opening chest; its animation is the opening.</summary>
    public GameObject? OpenChest;

    /// <summary>The reveal of the prize; its object starts at zero scale.</summary>
    public UIAnimations? ImageAnim;

    /// <summary>Prize display for diamonds; holds a text.</summary>
    public GameObject? PanelDiamond;

    /// <summary>Prize display for a chest skin.</summary>
    public UiImage? OpenIBall;

    private UiText? TextDiamonds;
    private UIAnimations? UIAnimOpenChest;
    private bool isDiamond = true;
    private int diamonds;

    /// <summary>Called with the diamond prize (0 for a skin) once the prize has been revealed.</summary>
    public Action<int>? onOpen;

    /// <summary>Asked before the chest opens; false keeps it closed (no key free for it).</summary>
    public Func<bool>? canOpen;

    /// <summary>The diamond prize (0 for a skin).</summary>
    public int Diamonds => diamonds;

    /// <summary>The prize is diamonds (else a skin).</summary>
    public bool IsDiamond => isDiamond;

    /// <summary>True while the chest is closed and may be opened.</summary>
    public bool IsClosed => CloseChest != null && CloseChest.ActiveSelf;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        TextDiamonds = PanelDiamond?.GetComponentInChildren<UiText>(includeInactive: true);
        UIAnimOpenChest = OpenChest?.GetComponent<UIAnimations>();
        if (UIAnimOpenChest != null)
        {
            UIAnimOpenChest.onEndAnimation.RemoveAllListeners();
            UIAnimOpenChest.onEndAnimation.AddListener(OpenUI);
        }
    }

    /// <summary>Loads a prize (diamonds, or a skin's picture) and closes the chest.</summary>
    public void SetParam(int _diamonds, Sprite? _imgBall)
    {
        if (_diamonds > 0 && _imgBall == null)
        {
            diamonds = _diamonds;
            if (TextDiamonds != null) TextDiamonds.Text = _diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            isDiamond = true;
        }
        else if (_diamonds == 0 && _imgBall != null)
        {
            if (OpenIBall != null) OpenIBall.Sprite = _imgBall;
            diamonds = 0;
            isDiamond = false;
        }
        CloseChest?.SetActive(true);
        OpenChest?.SetActive(false);
        PanelDiamond?.SetActive(false);
        OpenIBall?.GameObject.SetActive(false);
        if (ImageAnim != null) ImageAnim.Transform.LocalScale = Vec3.Zero;
        CloseChest?.GetComponent<UIAnimations>()?.StartAnimation();
    }

    /// <summary>Opens the chest when a key is held; the key is spent when the prize has been revealed.</summary>
    public void Open()
    {
        // An opened chest never opens again.
        if (!IsClosed) return;
        if (canOpen != null ? !canOpen() : GameSettings.countOpenKeys() <= 0) return;
        CloseChest?.SetActive(false);
        OpenChest?.SetActive(true);
        UIAnimOpenChest?.StartAnimation();
    }

    /// <summary>The opening is over: the prize grows into view.</summary>
    public void OpenUI()
    {
        OpenChest?.SetActive(false);
        if (isDiamond) PanelDiamond?.SetActive(true);
        else OpenIBall?.GameObject.SetActive(true);
        if (ImageAnim == null)
        {
            onOpen?.Invoke(diamonds);
            return;
        }
        ImageAnim.onEndAnimation.RemoveAllListeners();
        ImageAnim.onEndAnimation.AddListener(() => onOpen?.Invoke(diamonds));
        ImageAnim.StartAnimation();
    }
}
