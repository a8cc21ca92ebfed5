/*
 * Enabling rewinds the progress to 0 and draws the first pose; frames then advance it by unscaled
 * time up to 1, where both sprites are fully transparent and updates stop, so a replay needs the
 * object disabled and enabled again.
 */
using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Buttons;

/// <summary>Plays the tap effect once each time its object is shown: the disc and ring grow and fade, then hide.</summary>
public sealed class TapRing : Component
{
    public const float Duration = 0.35f;

    public AtlasSprite? m_glow;
    public AtlasSprite? m_ring;

    [Transient]
    private float m_t;

    protected override void OnEnable()
    {
        m_t = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        if (m_t >= 1f)
            return;
        m_t = MathF.Min(1f, m_t + Time.UnscaledDeltaTime / Duration);
        Apply();
    }

    private void Apply()
    {
        // Fast at first, then slowing: at m_t 0.5 ease is 0.75, giving the ring scale 1.275 and
        // alpha 0.225, while the glow fades linearly to 0.275.
        float ease = 1f - (1f - m_t) * (1f - m_t);
        if (m_glow != null)
        {
            m_glow.Transform.LocalScale = new Vector3(0.5f + 0.9f * ease, 0.5f + 0.9f * ease, 1f);
            m_glow.Alpha = 0.55f * (1f - m_t);
        }
        if (m_ring != null)
        {
            m_ring.Transform.LocalScale = new Vector3(0.3f + 1.3f * ease, 0.3f + 1.3f * ease, 1f);
            m_ring.Alpha = 0.9f * (1f - ease);
        }
    }
}
