namespace Sandpit.Platform;

/// <summary>Lays the active children out in a grid of equal cells, row by row from the top-left corner.</summary>
public sealed class GridLayout : UiLayoutGroup
{
    private Vec2 _cellSize = new(100, 100);
    private Vec2 _spacing;
    private int _columns;

    /// <summary>Size of every cell (each child gets exactly this size).</summary>
    public Vec2 CellSize { get => _cellSize; set { if (_cellSize != value && float.IsFinite(value.X) && float.IsFinite(value.Y)) { _cellSize = value; Dirty(); } } }

    /// <summary>Gap between columns (x) and rows (y).</summary>
    public Vec2 Spacing { get => _spacing; set { if (_spacing != value && float.IsFinite(value.X) && float.IsFinite(value.Y)) { _spacing = value; Dirty(); } } }

    /// <summary>Cells per row; 0 fits as many as the width holds (at least one).</summary>
    public int Columns { get => _columns; set { value = Math.Max(0, value); if (_columns != value) { _columns = value; Dirty(); } } }

    internal override void Arrange(Transform owner, RectF inner)
    {
        int n = 0;
        for (int i = 0; i < owner.ChildCount; i++)
            if (Placed(owner.GetChild(i)) != null) n++;
        if (n == 0) return;

        int cols = _columns;
        if (cols <= 0)
        {
            float step = _cellSize.X + _spacing.X;
            cols = step > 0 ? (int)MathF.Floor((inner.Width + _spacing.X) / step + 1e-4f) : n;
            cols = Math.Max(1, cols);
        }
        int usedCols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        float blockW = usedCols * _cellSize.X + (usedCols - 1) * _spacing.X;
        float blockH = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        var a = UiAlignmentMath.Factor(ChildAlignment);
        float left = inner.X + (inner.Width - blockW) * a.X;
        float top = inner.YMax - (inner.Height - blockH) * (1f - a.Y);

        int k = 0;
        for (int i = 0; i < owner.ChildCount; i++)
        {
            var r = Placed(owner.GetChild(i));
            if (r == null) continue;
            int col = k % cols, row = k / cols;
            var min = new Vec2(left + col * (_cellSize.X + _spacing.X), top - row * (_cellSize.Y + _spacing.Y) - _cellSize.Y);
            Place(r, min, _cellSize);
            k++;
        }
    }
}
