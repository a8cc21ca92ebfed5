/*
 * Lays out the active children of its transform as a grid, filling each row from left to right and
 * stacking rows downwards from the local origin. Reposition measures every child through Extent,
 * takes the largest width per column and height per row, then moves the children. It runs on the
 * first frame, and in a late frame if the pending flag is set.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Places its active children in columns whose widths, and rows whose heights, fit the largest child in each, with padding between.</summary>
public class Table : Component
{
    [Transient]
    private bool m_pending = true;

    /// <summary>Children per row; 0 for a single row.</summary>
    public int Columns { get; set; } = 1;

    public Vector2 Padding { get; set; } = new(8f, 8f);

    public event Action<Table>? Repositioned;

    /// <summary>
    /// Defers the layout to the next late frame, so several calls in one frame cost one pass.
    /// Setting Columns or Padding does not call this.
    /// </summary>
    public void MarkDirty() => m_pending = true;

    protected internal override void OnFirstFrame() => Reposition();

    protected internal override void OnLateFrame()
    {
        if (m_pending)
            Reposition();
    }

    /// <summary>A child's widgets' rectangle in its own parent's space, relative to its position.</summary>
    private static Rect Extent(Transform child)
    {
        // Lets the first widget set the bounds; starting the union from zeros would stretch it to
        // the child's origin.
        bool any = false;
        float x0 = 0,
            y0 = 0,
            x1 = 0,
            y1 = 0;
        foreach (var w in child.GameObject.GetComponentsInChildren<Widget>())
        {
            if (!w.IsActiveAndEnabled)
                continue;
            var r = w.RectIn(child);
            if (!any)
                (x0, y0, x1, y1, any) = (r.X, r.Y, r.XMax, r.YMax, true);
            else
                (x0, y0, x1, y1) = (
                    MathF.Min(x0, r.X),
                    MathF.Min(y0, r.Y),
                    MathF.Max(x1, r.XMax),
                    MathF.Max(y1, r.YMax)
                );
        }
        var s = child.LocalScale;
        return any ? Rect.MinMax(x0 * s.X, y0 * s.Y, x1 * s.X, y1 * s.Y) : default;
    }

    public virtual void Reposition()
    {
        // Cleared first, so a MarkDirty from a Repositioned handler survives and brings another
        // pass.
        m_pending = false;
        var list = new List<Transform>();
        foreach (var c in Transform.ChildList)
            if (c.GameObject.ActiveSelf)
                list.Add(c);
        // At least 1, as the divisions below need it even with no children.
        int cols = Columns > 0 ? Columns : Math.Max(1, list.Count);
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows.
        int rows = (list.Count + cols - 1) / cols;
        var extents = list.Select(Extent).ToList();
        var widths = new float[cols];
        var heights = new float[rows];
        for (int i = 0; i < list.Count; i++)
        {
            widths[i % cols] = MathF.Max(widths[i % cols], extents[i].Width);
            heights[i / cols] = MathF.Max(heights[i / cols], extents[i].Height);
        }
        float y = 0f;
        for (int r = 0; r < rows; r++)
        {
            float x = 0f;
            for (int c = 0; c < cols; c++)
            {
                int i = r * cols + c;
                if (i >= list.Count)
                    break;
                // A centred 100 by 40 child has X -50 and YMax 20, so in the first cell it lands
                // at (50, -20).
                var e = extents[i];
                var p = list[i].LocalPosition;
                // The child's top-left corner goes to the cell's top-left corner.
                list[i].LocalPosition = new Vector3(x - e.X, y - e.YMax, p.Z);
                x += widths[c] + Padding.X;
            }
            y -= heights[r] + Padding.Y;
        }
        Repositioned?.Invoke(this);
    }
}
