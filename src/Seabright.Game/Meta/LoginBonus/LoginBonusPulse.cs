using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>The looping motion of a login-bonus part (a card's glow, a day number, the table): it breathes while enabled and rests when disabled.</summary>
public sealed class LoginBonusPulse : Component
{
    public float m_period = 1.2f;
    public float m_amount = 0.08f;
    public float m_spin;
    private float m_time;
    private Vector3 m_rest = Vector3.One;
    private bool m_started;

    protected override void OnEnable()
    {
        m_rest = m_started ? m_rest : Transform.LocalScale;
        m_started = true;
        m_time = 0f;
    }

    protected override void OnDisable()
    {
        if (m_started)
            Transform.LocalScale = m_rest;
    }

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        float wave = MathF.Sin(m_time / m_period * MathF.Tau);
        Transform.LocalScale = m_rest * (1f + m_amount * wave);
        if (m_spin != 0f)
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_time * m_spin);
    }
}
