using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Widgets;

/// <summary>A lettering style that a bundle can carry in place of a bitmap font: the weight of the typeface, an outline and a top-to-bottom shade, put on a label by <see cref="UILabelHelper"/>.</summary>
public sealed class LabelFontStyle : Component
{
    public FontWeight m_weight = FontWeight.ExtraBold;
    public float m_outlineWidth;
    public Color m_outlineColor = Color.Black;
    public bool m_gradient;
    public Color m_gradientTop = Color.White;
    public Color m_gradientBottom = Color.White;

    public void ApplyTo(Label label)
    {
        label.Weight = m_weight;
        label.OutlineWidth = m_outlineWidth;
        label.OutlineColor = m_outlineColor;
        if (m_gradient)
            label.SetGradient(m_gradientTop, m_gradientBottom);
        else
            label.Gradient = false;
    }
}
