namespace Sandpit.Platform;

/// <summary>Something drawn in a UI rectangle: a colour and whether the hit test sees it. Its object gets a <see cref="UiRect"/> if it has none.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>The colour (multiplies the sprite; the tint of a button or toggle multiplies it again when drawn).</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>The hit test finds this graphic (and so it blocks touches to the board).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle on the same object.</summary>
    public UiRect Rect => GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>The button or toggle whose tint this graphic shows, or null.</summary>
    internal UiSelectable? TintedBy { get; set; }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        if (GetComponent<UiRect>() == null) GameObject.AddComponent<UiRect>();
    }
}
