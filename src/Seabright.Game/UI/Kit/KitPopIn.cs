using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Kit;

/// <summary>Makes a window pop when it appears: it grows from a little smaller, overshoots a touch and settles.</summary>
public sealed class KitPopIn : Component
{
    [Transient]
    private float m_t = 1f;

    public float Duration { get; set; } = 0.24f;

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
        // Ease out with a small overshoot.
        const float s = 1.7f;
        float t = m_t - 1f;
        float k = 1f + t * t * ((s + 1f) * t + s);
        float scale = 0.82f + 0.18f * k;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
