using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Groups the widgets beneath it: orders them by its depth, fades them with its alpha, clips them to its region, and owns the render queues they draw in.</summary>
public class Panel : Component, IFoundInTree
{
    private Vector2 m_clipSize = new(400f, 300f);

    /// <summary>Order among panels: a higher depth draws over a lower one.</summary>
    public int Depth { get; set; }

    public float Alpha { get; set; } = 1f;

    public PanelClipping Clipping { get; set; }

    /// <summary>Centre of the clip region in the panel's own space.</summary>
    public Vector2 ClipCenter { get; set; }

    public Vector2 ClipSize
    {
        get => m_clipSize;
        set => m_clipSize = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Width of the fade at the left/right and bottom/top edges of a soft clip.</summary>
    public Vector2 ClipSoftness { get; set; } = new(8f, 8f);

    /// <summary>Shifts the clip region; a scroll view moves content and region against each other with it.</summary>
    public Vector2 ClipOffset { get; set; }

    /// <summary>The first render queue this panel may take; panels of higher depth take queues after it.</summary>
    public int RenderQueueStart { get; set; } = Shader.QueueTransparent;

    /// <summary>The queues given to this panel this frame: its members draw in [Start, Start + Count).</summary>
    public int QueueStart { get; internal set; } = Shader.QueueTransparent;

    public int QueueCount { get; internal set; }

    /// <summary>The clip region in the panel's own space (the whole plane when it does not clip).</summary>
    public Rect ClipRect =>
        Clipping == PanelClipping.None
            ? new Rect(-1e6f, -1e6f, 2e6f, 2e6f)
            : new Rect(
                ClipCenter.X + ClipOffset.X - m_clipSize.X / 2f,
                ClipCenter.Y + ClipOffset.Y - m_clipSize.Y / 2f,
                m_clipSize.X,
                m_clipSize.Y
            );

    /// <summary>The queue a member of this panel at that depth draws in this frame, for 3D things placed between widgets.</summary>
    public int QueueForDepth(int depth) => WidgetSystem.QueueFor(this, depth);

    /// <summary>Whether a world point lies inside the clip region.</summary>
    public bool IsVisible(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return ClipRect.Contains(new Vector2(p.X, p.Y)) || Clipping == PanelClipping.None;
    }

    /// <summary>Whether a widget lies at least partly (or wholly) inside the clip region.</summary>
    public bool IsInside(Widget widget, bool wholly = false)
    {
        if (Clipping == PanelClipping.None)
            return true;
        var r = widget.RectIn(Transform);
        var c = ClipRect;
        return wholly
            ? r.X >= c.X - 0.01f && r.XMax <= c.XMax + 0.01f && r.Y >= c.Y - 0.01f && r.YMax <= c.YMax + 0.01f
            : r.Overlaps(c);
    }

    /// <summary>Alpha after parent panels.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = Alpha;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Panel>() is { } p)
                    a *= p.Alpha;
            return a;
        }
    }
}
