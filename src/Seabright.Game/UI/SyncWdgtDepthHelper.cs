using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI;

/// <summary>Keeps the 3D renderers under its object drawn at a widget panel's depth, following the panel as its range moves.</summary>
public sealed class SyncWdgtDepthHelper : Component
{
    private const string AlphaShader = "Custom/Transparent/Albedo";

    private Panel? m_targetPanel;
    private int m_offset;
    private bool m_alphaNone;
    private int m_lastQueue = int.MinValue;
    private int m_lastChildCount = -1;

    public Panel? targetPanel => m_targetPanel;

    /// <summary>Follows <paramref name="targetPanel"/> from the next frame on, at its starting queue plus <paramref name="offset"/>.</summary>
    public void SetTarget(Panel? targetPanel, int offset, bool alphaNone)
    {
        m_targetPanel = targetPanel;
        m_offset = offset;
        m_alphaNone = alphaNone;
        m_lastQueue = int.MinValue;
        m_lastChildCount = -1;
    }

    protected override void OnLateFrame()
    {
        if (!Alive(m_targetPanel))
            return;
        int queue = m_targetPanel!.QueueStart;
        int children = CountDescendants(Transform);
        if (queue == m_lastQueue && children == m_lastChildCount)
            return;
        m_lastQueue = queue;
        m_lastChildCount = children;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(true))
        {
            if (r.SharedMaterial is null || (m_alphaNone && r.SharedMaterial.Shader.Name == AlphaShader))
                continue;
            r.Material!.RenderQueueOverride = queue + m_offset;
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
