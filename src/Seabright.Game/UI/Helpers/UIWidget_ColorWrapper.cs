/*
 * Polls m_Color each frame and copies it to the widget found at creation when it differs from
 * m_CurrentColor, the last colour handled, so setting the field is enough and an unchanged colour
 * causes no widget write.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Helpers;

/// <summary>Lets an animated colour field drive the widget on its object.</summary>
public sealed class UIWidget_ColorWrapper : Component
{
    public Color m_Color = Color.White;
    public Widget? m_Widget;
    public Color m_CurrentColor = Color.White;

    protected override void OnCreate()
    {
        m_Widget = GetComponent<Widget>();
        if (m_Widget is not null)
            m_CurrentColor = m_Widget.Color;
    }

    protected override void OnFrame()
    {
        if (m_Color == m_CurrentColor)
            return;
        if (m_Widget is not null)
            m_Widget.Color = m_Color;
        m_CurrentColor = m_Color;
    }
}
