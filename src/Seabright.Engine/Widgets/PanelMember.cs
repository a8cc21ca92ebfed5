using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Widgets;

/// <summary>Puts the 3D renderers of its object (and its children) into the nearest panel's queue range at a widget depth, so that a model or particles draw between widgets.</summary>
public sealed class PanelMember : Component, IFoundInTree
{
    /// <summary>Depth among the panel's widgets: it draws over widgets of lower depth and under those of higher.</summary>
    public int Depth { get; set; }

    /// <summary>Whether renderers on child objects join too.</summary>
    public bool IncludeChildren { get; set; } = true;

    [Transient]
    private int m_applied = int.MinValue;

    [Transient]
    private int m_children = -1;

    internal void Apply(int queue)
    {
        // Like a follower of its panel: redone only when the queue or the object's children change.
        int children = Transform.ChildCount;
        if (queue == m_applied && children == m_children)
            return;
        m_applied = queue;
        m_children = children;
        if (IncludeChildren)
        {
            foreach (var r in GameObject.GetComponentsInChildren<Renderer>(true))
                if (r is not Widget)
                    r.RenderQueueOverride = queue;
        }
        else
        {
            foreach (var r in GameObject.GetComponents<Renderer>())
                if (r is not Widget)
                    r.RenderQueueOverride = queue;
        }
    }
}
