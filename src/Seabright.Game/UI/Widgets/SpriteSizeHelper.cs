using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Widgets;

/// <summary>Fits its picture widget inside a fill box, keeping the sprite's proportions.</summary>
public sealed class SpriteSizeHelper : Component
{
    public Vector2 m_fillSize;
    public bool m_isUpdated;
    public FrameSprite? m_ui2DSprite;

    protected override void OnFirstFrame() => m_ui2DSprite ??= GetComponent<FrameSprite>();

    protected override void OnFrame()
    {
        if (m_isUpdated || m_ui2DSprite?.Sprite is null)
            return;
        m_ui2DSprite.MakePixelPerfect();
        float s = FitFactor(m_fillSize, m_ui2DSprite.Width, m_ui2DSprite.Height);
        if (s > 0f)
        {
            m_ui2DSprite.Width = MathF.Truncate(m_ui2DSprite.Width * s);
            m_ui2DSprite.Height = MathF.Truncate(m_ui2DSprite.Height * s);
        }
        m_isUpdated = CasinoUI2DSprite.IsPlaying;
    }

    /// <summary>The factor that fits a widget of the given size into the fill box; 0 when the box sets no limit.</summary>
    public static float FitFactor(Vector2 fill, float width, float height)
    {
        if (width <= 0f || height <= 0f)
            return 0f;
        if (fill.X > 0f && fill.Y > 0f)
            return MathF.Min(fill.X / width, fill.Y / height);
        if (fill.X > 0f)
            return fill.X / width;
        if (fill.Y > 0f)
            return fill.Y / height;
        return 0f;
    }
}
