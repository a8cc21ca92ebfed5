using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Places its active children in equal cells, left to right and top down, starting at its own position.</summary>
public class Grid : Component
{
    [Transient]
    private bool m_pending = true;

    public float CellWidth { get; set; } = 200f;

    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells per row (or per column when vertical); 0 for one endless line.</summary>
    public int MaxPerLine { get; set; }

    public GridArrangement Arrangement { get; set; } = GridArrangement.Horizontal;

    /// <summary>Place children in name order rather than sibling order.</summary>
    public bool SortByName { get; set; }

    /// <summary>Centre the cells on the grid's position rather than starting at it.</summary>
    public bool Centered { get; set; }

    public event Action<Grid>? Repositioned;

    /// <summary>Asks for the children to be placed again at the next frame.</summary>
    public void MarkDirty() => m_pending = true;

    protected internal override void OnFirstFrame() => Reposition();

    protected internal override void OnLateFrame()
    {
        if (m_pending)
            Reposition();
    }

    protected virtual List<Transform> Children()
    {
        var list = new List<Transform>();
        foreach (var c in Transform.ChildList)
            if (c.GameObject.ActiveSelf)
                list.Add(c);
        if (SortByName)
            list.Sort((a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
        return list;
    }

    /// <summary>Places the children now.</summary>
    public virtual void Reposition()
    {
        m_pending = false;
        var list = Children();
        int perLine = MaxPerLine > 0 ? MaxPerLine : int.MaxValue;
        // Lines are the cells divided by the cells per line, rounded up; in long arithmetic, as an endless line has int.MaxValue.
        int lines = (int)(((long)list.Count + perLine - 1) / perLine);
        int cols = Arrangement == GridArrangement.Horizontal ? Math.Min(perLine, list.Count) : lines;
        int rows = Arrangement == GridArrangement.Horizontal ? lines : Math.Min(perLine, list.Count);
        var origin = Centered ? new Vector2(-(cols - 1) * CellWidth / 2f, (rows - 1) * CellHeight / 2f) : Vector2.Zero;
        for (int i = 0; i < list.Count; i++)
        {
            int a = i % perLine,
                b = i / perLine;
            int x = Arrangement == GridArrangement.Horizontal ? a : b;
            int y = Arrangement == GridArrangement.Horizontal ? b : a;
            var p = list[i].LocalPosition;
            list[i].LocalPosition = new Vector3(origin.X + x * CellWidth, origin.Y - y * CellHeight, p.Z);
        }
        Repositioned?.Invoke(this);
    }
}
