/*
 * Each frame turns the time since enabling into a hop height and a matching squash, both measured
 * from the resting place noted in OnEnable.
 */
using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Overlays;

/// <summary>Makes the loading mascot hop gently in place while it is shown.</summary>
public sealed class LoadingMascot : Component
{
    public float m_height = 10f;
    public float m_period = 0.8f;
    private Vector3 m_rest;
    private float m_time;

    protected override void OnEnable()
    {
        // The first resting height is kept for good: hidden in mid-hop, the mascot would otherwise
        // take its raised position as the ground and climb with each showing.
        m_rest = Transform.LocalPosition with { Y = m_restY ?? Transform.LocalPosition.Y };
        m_restY ??= m_rest.Y;
        m_time = 0f;
    }

    private float? m_restY;

    protected override void OnFrame()
    {
        m_time += Time.UnscaledDeltaTime;
        float phase = m_time / m_period % 1f;
        float hop = MathF.Abs(MathF.Sin(phase * MathF.PI));
        Transform.LocalPosition = m_rest + new Vector3(0f, hop * m_height, 0f);
        // On the ground it is 1.06 wide and 0.94 high; at the top, 0.4 seconds into a 0.8 second
        // hop, both are 1.
        float squash = 1f + (1f - hop) * 0.06f;
        Transform.LocalScale = new Vector3(squash, 2f - squash, 1f);
    }
}
