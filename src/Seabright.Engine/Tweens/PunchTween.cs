using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Tweens;

/// <summary>Knocks a transform by an amount and lets it spring back, or shakes it at random, dying out to exactly where it began.</summary>
public sealed class PunchTween : Tween
{
    private const int ShakeSeed = 7177;
    private static Random s_random = new(ShakeSeed);

    /// <summary>Starts the shakes' chance afresh, for a fresh engine: each engine's shakes repeat whatever came before it.</summary>
    internal static void ResetRandom() => s_random = new Random(ShakeSeed);

    private readonly Transform m_transform;
    private readonly TweenChannel m_channel;
    private readonly Vector3 m_amount;
    private readonly int m_vibrato;
    private readonly bool m_shake;
    private Vector3 m_start;

    internal PunchTween(
        Transform transform,
        TweenChannel channel,
        Vector3 amount,
        float duration,
        int vibrato,
        bool shake
    )
        : base(duration, transform)
    {
        m_transform = transform;
        m_channel = channel;
        m_amount = amount;
        m_vibrato = Math.Max(1, vibrato);
        m_shake = shake;
        SetEaseCore(Ease.Linear);
    }

    /// <summary>Random shaking rather than a springing knock.</summary>
    public bool IsShake => m_shake;

    protected override void Begin() => m_start = TransformChannels.Read(m_transform, m_channel);

    protected override void Apply(float e, float linear)
    {
        if (linear >= 1f)
        {
            TransformChannels.Write(m_transform, m_channel, m_start);
            return;
        }
        float fade = 1f - e;
        Vector3 offset;
        if (m_shake)
            offset = new Vector3(Next(), Next(), Next()) * m_amount * fade;
        else
            offset = m_amount * (MathF.Sin(e * m_vibrato * MathF.PI) * fade);
        TransformChannels.Write(m_transform, m_channel, m_start + offset);
    }

    private static float Next() => (float)(s_random.NextDouble() * 2.0 - 1.0);
}
