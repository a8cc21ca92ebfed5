using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Timers;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>A figure that swims or rides back and forth along local x and turns at the ends of its stretch.</summary>
public abstract class Patrol : Component
{
    public float m_speed = 1f;
    public float m_moveRange = 50f;
    public float m_halfMoveRange = 50f;

    public void RefreshRotation() => Transform.LocalEulerAngles = m_speed > 0 ? Vector3.Zero : new Vector3(0, 180, 0);

    /// <summary>One step: move, and at the turning distance reverse and face the other way.</summary>
    public void Step(float dt)
    {
        var x = Transform.LocalPosition.X + dt * m_speed * GameTime.moveTimeScale;
        if (MathF.Abs(x) >= m_halfMoveRange)
        {
            m_speed = -m_speed;
            x = Math.Clamp(x, -m_halfMoveRange, m_halfMoveRange);
            RefreshRotation();
        }
        Transform.LocalPosition = Transform.LocalPosition with { X = x };
    }
}
