/*
 * Walks the transform tree recursively from its own object, once on the first late frame for a
 * positive m_RenderQueue, and again at once on each SetRenderQueue call, whatever the value.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Render;

/// <summary>Puts every renderer from its object down, inactive ones too, into one render queue.</summary>
public sealed class MaterialRenderQueue : Component
{
    public int m_RenderQueue;
    private bool m_LateUpdated;

    protected override void OnLateFrame()
    {
        if (m_LateUpdated)
            return;
        m_LateUpdated = true;
        if (m_RenderQueue > 0)
            Apply(Transform, m_RenderQueue);
    }

    public void SetRenderQueue(int renderQueue)
    {
        m_RenderQueue = renderQueue;
        Apply(Transform, renderQueue);
    }

    private static void Apply(Transform t, int queue)
    {
        // SharedMaterial is tested first, so a renderer without a material is skipped before
        // Material is dereferenced.
        if (t.GameObject.GetComponent<Renderer>() is { SharedMaterial: not null } r)
            r.Material!.RenderQueue = queue;
        foreach (var c in t.Children)
            Apply(c, queue);
    }
}
