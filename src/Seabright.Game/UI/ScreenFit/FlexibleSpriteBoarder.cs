using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Stretches its bordered sprite to the width and/or height of the nearest flexible screen.</summary>
public sealed class FlexibleSpriteBoarder : Component
{
    public FlexibleScreen? m_screen;
    public bool flexX;
    public bool flexY;

    protected override void OnFirstFrame()
    {
        m_screen ??= Transform.Parent?.GameObject.GetComponentInParent<FlexibleScreen>();
        if (m_screen is null || GetComponent<SpriteWidget>() is not { } sprite)
            return;
        if (flexX)
            sprite.Width = m_screen.x * m_screen.unit;
        if (flexY)
            sprite.Height = m_screen.y * m_screen.unit;
    }
}
