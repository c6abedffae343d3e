using System.Globalization;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// One screen of the menus: its state and handlers, what it shows, which button Enter presses while it is the top
/// dialog and what the back key does there. It sits on the menus' object; the menus route to it once they are
/// created, and until then it takes no hooks.
/// </summary>
public abstract class MenuScreen : Component
{
    private readonly List<UIAnimations> _anims = new();

    // A screen does nothing before its menus take it (a second menus object never does, and is removed).
    protected MenuScreen() => Enabled = false;

    /// <summary>The menus this screen belongs to.</summary>
    protected Menus Menus { get; private set; } = null!;

    /// <summary>True while the screen is on view.</summary>
    public abstract bool IsShown { get; }

    /// <summary>
    /// True for a dialog: while it is the top-most screen shown, Enter belongs to it (it presses
    /// <see cref="MainButton"/>, or does nothing when there is none), and screens under it never see the key.
    /// </summary>
    public virtual bool IsDialog => false;

    /// <summary>The button Enter presses now, or null when Enter does nothing here.</summary>
    public virtual UiButton? MainButton => null;

    /// <summary>The back key while this screen is shown: true when the screen took it, false to pass it on.</summary>
    public virtual bool Back() => false;

    internal void Attach(Menus menus)
    {
        Menus = menus;
        Enabled = true;
    }

    /// <summary>Runs the fade with its screen change at the middle.</summary>
    protected void Fade(float time, Action middle, bool takesTouches = true) => StartSequence(Menus.FadeOverlay.ShowBlack(time, middle, takesTouches));

    /// <summary>Starts every animation on a panel and its active descendants.</summary>
    protected void StartAnimations(GameObject panel)
    {
        _anims.Clear();
        panel.GetComponentsInChildren(_anims);
        foreach (var a in _anims) a.StartAnimation();
        _anims.Clear();
    }

    /// <summary>Starts every animation on one object only.</summary>
    protected void StartOwnAnimations(GameObject obj)
    {
        _anims.Clear();
        obj.GetComponents(_anims);
        foreach (var a in _anims) a.StartAnimation();
        _anims.Clear();
    }

    /// <summary>The prize sound.</summary>
    protected void PlayReward()
    {
        if (Menus.S_reward != null) Scene.Instantiate(Menus.S_reward);
    }

    /// <summary>A shown number: plain decimal.</summary>
    protected static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The button on an object, for a dialog whose main button is that object.</summary>
    protected static UiButton? ButtonOn(GameObject obj) => obj.GetComponent<UiButton>();
}
