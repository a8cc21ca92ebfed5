using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Render;

/// <summary>Raises its renderer's queue by an offset above the material's own, and moves it when the offset changes.</summary>
public sealed class OffsetRenderQueue : Component
{
    public int m_offset;

    private Material? OwnMaterial => GetComponent<Renderer>() is { SharedMaterial: not null } r ? r.Material : null;

    protected override void OnFirstFrame()
    {
        if (OwnMaterial is { } m)
            m.RenderQueue = m.RenderQueue + m_offset;
    }

    public void SetOffset(int offset)
    {
        if (offset == m_offset || OwnMaterial is not { } m)
            return;
        m.RenderQueue = m.RenderQueue - m_offset + offset;
        m_offset = offset;
    }
}
