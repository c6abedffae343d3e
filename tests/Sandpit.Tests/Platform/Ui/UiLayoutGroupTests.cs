/*
 * Checks where GridLayout and RowLayout put the children of a page. Page builds a 400 × 500 rect
 * with a number of cells, and a test then adds a layout component, sets it up and reads the cells'
 * rects directly. No tick or explicit layout call comes between, so reading a rect has to bring
 * the layout up to date. Rects are relative to the page's bottom left corner with y running up,
 * which is why rows further down have smaller y values.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Ui;

public class UiLayoutGroupTests
{
    private static (UiTestScene Ui, UiRect Page, List<UiRect> Cells) Page(int cells, Vec2 cellSize)
    {
        var ui = new UiTestScene(1080, 1920);
        var page = ui.Rect("Page", null, Vec2.Zero, Vec2.Zero, new Vec2(100, 100), new Vec2(400, 500));
        var list = new List<UiRect>();
        for (int i = 0; i < cells; i++)
        {
            // Anchors and positions of laid-out cells are ignored.
            var c = ui.Rect("Cell" + i, page.GameObject, new Vec2(0.3f, 0.7f), new Vec2(0.5f, 0.5f), new Vec2(999, -999), cellSize);
            list.Add(c);
        }
        return (ui, page, list);
    }

    /// <summary>
    /// The numbers are the block's left and top edges. Centring shares out the spare 60 across and
    /// 160 down: 10 + 30 = 40 and 490 - 80 = 410. At the bottom right the block ends at the
    /// padding: 10 + 60 = 70 and 10 + 320 = 330.
    /// </summary>
    public static TheoryData<UiAlignment, float, float> GridAlignments => new()
    {
        // Block of 3 × 3 cells of 100 with 10 spacing is 320 × 320 inside a padded 380 × 480.
        { UiAlignment.TopLeft, 10, 490 },
        { UiAlignment.Center, 40, 410 },
        { UiAlignment.BottomRight, 70, 330 },
    };

    [Theory]
    [MemberData(nameof(GridAlignments))]
    public void Grid_FillsRowsFromTheTopLeft_AndAlignsTheBlock(UiAlignment alignment, float left, float top)
    {
        var (ui, page, cells) = Page(9, new Vec2(100, 100));
        var grid = page.GameObject.AddComponent<GridLayout>();
        grid.Columns = 3;
        grid.CellSize = new Vec2(100, 100);
        grid.Spacing = new Vec2(10, 10);
        grid.Padding = UiPadding.All(10);
        grid.ChildAlignment = alignment;

        for (int i = 0; i < 9; i++)
        {
            int col = i % 3, row = i / 3;
            // Cells are 110 apart, size plus spacing. A rect starts at its bottom edge, so the
            // cell height comes off the row's top: the first cell in the top-left case is at (10,
            // 390).
            var expected = new RectF(left + col * 110, top - row * 110 - 100, 100, 100);
            Assert.Equal(expected, cells[i].Rect);
        }
    }

    [Fact]
    public void Grid_SkipsHiddenChildren_AndFitsColumnsToTheWidthWhenNotGiven()
    {
        var (ui, page, cells) = Page(5, new Vec2(10, 10));
        var grid = page.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vec2(120, 80);
        grid.Spacing = new Vec2(20, 0);
        // (400 + 20) / 140 = 3 columns.
        Assert.Equal(new RectF(280, 420, 120, 80), cells[2].Rect);
        Assert.Equal(new RectF(0, 340, 120, 80), cells[3].Rect);
        // The grid's CellSize replaces the 10 × 10 the cells were made with.
        Assert.Equal(new Vec2(120, 80), cells[4].Rect.Size);

        // A hidden cell gives up its slot, so the later ones move up by one: cell 3 goes from the
        // start of the second row to the end of the first.
        cells[1].GameObject.SetActive(false);
        Assert.Equal(new RectF(140, 420, 120, 80), cells[2].Rect);
        Assert.Equal(new RectF(280, 420, 120, 80), cells[3].Rect);
        Assert.Equal(new RectF(0, 340, 120, 80), cells[4].Rect);
    }

    [Fact]
    public void Row_Horizontal_CentresItsChildrenInARow_KeepingTheirSizes()
    {
        var (ui, page, cells) = Page(3, new Vec2(60, 40));
        // A different width in the middle shows that the row adds up real sizes and doesn't assume
        // equal slots.
        cells[1].SizeDelta = new Vec2(100, 40);
        var row = page.GameObject.AddComponent<RowLayout>();
        row.Spacing = 20;
        row.ChildAlignment = UiAlignment.Center;
        // 60 + 100 + 60 + 2·20 = 260 wide, centred in 400: starts at 70.
        Assert.Equal(new RectF(70, 230, 60, 40), cells[0].Rect);
        Assert.Equal(new RectF(150, 230, 100, 40), cells[1].Rect);
        Assert.Equal(new RectF(270, 230, 60, 40), cells[2].Rect);
        // The transform holds the pivot's place (pivot at the cell's centre).
        Assert.Equal(new Vec3(100, 250, 0), cells[0].Transform.LocalPosition);
    }

    [Fact]
    public void Row_Vertical_StacksFromTheTop_AndCanFillTheWidth()
    {
        var (ui, page, cells) = Page(2, new Vec2(60, 40));
        var row = page.GameObject.AddComponent<RowLayout>();
        row.Direction = UiAxis.Vertical;
        row.Spacing = 5;
        // The values are left, right, top and bottom. The width becomes 400 - 10 - 30 = 360, the
        // first cell starts at 500 - 20 - 40 = 440, and the second at 440 - 5 - 40 = 395.
        row.Padding = new UiPadding(10, 30, 20, 0);
        row.ExpandCrossAxis = true;
        Assert.Equal(new RectF(10, 440, 360, 40), cells[0].Rect);
        Assert.Equal(new RectF(10, 395, 360, 40), cells[1].Rect);

        // A scaled child keeps its slot; only its drawing grows about its pivot.
        cells[0].Transform.LocalScale = new Vec3(2, 2, 1);
        Assert.Equal(new RectF(10, 440, 360, 40), cells[0].Rect);
    }
}
