using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.UVAnim;

/// <summary>Scrolls the main texture of its renderer's own material by a step per frame, kept within [0, 1).</summary>
public sealed class TextureOffsetAnimation : Component
{
    public float m_offsetU0;
    public float m_offsetV0;
    public float m_moveSpeedU = -0.003f;
    public float m_moveSpeedV = 0.003f;

    protected override void OnFrame()
    {
        m_offsetU0 = Wrap01(m_offsetU0 + m_moveSpeedU);
        m_offsetV0 = Wrap01(m_offsetV0 + m_moveSpeedV);
        GetComponent<Renderer>()?.Material?.SetTextureOffset(Material.MainTex, new Vector2(m_offsetU0, m_offsetV0));
    }

    internal static float Wrap01(float v) =>
        v >= 1f ? v - 1f
        : v < 0f ? v + 1f
        : v;
}
