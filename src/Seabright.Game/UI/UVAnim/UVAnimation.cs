using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.UVAnim;

/// <summary>Scrolls a texture of its renderer's own material by a step per frame on the axes its mask names, wrapping within one texture length.</summary>
public class UVAnimation : Component
{
    public const int KindNone = 0;
    public const int KindU = 2;
    public const int KindV = 4;

    public float m_offsetU;
    public float m_offsetV;
    public int m_animationMask;
    public bool m_play = true;
    public float m_moveSpeedU = 0.02f;
    public float m_moveSpeedV = 0.02f;
    public string m_texturePropertyName = Material.MainTex;
    public string m_targetMaterialName = "";

    [Transient]
    protected Material? m_CachedMaterial;

    public int animationMask => m_animationMask;

    public void Play() => m_play = true;

    public void Stop() => m_play = false;

    public void SetUAnime(float speed)
    {
        m_moveSpeedU = speed;
        m_animationMask |= KindU;
    }

    public void SetVAnime(float speed)
    {
        m_moveSpeedV = speed;
        m_animationMask |= KindV;
    }

    public void SetTexturePropertyName(string propertyName) => m_texturePropertyName = propertyName;

    /// <summary>Moves the texture of the material of that instance name ("Name (Instance)") instead of the renderer's first.</summary>
    public void SetTargetMaterialName(string materialName)
    {
        m_targetMaterialName = materialName;
        m_CachedMaterial = null;
    }

    public void SetTextureScale(float x, float y)
    {
        if (GetComponent<Renderer>()?.Material is { } m)
            m.SetTextureScale(Material.MainTex, new Vector2(x, y));
    }

    /// <summary>The material moved: the renderer's own, or the one of the target name; none when no name matches.</summary>
    protected Material? CachedMaterial
    {
        get
        {
            if (m_CachedMaterial is not null)
                return m_CachedMaterial;
            if (GetComponent<Renderer>() is not { } r)
                return null;
            if (string.IsNullOrEmpty(m_targetMaterialName))
                return m_CachedMaterial = r.Material;
            if (r.Material is { } first && first.Name == m_targetMaterialName)
                return m_CachedMaterial = first;
            if (r is MeshRenderer mr)
                for (int i = 0; i < mr.ExtraMaterials.Count; i++)
                    if (mr.ExtraMaterials[i].Name == m_targetMaterialName)
                        return m_CachedMaterial = mr.ExtraMaterials[i];
            return null;
        }
    }

    protected override void OnFrame()
    {
        if (!m_play)
            return;
        if ((m_animationMask & KindU) != 0)
            m_offsetU = Wrap(m_offsetU + m_moveSpeedU);
        if ((m_animationMask & KindV) != 0)
            m_offsetV = Wrap(m_offsetV + m_moveSpeedV);
        if (m_animationMask != KindNone)
            UpdateUV();
    }

    internal static float Wrap(float v) =>
        v < -1f ? v + 1f
        : v > 1f ? v - 1f
        : v;

    public virtual void UpdateUV() =>
        CachedMaterial?.SetTextureOffset(m_texturePropertyName, new Vector2(m_offsetU, m_offsetV));

    protected override void OnDestroy() => m_CachedMaterial = null;
}

/// <summary>The same scrolling for a texture widget: moves the corner of its texture rectangle, keeping its size.</summary>
public sealed class UVAnimation_UITexture : UVAnimation
{
    [Transient]
    private TextureWidget? m_CachedUiTexture;

    public override void UpdateUV()
    {
        m_CachedUiTexture ??= GetComponent<TextureWidget>();
        if (m_CachedUiTexture is not { } t)
            return;
        var r = t.UVRect;
        t.UVRect = new Engine.Maths.Rect(m_offsetU, m_offsetV, r.Width, r.Height);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_CachedUiTexture = null;
    }
}
