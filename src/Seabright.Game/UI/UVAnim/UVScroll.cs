using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.UVAnim;

/// <summary>Scrolls the main texture of its renderer's shared material at a speed per second (every object sharing the material moves with it); back to its start offset whenever enabled.</summary>
public sealed class UVScroll : Component
{
    public Vector2 m_Ofs;
    public float m_SpdU;
    public float m_SpdV;
    public Vector2 m_initUV;
    public bool m_isInitOnEnable = true;

    [Transient]
    private Material? m_cachedMaterial;

    protected override void OnCreate()
    {
        if (GetComponent<Renderer>()?.SharedMaterial is not { } m)
        {
            Enabled = false;
            return;
        }
        m_cachedMaterial = m;
        m_initUV = m.GetTextureOffset();
    }

    protected override void OnEnable()
    {
        if (m_isInitOnEnable && m_cachedMaterial is { } m)
            m.SetTextureOffset(Material.MainTex, m_initUV);
    }

    protected override void OnFrame()
    {
        if (m_cachedMaterial is null && GetComponent<Renderer>()?.SharedMaterial is { } late)
            m_cachedMaterial = late;
        float dt = Time.DeltaTime;
        if (m_SpdU != 0f)
            m_Ofs.X = UVAnimation.Wrap(m_Ofs.X + m_SpdU * dt);
        if (m_SpdV != 0f)
            m_Ofs.Y = UVAnimation.Wrap(m_Ofs.Y + m_SpdV * dt);
        if ((m_SpdU != 0f || m_SpdV != 0f) && m_cachedMaterial is { } m)
            m.SetTextureOffset(Material.MainTex, m_Ofs);
    }
}

/// <summary>Scrolls the main texture of the shared material at a speed per second, written back to its start offset whenever enabled; only an offset past 1 wraps.</summary>
public sealed class UVScroll_onenable : Component
{
    public float m_OfsU;
    public float m_OfsV;
    public float m_SpdU;
    public float m_SpdV;
    public Vector2 initUV;

    private Material? Shared => GetComponent<Renderer>()?.SharedMaterial;

    protected override void OnCreate()
    {
        if (Shared is { } m)
            initUV = m.GetTextureOffset();
    }

    protected override void OnEnable() => Shared?.SetTextureOffset(Material.MainTex, initUV);

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        m_OfsU += m_SpdU * dt;
        m_OfsV += m_SpdV * dt;
        if (m_OfsU > 1f)
            m_OfsU -= 1f;
        if (m_OfsV > 1f)
            m_OfsV -= 1f;
        Shared?.SetTextureOffset(Material.MainTex, new Vector2(m_OfsU, m_OfsV));
    }
}

/// <summary>Writes its two offsets to the shared material's main texture every frame; whatever animates the fields moves the texture.</summary>
public sealed class UVScroll_noKasoku : Component
{
    public float m_OfsU;
    public float m_OfsV;

    protected override void OnFrame() =>
        GetComponent<Renderer>()?.SharedMaterial?.SetTextureOffset(Material.MainTex, new Vector2(m_OfsU, m_OfsV));
}
