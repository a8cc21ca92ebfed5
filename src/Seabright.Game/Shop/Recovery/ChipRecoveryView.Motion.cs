using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Shop.Recovery;

/// <summary>The roulette's entrance: it drops in from above, overshooting a little, and settles where it stands.</summary>
public sealed class WheelEntrance : Component
{
    public const float DropFrom = 600f;
    public const float Duration = 1.2f;

    [Transient]
    private float m_t = -1f;

    [Transient]
    private Vector3 m_home;

    [Transient]
    private bool m_homeKept;

    public bool playing => m_t >= 0f;

    public void Play()
    {
        if (!m_homeKept)
        {
            m_home = Transform.LocalPosition;
            m_homeKept = true;
        }
        m_t = 0f;
        Apply();
    }

    public void Finish()
    {
        m_t = -1f;
        if (m_homeKept)
            Transform.LocalPosition = m_home;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnFrame()
    {
        if (m_t < 0f)
            return;
        m_t = MathF.Min(Duration, m_t + Engine.Runtime.Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        float u = m_t / Duration;
        // Falls with a bounce at the end, growing from three quarters to its size.
        const float s = 1.4f;
        float t = MathF.Min(1f, u * 1.6f) - 1f;
        float k = 1f + t * t * ((s + 1f) * t + s);
        Transform.LocalPosition = m_home + new Vector3(0f, DropFrom * (1f - k), 0f);
        Transform.LocalScale = new Vector3(0.75f + 0.25f * MathF.Min(1f, k));
    }
}

/// <summary>The pointer's knock as it stops: a short swell of its size.</summary>
public sealed class PointerKnock : Component
{
    public const float Duration = 0.35f;

    [Transient]
    private float m_t = -1f;

    public void Play()
    {
        Enabled = true;
        m_t = 0f;
    }

    protected override void OnFrame()
    {
        if (m_t < 0f)
            return;
        m_t += Engine.Runtime.Time.DeltaTime;
        float u = MathF.Min(1f, m_t / Duration);
        Transform.LocalScale = new Vector3(1f + 0.14f * MathF.Sin(u * MathF.PI));
        if (u >= 1f)
        {
            m_t = -1f;
            Transform.LocalScale = Vector3.One;
        }
    }
}

/// <summary>How an effect's piece moves while shown: turning, breathing, growing out and fading, or blinking.</summary>
public sealed class EffectMotion : Component
{
    /// <summary>Turns a second, in turns.</summary>
    public float Spin;

    /// <summary>How much larger it breathes.</summary>
    public float Pulse;

    /// <summary>The size it grows to while fading out over half a second; 0 for none.</summary>
    public float Grow;

    /// <summary>Blinks a second.</summary>
    public float Blink;

    [Transient]
    private float m_t;

    protected override void OnEnable()
    {
        m_t = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        m_t += Engine.Runtime.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float scale = 1f;
        if (Pulse > 0f)
            scale += Pulse * (0.5f + 0.5f * MathF.Sin(m_t * MathF.Tau * 1.2f));
        if (Grow > 0f)
        {
            float u = MathF.Min(1f, m_t / 0.5f);
            scale = 0.4f + (Grow - 0.4f) * u;
            SetAlpha(1f - u);
        }
        if (Blink > 0f)
            SetAlpha(0.55f + 0.45f * MathF.Cos(m_t * MathF.Tau * Blink));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (Spin != 0f)
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_t * Spin * MathF.Tau);
    }

    private void SetAlpha(float a)
    {
        if (GetComponent<Widget>() is { } w)
            w.Alpha = a;
    }
}

/// <summary>The win frame's picture, from the recovery's sprites.</summary>
public sealed class WakuArt : Component
{
    public FrameSprite? m_art;

    protected override void OnFirstFrame() => ChipRecoveryView.SetSprite(m_art, "help_reel_waku");
}

/// <summary>Pieces thrown out from the middle at their own angles and speeds, falling and fading; again on each show.</summary>
public sealed class StarBurst : Component
{
    public const float Life = 1.2f;
    public const float Gravity = 420f;

    public float Speed = 300f;
    public readonly List<Widget> m_pieces = [];
    public readonly List<float> m_angles = [];
    public readonly List<float> m_speeds = [];
    public readonly List<float> m_spins = [];

    [Transient]
    private float m_t;

    public void Add(Widget piece, float angle, float speed, float spin)
    {
        m_pieces.Add(piece);
        m_angles.Add(angle);
        m_speeds.Add(speed);
        m_spins.Add(spin);
    }

    protected override void OnEnable()
    {
        m_t = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        m_t += Engine.Runtime.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float u = MathF.Min(1f, m_t / Life);
        for (int i = 0; i < m_pieces.Count; i++)
        {
            var piece = m_pieces[i];
            if (piece == null)
                continue;
            float v = Speed * m_speeds[i];
            float x = -MathF.Sin(m_angles[i]) * v * m_t;
            float y = MathF.Cos(m_angles[i]) * v * m_t - 0.5f * Gravity * m_t * m_t;
            piece.Transform.LocalPosition = new Vector3(x, y, 0f);
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                (m_spins[i] + m_t * 200f) * MathF.PI / 180f
            );
            piece.Alpha = u < 0.6f ? 1f : 1f - (u - 0.6f) / 0.4f;
        }
    }
}
