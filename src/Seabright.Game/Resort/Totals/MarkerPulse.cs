using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Resort.Totals;

/// <summary>Makes a marker breathe: its target grows and shrinks about its size once a second.</summary>
public sealed class MarkerPulse : Component
{
    public Transform? m_target;
    internal float m_time;

    protected override void OnFrame()
    {
        if (m_target is null)
            return;
        m_time += Engine.Runtime.Time.DeltaTime;
        float s = 1f + 0.15f * MathF.Sin(m_time * MathF.Tau);
        m_target.LocalScale = new Vector3(s, s, 1);
    }
}
