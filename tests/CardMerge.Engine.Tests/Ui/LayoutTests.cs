/*
 * Pins down where the grid, column and row layouts put their children. A test builds a canvas with
 * the fixture's helpers, sets the layout's properties and runs a frame with Host.Step, which
 * performs the layout pass. The result is then read through Box, which turns world corners into
 * offsets from the parent's top-left corner. Expected numbers therefore have y pointing down,
 * although the rectangles themselves use y up.
 */
using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class LayoutTests : EngineFixture
{
    // Five cells of 100 x 50, spacing 10 x 20, padding left 5 and top 7, in a 400 x 300 grid; x and y of the
    // cell's top-left corner from the grid's top-left corner.
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, TextAlign.UpperLeft, 3, 115f, 77f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, TextAlign.UpperLeft, 3, 115f, 7f)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridCorner.LowerRight, GridAxis.Horizontal, TextAlign.UpperLeft, 0, 225f, 77f)]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal, TextAlign.UpperLeft, 4, 115f, 77f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, TextAlign.MiddleCenter, 0, 97.5f, 58.5f)]
    public void Grid_cells_are_placed_by_constraint_corner_axis_and_alignment(
        GridConstraint constraint, int count, GridCorner corner, GridAxis axis, TextAlign align, int index, float x, float y)
    {
        var canvas = MakeCanvas("Canvas");
        var grid = MakeImage("Grid", canvas, 0, 0, 400, 300).Owner.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new Padding(5, 0, 7, 0);
        // Padding leaves 395 x 293. With two columns, cell 3 is column 1, row 1 when filling along
        // rows: x = 5 + 110, y = 7 + 70. Filling along columns puts three cells in column 0, so
        // cell 3 heads column 1 at y = 7. Flexible fits three columns (320 wide; a fourth needs
        // 430), which sends cell 4 to column 1, row 1.
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // Alignment moves the block of cells as a whole. Two columns by three rows take 210 x 190,
        // so centring adds half of the spare 185 and 103 to the padding: 5 + 92.5 = 97.5 and 7 +
        // 51.5 = 58.5.
        grid.ChildAlignment = align;
        var cells = Enumerable.Range(0, 5).Select(i => MakeImage("Cell" + i, grid.Owner, 0, 0, 30, 30).Rect).ToArray();

        Host.Step();

        Assert.Equal((x, y, 100f, 50f), Box(cells[index], grid.Owner.Rect!));
    }

    [Fact]
    public void A_list_relays_itself_before_drawing_when_rows_come_go_or_change_size_and_a_forced_rebuild_is_immediate()
    {
        var canvas = MakeCanvas("Canvas");
        var content = new SceneObject("Content", canvas).AddComponent<UiRect>();
        // Anchored across the parent's top edge with a zero SizeDelta, the list takes the canvas's
        // width of 1080, and its top pivot makes it grow downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var list = content.Owner.AddComponent<VerticalLayout>();
        list.Spacing = 10;
        list.Padding = new Padding(0, 0, 5, 5);
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.Owner.AddComponent<ContentSizeFitter>().VerticalFit = ContentFit.PreferredSize;
        var rows = Enumerable.Range(0, 3).Select(i => MakeImage("Row" + i, content.Owner, 0, 0, 100, 50).Rect).ToList();

        Host.Step();
        // Row 2 starts at 5 + 2 * (50 + 10) = 125. The height is three rows, two gaps and both
        // paddings: 150 + 20 + 10 = 180.
        Assert.Equal((0f, 125f, 1080f, 50f), Box(rows[2], content));
        Assert.Equal(180f, content.Rect.Height);

        rows.Add(MakeImage("Row3", content.Owner, 0, 0, 100, 50).Rect);
        // The switched-off row keeps its index in this list but loses its slot and its gap in the
        // layout. Row 2 now starts at 5 + 100 + 10 = 115 and row 3 at 175, giving a height of 175
        // + 50 + 5 = 230.
        rows[1].Owner.SetActive(false);
        rows[0].SizeDelta = new Vector2(100, 100);
        Host.Step();
        Assert.Equal((0f, 115f, 1080f, 50f), Box(rows[2], content));
        Assert.Equal(175f, Box(rows[3], content).Y);
        Assert.Equal(230f, content.Rect.Height);

        // A text row sized by its own fitter grows with its text.
        var text = new SceneObject("Text", content.Owner).AddComponent<Label>();
        text.FontSize = 20;
        text.Text = "one";
        text.Owner.AddComponent<ContentSizeFitter>().VerticalFit = ContentFit.PreferredSize;
        Host.Step();
        var oneLine = content.Rect.Height;
        text.Text = "one\ntwo";
        Host.Step();
        Assert.Equal(24f, content.Rect.Height - oneLine, 3);

        MakeImage("Row4", content.Owner, 0, 0, 100, 50);
        // No frame runs between adding the row and reading the height, so only the forced rebuild
        // can account for the extra 50 + 10.
        LayoutRebuilder.Rebuild(content);
        Assert.Equal(oneLine + 24f + 60f, content.Rect.Height, 3);
    }

    // Two children 50 and 100 wide (30 high) in a 400 x 100 row with spacing 10: left edge and width of each, and
    // the top of the first.
    [Theory]
    [InlineData(false, false, TextAlign.UpperLeft, 0f, 50f, 60f, 100f, 0f)]
    [InlineData(false, false, TextAlign.LowerRight, 240f, 50f, 300f, 100f, 70f)]
    [InlineData(false, true, TextAlign.UpperLeft, 0f, 50f, 180f, 100f, 0f)]
    [InlineData(false, true, TextAlign.MiddleCenter, 60f, 50f, 240f, 100f, 35f)]
    [InlineData(true, true, TextAlign.UpperLeft, 0f, 195f, 205f, 195f, 0f)]
    public void A_row_shares_spare_room_by_control_and_expand_settings(
        bool control, bool expand, TextAlign align, float x0, float w0, float x1, float w1, float top)
    {
        var canvas = MakeCanvas("Canvas");
        var row = MakeImage("Row", canvas, 0, 0, 400, 100).Owner.AddComponent<HorizontalLayout>();
        row.Spacing = 10;
        row.ChildControlWidth = control;
        // The children and the gap use 160 of 400. Expanding without control splits the spare 240
        // evenly into slots of 170 and 220, and alignment acts inside a slot: centred, A sits at
        // (170 - 50) / 2 = 60 and B at 180 + (220 - 100) / 2 = 240. With control on as well, both
        // get (400 - 10) / 2 = 195, whatever their own widths.
        row.ChildForceExpandWidth = expand;
        row.ChildAlignment = align;
        var a = MakeImage("A", row.Owner, 0, 0, 50, 30).Rect;
        var b = MakeImage("B", row.Owner, 0, 0, 100, 30).Rect;

        Host.Step();

        Assert.Equal((x0, w0, x1, w1, top), (Box(a, row.Owner.Rect!).X, Box(a, row.Owner.Rect!).W, Box(b, row.Owner.Rect!).X, Box(b, row.Owner.Rect!).W, Box(a, row.Owner.Rect!).Y));
    }

    /// <summary>The child's top-left corner from the parent's top-left corner (y down), and its size.</summary>
    private static (float X, float Y, float W, float H) Box(UiRect child, UiRect parent)
    {
        // Corner 0 is the bottom left, 1 the top left and 2 the top right. World y points up,
        // hence the parent's top minus the child's.
        var c = child.GetWorldCorners();
        var p = parent.GetWorldCorners();
        return (c[1].X - p[1].X, p[1].Y - c[1].Y, c[2].X - c[1].X, c[1].Y - c[0].Y);
    }
}
