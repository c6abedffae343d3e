using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>One cell of the skin collection: the skin's picture, its lock, and its frame showing whether it is chosen.</summary>
public class Ball : Component
{
    /// <summary>Shows the skin's picture.</summary>
    public UiImage? IBall;

    /// <summary>Shown when the skin is owned.</summary>
    public GameObject? Unlock;

    /// <summary>Shown when the skin is locked; its animation is the highlight of the random unlock.</summary>
    public GameObject? Lock;

    /// <summary>The cell's frame.</summary>
    public UiImage? IFrame;

    /// <summary>Frame of the chosen skin.</summary>
    public Sprite? On;

    /// <summary>Frame of every other skin.</summary>
    public Sprite? Off;

    /// <summary>Skin id (index in its list); −1 means not assigned.</summary>
    [HideInEditor]
    public int ID = -1;

    /// <summary>The skin is a chest skin.</summary>
    [HideInEditor]
    public bool isChest;

    /// <summary>The skin's picture, set by the builder.</summary>
    [HideInEditor]
    public Sprite? spBall;

    private UiButton? _button;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        _button = GetComponent<UiButton>();
        UpdLock();
        UpdSelect();
        if (IBall != null) IBall.Sprite = spBall;
    }

    /// <inheritdoc/>
    protected override void OnFrame() => UpdSelect();

    /// <summary>Chooses this skin for the balls.</summary>
    public void ClickBall()
    {
        GameSettings.SelectBall(ID, isChest);
        UpdSelect();
    }

    /// <summary>Stores the skin as owned and shows it unlocked.</summary>
    public void ActiveBall()
    {
        if (ID != -1) GameSettings.activeBall(ID, isChest);
        UpdLock();
    }

    /// <summary>Plays the lock's highlight; returns how long it takes.</summary>
    public float ClickForRandom()
    {
        var anim = Lock?.GetComponent<UIAnimations>();
        if (anim == null) return 0;
        anim.StartAnimation();
        return anim.StartAfterTime + anim.AnimationTime;
    }

    /// <summary>True when the skin is owned.</summary>
    public bool isActiveBall() => GameSettings.isBall(ID, isChest);

    /// <summary>Shows the lock or the owned look; locked cells cannot be chosen.</summary>
    public void UpdLock()
    {
        Unlock?.SetActive(false);
        Lock?.SetActive(false);
        if (ID == -1) return;
        if (isActiveBall())
        {
            if (_button != null) _button.Interactable = true;
            Unlock?.SetActive(true);
        }
        else
        {
            if (_button != null) _button.Interactable = false;
            Lock?.SetActive(true);
        }
    }

    /// <summary>The chosen frame on the chosen skin, the other frame everywhere else.</summary>
    public void UpdSelect()
    {
        if (IFrame == null) return;
        var frame = GameSettings.idSelectBall() == ID && GameSettings.isChestSelectBall() == isChest ? On : Off;
        if (IFrame.Sprite != frame) IFrame.Sprite = frame;
    }
}
