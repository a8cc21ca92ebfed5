using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Widgets;

/// <summary>Puts a given sprite on its template's picture and takes it off again when destroyed.</summary>
public sealed class SpriteRendererHelperImmediate : Component
{
    public FrameSprite? m_spriteRenderer;

    public void SetSprite(SpriteFrame? sprite)
    {
        if (m_spriteRenderer is { } r)
            r.Sprite = sprite;
    }

    protected override void OnDestroy()
    {
        if (Alive(m_spriteRenderer))
            m_spriteRenderer!.Sprite = null;
        m_spriteRenderer = null;
    }
}
