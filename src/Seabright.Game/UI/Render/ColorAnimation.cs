/*
 * Runs an endless loop of two tweens: StartFadeIn drives a value from 0 to 1, and its completion
 * calls StartFadeOut, which drives it back to 0 and on completion starts the fade in again. Both
 * send their values to UpdateColor, which blends m_colorMin and m_colorMax and writes the result
 * to the material.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.UI.Render;

/// <summary>Pulses a colour of its renderer's shared material between two colours, easing in and out, for the life of its object.</summary>
public sealed class ColorAnimation : Component
{
    /// <summary>
    /// Length of one half of the pulse, so 0.8 gives a full cycle of 1.6. It is read when a half
    /// starts, so a change waits for the next one.
    /// </summary>
    public float m_time = 0.8f;
    public string m_propertyName = Material.ColorName;
    public Ease m_fadeInEaseType = Ease.OutSine;
    public Ease m_fadeOutEaseType = Ease.InSine;
    public Color m_colorMin = new(1f, 1f, 1f, 0f);
    public Color m_colorMax = new(1f, 1f, 1f, 0.75f);

    public string propertyName
    {
        get => m_propertyName;
        set => m_propertyName = value;
    }

    protected override void OnFirstFrame() => StartFadeIn();

    public void StartFadeIn() =>
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                1f,
                "time",
                m_time,
                "easetype",
                m_fadeInEaseType,
                "onupdate",
                (Action<float>)UpdateFadeInHandler,
                "oncomplete",
                (Action)CompleteFadeInHandler
            )
        );

    public void StartFadeOut() =>
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                1f,
                "to",
                0f,
                "time",
                m_time,
                "easetype",
                m_fadeOutEaseType,
                "onupdate",
                (Action<float>)UpdateFadeOutHandler,
                "oncomplete",
                (Action)CompleteFadeOutHandler
            )
        );

    public void UpdateFadeInHandler(float value) => UpdateColor(value);

    public void CompleteFadeInHandler() => StartFadeOut();

    public void UpdateFadeOutHandler(float value) => UpdateColor(value);

    public void CompleteFadeOutHandler() => StartFadeIn();

    /// <summary>The blend of the two colours at a time from 0 to 1, on the shared material.</summary>
    public void UpdateColor(float time)
    {
        // Colours and property name are read at each update, so changes show during a fade. With
        // the defaults, time 0.5 gives alpha 0.375. The material is shared, so other renderers
        // using it pulse as well; with no renderer or material the loop keeps running without
        // effect.
        if (GetComponent<Renderer>()?.SharedMaterial is { } material)
            material.SetColor(m_propertyName, Color.Lerp(m_colorMin, m_colorMax, time));
    }
}
