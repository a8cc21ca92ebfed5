/*
 * Checks where CasinoUIGrid places its children. Make builds a grid with a chosen number of
 * children, the tests call Reposition or raise the repositionNow flag, and At reads back each
 * child's local position. Columns run right and rows run down, so Y falls from line to line, and
 * the pivot then shifts the whole block. Other cases call the counting and offset methods
 * directly, on a grid without children.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Widgets;
using static Seabright.Game.UI.Widgets.CasinoUIGrid;

namespace Seabright.Tests.Game.UI.Widgets;

public sealed class CasinoUIGridTests : EngineTest
{
    /// <summary>
    /// Items come back in the order they were added, so an index into the list still names the same
    /// object after the grid sorts by name. A perLine of 0 means no limit on the line.
    /// </summary>
    private static (CasinoUIGrid Grid, List<GameObject> Items) Make(
        int n,
        Arrangement arr,
        int perLine,
        PivotPosition pivot,
        Vector2 cell
    )
    {
        var grid = new GameObject("grid").AddComponent<CasinoUIGrid>();
        grid.arrangement = arr;
        grid.maxPerCount = perLine;
        grid.pivotPosition = pivot;
        grid.cellSize = cell;
        var items = new List<GameObject>();
        for (int i = 0; i < n; i++)
        {
            var c = new GameObject("item" + i);
            c.Transform.SetParent(grid.Transform, false);
            items.Add(c);
        }
        return (grid, items);
    }

    private static Vector2 At(GameObject go) => new(go.Transform.LocalPosition.X, go.Transform.LocalPosition.Y);

    [Fact]
    public void Seven_in_rows_of_three_from_top_left()
    {
        var (grid, items) = Make(7, Arrangement.Horizontal, 3, PivotPosition.TopLeft, new Vector2(100, 50));
        grid.Reposition();
        // Item i goes to column i % 3 and row i / 3, at X = column * 100 and Y = -row * 50. Item 6
        // is thus in column 0 of row 2, at (0, -100).
        Vector2[] want = [new(0, 0), new(100, 0), new(200, 0), new(0, -50), new(100, -50), new(200, -50), new(0, -100)];
        Assert.Equal(want, items.Select(At));
    }

    [Fact]
    public void Centre_pivot_centres_the_block()
    {
        var (grid, items) = Make(7, Arrangement.Horizontal, 3, PivotPosition.Center, new Vector2(100, 50));
        Assert.Equal(3, grid.GetHorizontalItemCount(7, false));
        Assert.Equal(3, grid.GetVerticalItemCount(7, false));
        grid.Reposition();
        // Three columns and three rows put the first and last cells 200 apart across and 100 down,
        // so the block moves by half of that, (-100, 50). Item 6 starts at (0, -100) and ends at
        // (-100, -50): the short last row is not centred on its own.
        Assert.Equal(new Vector2(-100, 50), At(items[0]));
        Assert.Equal(new Vector2(-100, -50), At(items[6]));
    }

    [Fact]
    public void Vertical_single_column_from_bottom_pivot()
    {
        var (grid, items) = Make(3, Arrangement.Vertical, 0, PivotPosition.Bottom, new Vector2(100, 50));
        Assert.Equal(1, grid.GetHorizontalItemCount(3, false));
        Assert.Equal(3, grid.GetVerticalItemCount(3, false));
        grid.Reposition();
        // Three rows span two steps of 50, and the bottom pivot lifts the block by that full 100,
        // which leaves the last item at zero.
        Assert.Equal(new Vector2(0, 100), At(items[0]));
        Assert.Equal(new Vector2(0, 0), At(items[2]));
    }

    /// <summary>
    /// The counts come from the number passed in, not from the children. Two items in lines of five
    /// take 2 columns, or the full 5 when the line is reserved, and eleven items round up to 3
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, 2, 1)]
    [InlineData(2, 5, true, 5, 1)]
    [InlineData(11, 5, false, 5, 3)]
    public void Line_counts(int n, int perLine, bool reserved, int cols, int rows)
    {
        var (grid, _) = Make(0, Arrangement.Horizontal, perLine, PivotPosition.Left, new Vector2(10, 10));
        Assert.Equal(cols, grid.GetHorizontalItemCount(n, reserved));
        Assert.Equal(rows, grid.GetVerticalItemCount(n, reserved));
    }

    [Fact]
    public void Hidden_children_leave_no_gap_and_sorting_goes_by_name()
    {
        var (grid, items) = Make(3, Arrangement.Horizontal, 0, PivotPosition.TopLeft, new Vector2(100, 100));
        items[0].Name = "c";
        items[1].Name = "a";
        items[2].Name = "b";
        grid.sorted = true;
        grid.Reposition();
        // The names sort as a, b, c, so the places go to items 1, 2 and 0 in turn.
        Assert.Equal(new Vector2(0, 0), At(items[1]));
        Assert.Equal(new Vector2(100, 0), At(items[2]));
        Assert.Equal(new Vector2(200, 0), At(items[0]));

        // With b hidden, c closes up from 200 to 100. The flag asks for a new layout in the next
        // frame, and the grid clears it once that is done.
        items[2].SetActive(false);
        grid.repositionNow = true;
        Frames(1);
        Assert.False(grid.repositionNow);
        Assert.Equal(new Vector2(100, 0), At(items[0]));
    }

    /// <summary>
    /// The argument is the distance from the first cell to the last. Centre takes half of it and
    /// the far corner all of it, leftwards for X and upwards for Y; an undefined pivot value gives
    /// no shift, as TopLeft does.
    /// </summary>
    [Theory]
    [InlineData(PivotPosition.TopLeft, 0f, 0f)]
    [InlineData(PivotPosition.Center, -50f, 20f)]
    [InlineData(PivotPosition.BottomRight, -100f, 40f)]
    [InlineData((PivotPosition)42, 0f, 0f)]
    public void Pivot_offsets(PivotPosition pivot, float x, float y)
    {
        var (grid, _) = Make(0, Arrangement.Horizontal, 0, pivot, new Vector2(10, 10));
        Assert.Equal(x, grid.CalcOffsetX(100));
        Assert.Equal(y, grid.CalcOffsetY(40));
    }
}
