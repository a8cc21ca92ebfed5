/*
 * Keeps the share it is given and writes it to the bar's material on each frame.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Games.PutterGolf;

/// <summary>A bar that only shows a share set from outside, through its material's mask offset.</summary>
public sealed class PutterGolfMeterView : Component
{
    public float m_meterRate;
    public Renderer? m_meterRenderer;
    public float m_meterMinU = 0.18f;
    public float m_meterMaxU = 0.941f;

    public float meterRate => m_meterRate;

    public void SetMeterRate(float rate) => m_meterRate = rate;

    protected override void OnFrame()
    {
        // A share outside 0 to 1 is held at the nearer end. With the default limits, 0 gives an
        // offset of -0.761, 0.5 gives -0.3805 and 1 gives 0.
        float u = MathF.Max(
            MathF.Min(m_meterMinU + (m_meterMaxU - m_meterMinU) * m_meterRate, m_meterMaxU),
            m_meterMinU
        );
        m_meterRenderer?.SharedMaterial?.SetTextureOffset(PutterGolfMeter.MaskTex, new Vector2(u - m_meterMaxU, 0f));
    }
}
