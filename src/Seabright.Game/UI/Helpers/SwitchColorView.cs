/*
 * Runs one alpha back and forth between two marks and writes it to the widgets, labels and
 * renderers in its lists. OnFrame hands the frame time to Step, which moves m_alpha, turns
 * m_switchFlag over at a mark (true while fading out) and then pushes the alpha on, keeping the
 * other colour channels. The class itself puts nothing in the lists.
 */
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Helpers;

/// <summary>Blinks the alpha of its sprites and texts between a low and a high mark.</summary>
public sealed class SwitchColorView : Component
{
    public List<Widget> m_atlasSprites = [];
    public List<Label> m_atlasFonts = [];

    /// <summary>Renderers outside the interface (sprites in the scene), blinked through their tint.</summary>
    public List<Engine.Rendering.Renderer> m_sprites = [];
    public float m_switchSpeed = 1f;
    public float m_alpha = 1f;
    public bool m_switchFlag = true;
    public float m_minAlpha;
    public float m_maxAlpha = 1f;

    protected override void OnFrame()
    {
        // A zero X scale on the object or its direct parent counts as hidden; the blink then stops
        // and later goes on from the same alpha.
        if (
            Transform.LocalScale.X == 0f
            || (Transform.Parent is { } p && p.LocalScale.X == 0f)
            || !GameObject.ActiveInHierarchy
        )
            return;
        Step(Time.DeltaTime);
    }

    /// <summary>Moves the alpha on by <paramref name="seconds"/> and applies it.</summary>
    public void Step(float seconds)
    {
        if (m_switchFlag)
        {
            m_alpha -= m_switchSpeed * seconds;
            // Overshoot is cut off, not reflected: from 0.05 at speed 1 a 0.2 s step gives -0.15,
            // which becomes 0 with the default mark.
            if (m_alpha <= m_minAlpha)
            {
                m_alpha = m_minAlpha;
                m_switchFlag = false;
            }
            if (m_alpha <= 0f)
            {
                m_alpha = 0f;
                m_switchFlag = false;
            }
        }
        else
        {
            m_alpha += m_switchSpeed * seconds;
            if (m_alpha >= m_maxAlpha)
            {
                m_alpha = m_maxAlpha;
                m_switchFlag = true;
            }
            // Catches a high mark above 1, which the check before would let through.
            if (m_alpha >= 1f)
            {
                m_alpha = 1f;
                m_switchFlag = true;
            }
        }
        foreach (var s in m_atlasSprites)
            s.Color = s.Color with { A = m_alpha };
        foreach (var f in m_atlasFonts)
        {
            f.Color = f.Color with { A = m_alpha };
            f.SetGradient(f.GradientTop with { A = m_alpha }, f.GradientBottom with { A = m_alpha });
        }
        foreach (var r in m_sprites)
            if (Alive(r))
                r.Tint = r.Tint with { A = m_alpha };
    }
}
