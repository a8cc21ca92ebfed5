/*
 * Arranges the transform's children on a grid of cells. Reposition collects them through Items,
 * derives columns and rows from Count, takes the first cell's place from Start and walks the cells
 * from there. Callers either run Reposition directly or raise repositionNow, which OnFrame turns
 * into one layout on its next run. Adding, hiding or renaming a child moves nothing until one of
 * these happens.
 */
using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Widgets;

/// <summary>Lays out its children in rows and columns around a chosen pivot of the block.</summary>
public sealed class CasinoUIGrid : Component
{
    /// <summary>Which way the lines fill.</summary>
    public enum Arrangement
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>The point of the laid-out block that sits at the grid's origin.</summary>
    public enum PivotPosition
    {
        BottomLeft = 0,
        Left = 1,
        TopLeft = 2,
        Top = 3,
        TopRight = 4,
        Right = 5,
        BottomRight = 6,
        Bottom = 7,
        Center = 8,
    }

    public Arrangement arrangement = Arrangement.Horizontal;
    public PivotPosition pivotPosition = PivotPosition.Left;
    /// <summary>
    /// The most children on one line along the arrangement; 0 or less puts all of them on a single
    /// line.
    /// </summary>
    public int maxPerCount;
    public Vector2 cellSize = new(200f, 200f);
    public Vector3 offset;
    public bool sorted;
    public bool repositionNow;
    public bool hideInactive = true;

    public bool IsMultiLine => maxPerCount > 0;

    protected override void OnFrame()
    {
        if (!repositionNow)
            return;
        repositionNow = false;
        Reposition();
    }

    /// <summary>Places the children now.</summary>
    public void Reposition()
    {
        var items = Items();
        int n = items.Count;
        if (n < 1)
            return;
        int cols = GetHorizontalItemCount(n, false);
        int rows = GetVerticalItemCount(n, false);
        // The span runs from the first position to the last, one step fewer than the columns: 3
        // columns of 200 span 400.
        float w = cols < 1 ? 0f : (cols - 1) * cellSize.X;
        float h = rows < 1 ? 0f : (rows - 1) * cellSize.Y;
        var (sx, sy) = Start(w, h);
        int i = 0,
            j = 0;
        foreach (var t in items)
        {
            // Rows go downwards, so y falls as j grows, while each child keeps its own z before
            // the offset is added. With 7 children, 3 per line, cells of 200 and the Center pivot,
            // the start is (-200, 200) and the fifth child (i = 1, j = 1) lands on (0, 0).
            t.LocalPosition = new Vector3(sx + cellSize.X * i, sy - cellSize.Y * j, t.LocalPosition.Z) + offset;
            if (arrangement == Arrangement.Horizontal)
            {
                if (++i >= cols)
                {
                    i = 0;
                    j++;
                }
            }
            else if (++j >= rows)
            {
                j = 0;
                i++;
            }
        }
    }

    public int GetHorizontalItemCount(int numChildren, bool isReserved) =>
        Count(numChildren, isReserved, Arrangement.Horizontal);

    public int GetVerticalItemCount(int numChildren, bool isReserved) =>
        Count(numChildren, isReserved, Arrangement.Vertical);

    public float CalcOffsetX(float width) =>
        pivotPosition switch
        {
            PivotPosition.BottomLeft or PivotPosition.Left or PivotPosition.TopLeft => 0f,
            PivotPosition.Top or PivotPosition.Bottom or PivotPosition.Center => -width / 2f,
            PivotPosition.TopRight or PivotPosition.Right or PivotPosition.BottomRight => -width,
            _ => 0f,
        };

    public float CalcOffsetY(float height) =>
        pivotPosition switch
        {
            PivotPosition.TopLeft or PivotPosition.Top or PivotPosition.TopRight => 0f,
            PivotPosition.Left or PivotPosition.Right or PivotPosition.Center => height / 2f,
            PivotPosition.BottomLeft or PivotPosition.Bottom or PivotPosition.BottomRight => height,
            _ => 0f,
        };

    /// <summary>
    /// Agrees with CalcOffsetX and CalcOffsetY for each pivot, so a change to one must be made in
    /// the other. Bottom pivots start at h so that the last row ends at 0.
    /// </summary>
    private (float X, float Y) Start(float w, float h) =>
        pivotPosition switch
        {
            PivotPosition.BottomLeft => (0f, h),
            PivotPosition.Left => (0f, h / 2f),
            PivotPosition.TopLeft => (0f, 0f),
            PivotPosition.Top => (-w / 2f, 0f),
            PivotPosition.TopRight => (-w, 0f),
            PivotPosition.Right => (-w, h / 2f),
            PivotPosition.BottomRight => (-w, h),
            PivotPosition.Bottom => (-w / 2f, h),
            PivotPosition.Center => (-w / 2f, h / 2f),
            _ => (0f, 0f),
        };

    /// <summary>
    /// A count below 1 means the grid's own children. Along the arrangement, 2 children with 3 per
    /// line give 2, or 3 when isReserved asks for the full line.
    /// </summary>
    private int Count(int n, bool isReserved, Arrangement along)
    {
        if (n < 1)
        {
            n = Items().Count;
            if (n == 0)
                return 0;
        }
        if (arrangement == along)
            return maxPerCount < 1 || (n < maxPerCount && !isReserved) ? n : maxPerCount;
        // Across the arrangement, the division rounds up so that a part-filled line counts: 7
        // children, 3 per line, give (7 + 2) / 3 = 3.
        return maxPerCount < 1 ? 1 : (n + maxPerCount - 1) / maxPerCount;
    }

    private List<Transform> Items()
    {
        var list = new List<Transform>(Transform.ChildCount);
        foreach (var c in Transform.Children)
        {
            // A skipped child takes no cell, so those after it close the gap.
            if (hideInactive && !c.GameObject.ActiveInHierarchy)
                continue;
            list.Add(c);
        }
        if (sorted)
        {
            // Ordinal order compares characters, not numbers: "item10" comes before "item2".
            var ordered = list.OrderBy(t => t.GameObject.Name, StringComparer.Ordinal).ToList();
            return ordered;
        }
        return list;
    }
}
