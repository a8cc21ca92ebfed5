/*
 * Changes the sprite's alpha a little each frame while m_fadeFlag is set. FadeIn and FadeOut only
 * choose the direction and set the flag; Step does the moving and clears the flag at the limit.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Helpers;

/// <summary>A black sprite that darkens to a limit and clears again at a steady speed.</summary>
public sealed class FadeInOut : Component
{
    public Widget? m_blackTexture;
    /// <summary>
    /// Alpha change per second: at 3, going from 0 to 0.68 takes about 0.23 seconds.
    /// </summary>
    public float m_fadeSpeed = 3f;
    public float m_fadeDir = -1f;
    public float m_fadeInLimit;
    /// <summary>
    /// The upper limit, which FadeIn reaches; FadeOut runs down to m_fadeInLimit.
    /// </summary>
    public float m_fadeOutLimit = 0.68f;
    public bool m_fadeFlag;

    public void FadeIn()
    {
        m_fadeDir = 1f;
        m_fadeFlag = true;
    }

    public void FadeOut()
    {
        m_fadeDir = -1f;
        m_fadeFlag = true;
    }

    public void SetFadeOut()
    {
        m_fadeFlag = false;
        if (m_blackTexture is not null)
            m_blackTexture.Color = new Color(0f, 0f, 0f, 0f);
    }

    protected override void OnFirstFrame() => SetFadeOut();

    protected override void OnFrame()
    {
        if (m_fadeFlag)
            Step(Time.DeltaTime);
    }

    /// <summary>Moves the fade on by <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        if (m_blackTexture is null)
            return;
        float a = m_blackTexture.Color.A + m_fadeDir * m_fadeSpeed * seconds;
        // A long frame can overshoot, so alpha is set to the limit: rising from 0.5 over 0.1
        // seconds gives 0.8, which becomes 0.68.
        if (m_fadeDir < 0f && a <= m_fadeInLimit)
        {
            a = m_fadeInLimit;
            m_fadeFlag = false;
        }
        else if (m_fadeDir > 0f && a >= m_fadeOutLimit)
        {
            a = m_fadeOutLimit;
            m_fadeFlag = false;
        }
        m_blackTexture.Color = m_blackTexture.Color with { A = a };
    }
}
