using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Resort.Views;

/// <summary>The fading base of resort scene views: renderers, labels and colliders follow one alpha, and taps stop at half transparency.</summary>
public class ResortObjectView : Component
{
    public float m_alpha = 1f;
    public float m_alphaMax = 1f;
    public float m_currentAlpha = 1f;
    public float m_alphaSpeed = 1f;
    protected List<Collider>? m_colliders;
    protected List<Renderer>? m_renderers;
    protected List<Label>? m_fonts;

    protected override void OnCreate()
    {
        m_alpha = m_alphaMax = m_currentAlpha = m_alphaSpeed = 1f;
    }

    public void SetAlphaMax(float alpha) => m_alphaMax = alpha;

    public void SetAlpha(float alpha)
    {
        m_alpha = MathF.Min(alpha, m_alphaMax);
        if (this != null)
            m_colliders = GameObject.GetComponentsInChildren<Collider>(true);
    }

    public void SetCollider()
    {
        m_colliders = GameObject.GetComponentsInChildren<Collider>(true);
        foreach (var c in m_colliders)
            c.Enabled = true;
    }

    /// <summary>Forgets the renderers and labels, so that a replaced model fades too.</summary>
    public void RefreshAlphaObjects()
    {
        m_renderers = null;
        m_fonts = null;
    }

    protected override void OnFrame() => UpdateFade();

    /// <summary>One fade step; views that override the frame hook call it first.</summary>
    protected void UpdateFade()
    {
        if (m_currentAlpha == m_alpha)
            return;
        var step = m_alphaSpeed * Engine.Runtime.Time.DeltaTime;
        m_currentAlpha =
            m_currentAlpha < m_alpha
                ? MathF.Min(m_alpha, m_currentAlpha + step)
                : MathF.Max(m_alpha, m_currentAlpha - step);
        m_colliders ??= GameObject.GetComponentsInChildren<Collider>(true);
        foreach (var c in m_colliders)
            if (c != null)
                c.Enabled = m_currentAlpha > 0.5f;
        m_renderers ??= GameObject.GetComponentsInChildren<Renderer>(true);
        foreach (var r in m_renderers)
        {
            if (r == null)
            {
                m_renderers = null;
                break;
            }
            if (r is Widget)
                continue;
            if (r.SharedMaterial is { } shared && shared.HasColor(Material.ColorName))
            {
                var material = r.Material!;
                var colour = material.GetColor(Material.ColorName);
                material.SetColor(Material.ColorName, colour.WithAlpha(m_currentAlpha));
                if (colour.B >= 1f && material.HasFloat("_ZWrite"))
                    material.SetFloat("_ZWrite", m_currentAlpha > 0.3f ? 1f : 0f);
            }
            else
                r.Tint = r.Tint.WithAlpha(m_currentAlpha);
        }
        m_fonts ??= GameObject.GetComponentsInChildren<Label>(true);
        foreach (var f in m_fonts)
        {
            if (f == null)
            {
                m_fonts = null;
                break;
            }
            f.Alpha = m_currentAlpha;
        }
    }
}
