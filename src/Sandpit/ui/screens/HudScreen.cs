using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The in-level HUD: level number, keys, diamonds, restart and skip. It is no dialog: Enter passes through it to the
/// board. The back key offers a restart or a skip, the way to leave a level.
/// </summary>
public sealed class HudScreen : MenuScreen
{
    /// <summary>Seconds the card introducing a new element kind stays up.</summary>
    public const float TipTime = 5f;

    /// <summary>The card that introduces a new element kind; it takes no touch.</summary>
    public GameObject? Game_Tip;

    /// <summary>The card's line (or lines).</summary>
    public UiText? Game_TipText;

    private float _tipLeft;
    private readonly HintPlacement _tipPlacement = new();

    /// <inheritdoc/>
    public override bool IsShown => Menus.Game.ActiveSelf;

    /// <inheritdoc/>
    public override bool Back()
    {
        Menus.ShowRestart();
        return true;
    }

    /// <summary>The HUD instead of the home screen.</summary>
    public void ShowGame()
    {
        var m = Menus;
        if (m.Game.ActiveSelf) return;
        m.Home.SetActive(false);
        m.Game.SetActive(true);
        StartAnimations(m.Game);
        ShowNewCards();
    }

    /// <summary>The card is up.</summary>
    public bool TipShown => Game_Tip != null && Game_Tip.ActiveInHierarchy;

    // The first level with a new kind of element tells in one line what it does, once per player.
    private void ShowNewCards()
    {
        if (Game_Tip == null) return;
        var lines = GameManager.instance?.TakeNewCards();
        if (lines == null || lines.Count == 0)
        {
            Game_Tip.SetActive(false);
            return;
        }
        if (Game_TipText != null) Game_TipText.Text = string.Join("\n", lines);
        _tipLeft = TipTime;
        Game_Tip.SetActive(true);
        // Like the invitation to dig, the card stands where it covers none of the level's elements.
        if (Game_Tip.GetComponent<UiRect>() is { } rect) _tipPlacement.Place(Scene, rect, Menus.Game_Level?.GetComponent<UiRect>());
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_tipLeft <= 0 || Game_Tip == null) return;
        _tipLeft -= Scene.Time.DeltaTime;
        if (_tipLeft <= 0) Game_Tip.SetActive(false);
    }

    /// <summary>Hides the HUD (the first ball reached the collector).</summary>
    public void HideGame()
    {
        if (Menus.Game.ActiveSelf) Menus.Game.SetActive(false);
    }
}
