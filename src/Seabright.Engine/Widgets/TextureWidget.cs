using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Widgets;

/// <summary>Shows a whole texture, or the part of it given by a UV rectangle, over the widget's rectangle.</summary>
public class TextureWidget : Widget
{
    private Texture? m_texture;
    private Rect m_uv = Rect.Unit;

    public Texture? Texture
    {
        get => m_texture;
        set
        {
            m_texture = value;
            MarkChanged();
        }
    }

    public Rect UVRect
    {
        get => m_uv;
        set
        {
            m_uv = value;
            MarkChanged();
        }
    }

    public override Texture? MainTexture => m_texture;

    protected override void Build(WidgetMesh mesh) => mesh.Rect(LocalRect, m_uv, Color.White);
}
