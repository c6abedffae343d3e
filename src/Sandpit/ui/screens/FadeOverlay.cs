using System.Collections;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The black fade over every screen change that reloads or ends a level. While it plays it sits over everything
/// but a video: Enter does nothing and the back key is taken.
/// </summary>
public sealed class FadeOverlay : MenuScreen
{
    /// <inheritdoc/>
    public override bool IsShown => Menus.Black.ActiveSelf;

    /// <inheritdoc/>
    public override bool IsDialog => true;

    /// <inheritdoc/>
    // A screen change is under way: the key is taken and nothing else happens.
    public override bool Back() => true;

    /// <summary>The overlay darkens and clears over <paramref name="AnimationTime"/>; the screen changes at its middle.</summary>
    public IEnumerator ShowBlack(float AnimationTime, Action actEnd) => ShowBlack(AnimationTime, actEnd, takesTouches: true);

    /// <summary>
    /// The same fade; with <paramref name="takesTouches"/> false the board under it still takes the pointer (a fade
    /// that reloads nothing must not swallow a stroke).
    /// </summary>
    public IEnumerator ShowBlack(float AnimationTime, Action actEnd, bool takesTouches)
    {
        var black = Menus.Black;
        var anim = black.GetComponent<UIAnimations>();
        if (black.GetComponent<UiImage>() is { } image) image.RaycastTarget = takesTouches;
        black.SetActive(true);
        // Whatever an earlier fade left behind, this one starts clear and from the beginning of its cycle.
        anim?.Cancel();
        anim?.SetStart();
        yield return Wait.Frame;
        if (anim != null)
        {
            anim.AnimationTime = AnimationTime;
            anim.StartAnimation();
        }
        yield return Wait.ForSeconds(AnimationTime * 0.5f);
        actEnd();
        yield return Wait.ForSeconds(AnimationTime * 0.5f);
        black.SetActive(false);
        if (black.GetComponent<UiImage>() is { } shown) shown.RaycastTarget = true;
        yield return Wait.Frame;
    }

    /// <summary>
    /// Cuts a fade short at its middle (the home screen does): the overlay goes and its half-played darkening with
    /// it, so showing the overlay again never resumes it.
    /// </summary>
    public void HideBlack()
    {
        Menus.Black.SetActive(false);
        if (Menus.Black.GetComponent<UiImage>() is { } image) image.RaycastTarget = true;
        Menus.Black.GetComponent<UIAnimations>()?.Cancel();
    }
}
