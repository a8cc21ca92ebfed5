using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Bars;

/// <summary>Shows a fraction by sliding a bar's texture sideways.</summary>
public sealed class BarView : Component
{
    public Transform? m_objBar;
    public SpriteWidget? m_sprite;
    public TextureWidget? m_uiTexture;
    public float m_maxTexX = 1f;
    public bool m_useMaskAnime;
    public string m_textureOffsetPropertyName = "_MainTex";

    /// <summary>A kit bar that shows the rate as its fill, for bars drawn by the kit rather than by a scrolled texture.</summary>
    public ProgressBar? m_progressBar;
    private float m_rate;

    public float rate => m_rate;

    protected override void OnCreate() => Prepare();

    /// <summary>Picks the texture the offset moves and gives the sprite a material of its own; run again after the template's fields are set.</summary>
    public void Prepare()
    {
        m_textureOffsetPropertyName = m_useMaskAnime ? "_MaskTex" : "_MainTex";
        if (m_sprite is { SharedMaterial: { } shared })
            m_sprite.SharedMaterial = new Material(shared);
    }

    protected override void OnEnable() => SetRate(m_rate);

    public void SetRate(float rate)
    {
        m_rate = rate;
        if (m_progressBar is not null)
            m_progressBar.Value = rate;
        float shift = MathF.Max(0f, MathF.Min(m_maxTexX, m_maxTexX * rate));
        float x = m_maxTexX - shift;
        if (m_uiTexture is not null)
            m_uiTexture.UVRect = new Rect(x, 0f, 1f, 1f);
        else if (m_sprite is not null)
        {
            m_sprite.Material?.SetTextureOffset(m_textureOffsetPropertyName, new Vector2(x, 0f));
            m_sprite.Enabled = false;
            m_sprite.Enabled = true;
        }
        else if (m_objBar?.GameObject.GetComponent<Renderer>() is { SharedMaterial: not null } r)
            r.Material!.SetTextureOffset(m_textureOffsetPropertyName, new Vector2(x, 0f));
    }
}
