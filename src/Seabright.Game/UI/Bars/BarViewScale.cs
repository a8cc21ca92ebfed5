using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Bars;

/// <summary>Shows a fraction by stretching a bar from a minimum width.</summary>
public sealed class BarViewScale : Component
{
    public Transform? m_objBar;
    public SpriteWidget? m_sprite;
    public TextureWidget? m_uiTexture;
    public float m_minTexX = 1f;
    public float m_defaultScaleX = 1f;

    protected override void OnCreate() => Prepare();

    /// <summary>Takes the x scale the bar is full at and gives the sprite a material of its own; run again after the template's fields are set.</summary>
    public void Prepare()
    {
        m_defaultScaleX = Transform.LocalScale.X;
        if (m_sprite is { SharedMaterial: { } shared })
            m_sprite.SharedMaterial = new Material(shared);
    }

    public void SetRate(float rate)
    {
        float w = MathF.Max(m_minTexX, MathF.Min(1f, m_minTexX + (1f - m_minTexX) * rate));
        if (m_uiTexture is not null)
            m_uiTexture.UVRect = new Rect(0f, 0f, w, 1f);
        else if (m_sprite is not null)
            m_sprite.Material?.SetTextureScale("_MainTex", new Vector2(w, 1f));
        else if (m_objBar?.GameObject.GetComponent<Renderer>() is { SharedMaterial: not null } r)
            r.Material!.SetTextureScale("_MainTex", new Vector2(w, 1f));
        Transform.LocalScale = new Vector3(w * m_defaultScaleX, 1f, 1f);
    }
}
