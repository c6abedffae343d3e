using System.Globalization;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>A diamond counter: the UI text on its own object shows the balance, refreshed every physics step.</summary>
public class UIDiamonds : Component
{
    private UiText? diamonds;
    private int _shown = int.MinValue;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        diamonds = GetComponent<UiText>();
        Show();
    }

    /// <inheritdoc/>
    protected override void OnPhysicsStep() => Show();

    private void Show()
    {
        if (diamonds == null) return;
        int d = GameSettings.getDiamonds();
        // The text is rebuilt only when the balance changed.
        if (d == _shown) return;
        _shown = d;
        diamonds.Text = d.ToString(CultureInfo.InvariantCulture);
    }
}
