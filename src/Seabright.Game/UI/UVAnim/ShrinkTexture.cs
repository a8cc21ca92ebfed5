using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Planes;

namespace Seabright.Game.UI.UVAnim;

/// <summary>Shows a texture on a plane sized to a smaller render target, so that a camera aimed at the plane draws the texture shrunk into its own target.</summary>
public sealed class ShrinkTexture : Component
{
    public SimplePlane? m_simplePlane;

    [Transient]
    private RenderTexture? m_renderTexture;

    public RenderTexture? renderTexture => m_renderTexture;

    public void Init(
        int textureWidth,
        int textureHeight,
        int renderTargetWidth,
        int renderTargetHeight,
        Texture texture
    )
    {
        m_renderTexture = new RenderTexture(
            "RenderTexture" + GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture),
            textureWidth,
            textureHeight
        );
        if (m_simplePlane is { } plane)
        {
            plane.width = renderTargetWidth;
            plane.height = renderTargetHeight;
        }
        if (GetComponent<Renderer>()?.Material is { } m)
            m.MainTexture = texture;
    }
}
