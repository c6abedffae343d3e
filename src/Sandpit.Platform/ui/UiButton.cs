namespace Sandpit.Platform;

/// <summary>A button: a click is the pointer pressed and released over the same live, interactable button.</summary>
public sealed class UiButton : UiSelectable
{
    /// <summary>Raised on every click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button from code (keyboard shortcuts, tests); false, doing nothing, when it is hidden or not interactable.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        OnClick.Invoke(Services.Log);
        return true;
    }

    internal override void OnPointerClick() => Click();
}
