using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Totals;

/// <summary>Switches the buildings' screen mask of the resort's shaders and feeds its animated alpha to a material.</summary>
public sealed class BuildingScreenMaskView : Component
{
    public const string Keyword = "RESORT_BUILDING_MASK_ON";
    public const string EnabledState = "BuildingScreenMaskEnabled";
    public const string DisabledState = "BuildingScreenMaskDisabled";

    public Renderer? m_targetRenderer;
    public Animator? m_animator;
    public float m_alpha;
    internal float m_preAlpha;

    protected override void OnCreate()
    {
        MaskEnabled(false, false);
        m_preAlpha = m_alpha;
    }

    public void MaskEnabled(bool enabled, bool playAnime)
    {
        if (playAnime && m_animator is not null)
            m_animator.Play(enabled ? EnabledState : DisabledState);
        else
            ShaderBuildingMaskEnabled(enabled);
    }

    public static void ShaderBuildingMaskEnabled(bool enabled)
    {
        if (enabled)
            RenderSettings.EnableKeyword(Keyword);
        else
            RenderSettings.DisableKeyword(Keyword);
    }

    /// <summary>Run by the animation: the mask is on while it plays forward, off while it plays back.</summary>
    public void StartMaskAnimation() => ShaderBuildingMaskEnabled((m_animator?.Speed ?? 1f) >= 0f);

    protected override void OnFrame()
    {
        if (m_alpha == m_preAlpha)
            return;
        m_preAlpha = m_alpha;
        m_targetRenderer?.Material?.SetFloat("_Alpha", m_alpha);
    }
}
