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

    /// <summary>A second cap beside <see cref="m_alphaMax"/>, held by the building in front rule alone, so that the
    /// features that set and reset the first (placement, a followed visitor) never lift it.</summary>
    public float m_coverAlphaMax = 1f;

    // The alpha last asked for, before either cap.
    private float m_wantedAlpha = 1f;
    protected List<Collider>? m_colliders;
    protected List<Renderer>? m_renderers;
    protected List<Label>? m_fonts;

    protected override void OnCreate()
    {
        m_alpha = m_alphaMax = m_currentAlpha = m_alphaSpeed = m_coverAlphaMax = m_wantedAlpha = 1f;
    }

    public void SetAlphaMax(float alpha) => m_alphaMax = alpha;

    public void SetAlpha(float alpha)
    {
        m_wantedAlpha = alpha;
        m_alpha = MathF.Min(alpha, MathF.Min(m_alphaMax, m_coverAlphaMax));
        if (this != null)
            m_colliders = GameObject.GetComponentsInChildren<Collider>(true);
    }

    /// <summary>Sets the second cap and applies it to the alpha last asked for, the fade running from where it stands.</summary>
    public void SetCoverAlphaMax(float alpha)
    {
        if (alpha == m_coverAlphaMax)
            return;
        m_coverAlphaMax = alpha;
        m_alpha = MathF.Min(m_wantedAlpha, MathF.Min(m_alphaMax, m_coverAlphaMax));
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
