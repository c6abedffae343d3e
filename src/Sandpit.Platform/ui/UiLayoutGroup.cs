namespace Sandpit.Platform;

/// <summary>
/// Places the rectangles of its object's active children (those with a <see cref="UiRect"/>) inside its own
/// rectangle; the children's anchors and anchored x, y are then ignored, their pivots and scales still apply.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    private UiPadding _padding;
    private UiAlignment _childAlignment = UiAlignment.TopLeft;

    /// <summary>Space kept free inside the edges.</summary>
    public UiPadding Padding { get => _padding; set { if (_padding != value) { _padding = value; Dirty(); } } }

    /// <summary>Where the block of children sits inside the padded rectangle.</summary>
    public UiAlignment ChildAlignment { get => _childAlignment; set { if (_childAlignment != value) { _childAlignment = value; Dirty(); } } }

    /// <summary>Sets the laid-out size and pivot place of each active child; <paramref name="inner"/> is the padded rectangle in the group's own space.</summary>
    internal abstract void Arrange(Transform owner, RectF inner);

    internal RectF Inner(RectF rect) => new(
        rect.X + _padding.Left, rect.Y + _padding.Bottom,
        rect.Width - _padding.Left - _padding.Right, rect.Height - _padding.Top - _padding.Bottom);

    /// <summary>The rectangle of a child that the group places, or null for children it skips.</summary>
    internal static UiRect? Placed(Transform child)
    {
        if (!child.GameObject.ActiveSelf) return null;
        return child.GameObject.GetComponent<UiRect>();
    }

    /// <summary>Puts a child's rectangle at a lower-left corner with a size.</summary>
    internal static void Place(UiRect r, Vec2 min, Vec2 size)
    {
        r.LaidSize = size;
        r.LaidPivotPosition = min + r.Pivot * size;
    }

    /// <summary>Marks the layout for recomputation.</summary>
    protected void Dirty()
    {
        if (GameObject != null) Scene.Ui.MarkLayoutDirty();
    }

    /// <inheritdoc/>
    protected internal override void OnCreated() => Dirty();

    /// <inheritdoc/>
    protected internal override void OnParentChanged() => Dirty();

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Dirty();
}
