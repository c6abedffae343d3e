namespace Sandpit.Platform;

/// <summary>The direction a <see cref="RowLayout"/> runs.</summary>
public enum UiAxis
{
    /// <summary>Left to right.</summary>
    Horizontal,
    /// <summary>Top to bottom.</summary>
    Vertical,
}

/// <summary>Lays the active children out one after another, left to right or top to bottom, each keeping its own size.</summary>
public sealed class RowLayout : UiLayoutGroup
{
    private UiAxis _direction;
    private float _spacing;
    private bool _expandCross;

    /// <summary>Left to right or top to bottom.</summary>
    public UiAxis Direction { get => _direction; set { if (_direction != value) { _direction = value; Dirty(); } } }

    /// <summary>Gap between neighbours.</summary>
    public float Spacing { get => _spacing; set { if (_spacing != value && float.IsFinite(value)) { _spacing = value; Dirty(); } } }

    /// <summary>Children fill the padded rectangle across the row (height of a horizontal row, width of a vertical one).</summary>
    public bool ExpandCrossAxis { get => _expandCross; set { if (_expandCross != value) { _expandCross = value; Dirty(); } } }

    internal override void Arrange(Transform owner, RectF inner)
    {
        bool horizontal = _direction == UiAxis.Horizontal;
        float total = 0;
        int n = 0;
        for (int i = 0; i < owner.ChildCount; i++)
        {
            var r = Placed(owner.GetChild(i));
            if (r == null) continue;
            total += horizontal ? r.LaidSize.X : r.LaidSize.Y;
            n++;
        }
        if (n == 0) return;
        total += (n - 1) * _spacing;

        var a = UiAlignmentMath.Factor(ChildAlignment);
        float cursor = horizontal
            ? inner.X + (inner.Width - total) * a.X
            : inner.YMax - (inner.Height - total) * (1f - a.Y);
        for (int i = 0; i < owner.ChildCount; i++)
        {
            var r = Placed(owner.GetChild(i));
            if (r == null) continue;
            var size = r.LaidSize;
            if (horizontal)
            {
                if (_expandCross) size.Y = inner.Height;
                Place(r, new Vec2(cursor, inner.Y + (inner.Height - size.Y) * a.Y), size);
                cursor += size.X + _spacing;
            }
            else
            {
                if (_expandCross) size.X = inner.Width;
                Place(r, new Vec2(inner.X + (inner.Width - size.X) * a.X, cursor - size.Y), size);
                cursor -= size.Y + _spacing;
            }
        }
    }
}
