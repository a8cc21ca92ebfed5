using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;

namespace Seabright.Game.UI.Helpers;

/// <summary>A half-dark full-screen layer that fades in behind popups and away again.</summary>
public sealed class MaskView : Component
{
    public const float FadeTime = 0.3f;
    public const float AlphaOn = 0.5f;
    public const float AlphaOff = 0f;

    public Widget? m_sprite;

    /// <summary>A darkening drawn in the scene rather than by a widget fades through its material instead.</summary>
    public Engine.Rendering.Material? m_material;
    public bool m_active;

    // A copy made while hidden wakes on its first fade-in, which must not hide it again.
    protected override void OnCreate()
    {
        if (!m_active)
            Prepare();
    }

    /// <summary>Clears the layer and hides it; run again after the template's fields are set.</summary>
    public void Prepare()
    {
        FadeUpdate(0f);
        GameObject.SetActive(false);
    }

    public void FadeIn()
    {
        m_active = true;
        GameObject.SetActive(true);
        Util.TweenValueToWithParam(
            GameObject,
            AlphaOff,
            AlphaOn,
            FadeTime,
            FadeUpdate,
            null,
            TweenArgs.Of("easetype", Ease.OutQuad)
        );
    }

    public void FadeOut()
    {
        m_active = false;
        Util.TweenValueToWithParam(
            GameObject,
            AlphaOn,
            AlphaOff,
            FadeTime,
            FadeUpdate,
            FadeOutComplete,
            TweenArgs.Of("easetype", Ease.OutQuad)
        );
    }

    public void FadeUpdate(float alpha)
    {
        if (m_sprite is not null)
            m_sprite.Color = m_sprite.Color with { A = alpha };
        if (m_material is not null)
            m_material.Color = m_material.Color with { A = alpha };
    }

    public void FadeOutComplete() => GameObject.SetActive(m_active);
}
