using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The question before the game closes: the back key on the home screen asks it. Enter quits, the back key or the
/// other button goes back to the home screen.
/// </summary>
public sealed class QuitScreen : MenuScreen
{
    /// <summary>The dialog's panel.</summary>
    public GameObject? Quit;

    /// <summary>Its quit button, which Enter presses.</summary>
    public UiButton? Quit_Quit;

    /// <summary>The player chose to quit: the desktop closes the game.</summary>
    public bool QuitAsked { get; private set; }

    /// <inheritdoc/>
    public override bool IsShown => Quit != null && Quit.ActiveSelf;

    /// <inheritdoc/>
    public override bool IsDialog => true;

    /// <inheritdoc/>
    public override UiButton? MainButton => Quit_Quit;

    /// <inheritdoc/>
    public override bool Back()
    {
        Cancel();
        return true;
    }

    /// <summary>Asks whether to quit.</summary>
    public void Ask()
    {
        if (Quit == null || Quit.ActiveSelf) return;
        Quit.SetActive(true);
        StartAnimations(Quit);
    }

    /// <summary>Back to the home screen; nothing closes.</summary>
    public void Cancel() => Quit?.SetActive(false);

    /// <summary>The player confirmed: the game closes.</summary>
    public void Confirm()
    {
        Quit?.SetActive(false);
        QuitAsked = true;
    }
}
