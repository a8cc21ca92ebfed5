using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI;

/// <summary>Keeps the 3D renderers under its object drawn at a widget panel's depth, over the widgets of that queue, following the panel as its range moves.</summary>
public sealed class SyncWdgtDepthHelper : Component
{
    private const string AlphaShader = "Custom/Transparent/Albedo";

    /// <summary>
    /// Added to the followed renderers' sorting order. Widgets sharing a queue are ordered by their texture's rank, which
    /// depends on what the run has drawn before; a model in the same queue as a panel's shade or window would then draw
    /// under it in one run and over it in the next. Raised past every rank, it draws over the widgets of its queue.
    /// </summary>
    public const int OverWidgets = 1 << 20;

    private Panel? m_target;
    private int m_offset;
    private bool m_alphaNone;
    private int m_renderQueue;
    private int m_cachedStartingRenderQueue = -1;
    private int m_cachedChildCount = -1;

    public Panel? targetPanel => m_target;

    /// <summary>The panel followed; setting it alone waits for the panel or the children to change.</summary>
    public Panel? Target
    {
        get => m_target;
        set => m_target = value;
    }

    public int Offset
    {
        get => m_offset;
        set => m_offset = value;
    }

    /// <summary>The queue last applied.</summary>
    public int RenderQueue => m_renderQueue;

    /// <summary>Follows <paramref name="targetPanel"/> from the next late update on, at its starting queue plus <paramref name="offset"/>.</summary>
    public void SetTarget(Panel? targetPanel, int offset = 0, bool alphaNone = false)
    {
        m_target = targetPanel;
        m_offset = offset;
        m_alphaNone = alphaNone;
        m_cachedStartingRenderQueue = -1;
        m_cachedChildCount = -1;
    }

    protected override void OnLateFrame()
    {
        if (!Alive(m_target))
            return;
        int queue = m_target!.QueueStart;
        int children = CountDescendants(Transform);
        if (queue == m_cachedStartingRenderQueue && children == m_cachedChildCount)
            return;
        m_cachedStartingRenderQueue = queue;
        m_cachedChildCount = children;
        Refresh();
    }

    /// <summary>Puts every renderer under the object, inactive ones too, into the panel's queue now.</summary>
    public void Refresh()
    {
        if (Alive(m_target))
            m_renderQueue = m_target!.QueueStart + m_offset;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(true))
        {
            if (r.SharedMaterial is null || (m_alphaNone && r.SharedMaterial.Shader.Name == AlphaShader))
                continue;
            r.Material!.RenderQueueOverride = m_renderQueue;
            // A renderer given its own queue (models that share one material) would otherwise keep it and draw under the panel.
            if (r.RenderQueueOverride >= 0)
                r.RenderQueueOverride = m_renderQueue;
            if (r is not Widget && r.SortingOrder < OverWidgets / 2)
                r.SortingOrder += OverWidgets;
        }
    }

    private static int CountDescendants(Transform t)
    {
        int n = t.ChildCount;
        foreach (var c in t.Children)
            n += CountDescendants(c);
        return n;
    }
}
