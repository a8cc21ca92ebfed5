namespace Seabright.Engine.Tweens;

/// <summary>Runs a number from one value to another and hands each step to a callback.</summary>
public sealed class ValueTween : Tween
{
    private readonly Action<float> m_set;
    private readonly Func<float>? m_get;
    private readonly float m_to;
    private float m_from;

    internal ValueTween(float from, float to, float duration, Action<float> set, Func<float>? get, object? target)
        : base(duration, target)
    {
        m_from = from;
        m_to = to;
        m_set = set;
        m_get = get;
    }

    /// <summary>The value of the last step.</summary>
    public float Current { get; private set; }

    protected override void Begin()
    {
        if (m_get is not null)
            m_from = m_get();
    }

    protected override float Distance() => MathF.Abs(m_to - m_from);

    protected override void Apply(float e, float linear)
    {
        Current = Mix(m_from, m_to, e, linear);
        m_set(Current);
    }
}
