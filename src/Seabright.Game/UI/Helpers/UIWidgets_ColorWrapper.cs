/*
 * Spreads one colour over a widget tree in two steps: OnCreate walks the tree and gives each
 * widget a UIWidget_ColorWrapper where it has none, then OnFrame passes a changed m_Color to those
 * wrappers, which set their widgets in their own OnFrame. Widgets added after OnCreate are not in
 * the list.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Helpers;

/// <summary>Lets one animated colour field drive every widget of a tree.</summary>
public sealed class UIWidgets_ColorWrapper : Component
{
    public Color m_Color = Color.White;
    public bool m_CacheColor;
    public Color m_CurrentColor = Color.White;
    public List<UIWidget_ColorWrapper> m_WidgetColors = [];

    protected override void OnCreate() => Collect(Transform);

    private void Collect(Transform t)
    {
        if (t.GameObject.GetComponent<Widget>() is { } w)
        {
            m_WidgetColors.Add(
                t.GameObject.GetComponent<UIWidget_ColorWrapper>() ?? t.GameObject.AddComponent<UIWidget_ColorWrapper>()
            );
            // The first widget met, parents before children, gives the starting colour; with
            // m_CacheColor already set, m_Color keeps its own value.
            if (!m_CacheColor)
            {
                m_Color = m_CurrentColor = w.Color;
                m_CacheColor = true;
            }
        }
        foreach (var c in t.Children)
            Collect(c);
    }

    protected override void OnFrame()
    {
        if (m_Color == m_CurrentColor)
            return;
        foreach (var w in m_WidgetColors)
            if (Alive(w))
                w.m_Color = m_Color;
        m_CurrentColor = m_Color;
    }
}
