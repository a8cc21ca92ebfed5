using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Tweens;

/// <summary>A change of something over time: it waits its delay, reads its start value when it begins, eases towards its end and ends exactly on it.</summary>
/// <remarks>Made by the static factories; a new tween plays from the next tween phase unless it is put in a sequence or paused.</remarks>
public abstract partial class Tween
{
    private float m_delay;
    private float m_duration;
    private float m_speed;
    private int m_loops = 1;
    private int m_loopIndex = -1;
    private bool m_begun;
    private bool m_completed;
    private bool m_killed;
    private bool m_paused;

    internal float m_position;
    internal Sequence? m_parent;
    internal bool m_queued;

    /// <summary>Stepped after the late hooks rather than in the tween phase.</summary>
    internal bool m_late;

    private Action? m_onStart;
    private Action? m_onUpdate;
    private Action? m_onComplete;

    /// <summary>The object it belongs to, for stopping by object: a game object for transform and component tweens.</summary>
    public object? Target { get; private set; }

    /// <summary>A name for stopping by name.</summary>
    public string? Id { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutExpo;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on real time, unmoved by the game's time scale.</summary>
    public bool Unscaled { get; private set; }

    /// <summary>Seconds of one pass; for a speed-based tween known once it begins.</summary>
    public float Duration => m_duration;

    public float Delay => m_delay;

    /// <summary>Passes to run; -1 runs for ever.</summary>
    public int Loops => m_loops;

    /// <summary>Delay plus every pass, or infinity for endless loops.</summary>
    public virtual float FullDuration =>
        m_loops < 0 ? float.PositiveInfinity : m_delay + Math.Max(0f, m_duration) * m_loops;

    public bool IsBegun => m_begun;

    public bool IsComplete => m_completed;

    public bool IsKilled => m_killed;

    /// <summary>Still running or waiting to: neither complete nor stopped.</summary>
    public bool IsActive => !m_killed && !m_completed;

    /// <summary>Seconds since it was started, its delay included.</summary>
    public float Elapsed => m_position;

    protected Tween(float duration, object? target)
    {
        m_duration = duration;
        Target = NormaliseTarget(target);
    }

    internal static object? NormaliseTarget(object? target) =>
        target is Component c && c.IsAlive && c.m_gameObject is { } go ? go : target;

    // ---- settings, fluent ----

    internal void SetDelayCore(float seconds)
    {
        m_delay = Math.Max(0f, seconds);
    }

    internal void SetEaseCore(Ease ease)
    {
        Ease = ease;
    }

    /// <summary>Runs this many passes in all (-1 for ever).</summary>
    internal void SetLoopsCore(int loops, LoopType type = LoopType.Restart)
    {
        m_loops = loops == 0 ? 1 : loops;
        LoopType = type;
    }

    /// <summary>Reads the duration as units per second: the pass lasts distance ÷ speed, measured when it begins.</summary>
    internal void SetSpeedBasedCore(float unitsPerSecond)
    {
        m_speed = unitsPerSecond;
    }

    internal void SetIdCore(string? id)
    {
        Id = id;
    }

    internal void SetTargetCore(object? target)
    {
        Target = NormaliseTarget(target);
    }

    internal void SetUnscaledCore(bool unscaled = true)
    {
        Unscaled = unscaled;
    }

    internal void OnStartCore(Action? action)
    {
        m_onStart = action;
    }

    internal void OnUpdateCore(Action? action)
    {
        m_onUpdate = action;
    }

    internal void OnCompleteCore(Action? action)
    {
        m_onComplete = action;
    }

    internal void PauseCore()
    {
        m_paused = true;
    }

    /// <summary>Resumes a paused tween; one that has not been queued yet starts playing from here.</summary>
    internal void PlayCore()
    {
        m_paused = false;
        if (m_parent is null && !m_queued && IsActive)
            TweenRunner.Current.Add(this);
    }

    /// <summary>Stops it where it stands, or first sets its end value and completes it.</summary>
    public void Kill(bool complete = false)
    {
        if (m_killed)
            return;
        if (complete && !m_completed)
        {
            Goto(FullDuration is float f && float.IsFinite(f) ? f : m_position);
            if (m_completed)
                return;
        }
        m_killed = true;
    }

    // ---- the hooks subclasses fill ----

    /// <summary>Reads the start value; called once, when the delay has passed.</summary>
    protected virtual void Begin() { }

    /// <summary>How far it will travel, for speed-based tweens.</summary>
    protected virtual float Distance() => 1f;

    /// <summary>Sets the value at eased progress <paramref name="eased"/> (exactly 0 at the start and 1 at the end).</summary>
    protected abstract void Apply(float eased, float linear);

    /// <summary>Shows one pass at a local time within it; a sequence steps its children here.</summary>
    private protected virtual void Render(float localTime)
    {
        float p = m_duration <= 0f ? 1f : localTime / m_duration;
        Apply(Easing.Evaluate(Ease, p), p);
    }

    /// <summary>A new pass is starting again from its beginning.</summary>
    private protected virtual void Rewound() { }

    /// <summary>Whether its target has been destroyed.</summary>
    private bool TargetGone => Target is EngineObject o && !o.IsAlive;

    // ---- running ----

    /// <summary>Moves to a time since its start (delay included) and runs the callbacks that this passes.</summary>
    internal void Goto(float position)
    {
        if (m_killed || m_completed)
            return;
        if (TargetGone)
        {
            m_killed = true;
            return;
        }
        m_position = position;
        if (position < m_delay)
            return;
        if (!m_begun)
        {
            m_begun = true;
            Begin();
            if (m_speed > 0f)
                m_duration = Distance() / m_speed;
            Invoke(m_onStart);
            if (m_killed)
                return;
        }
        float t = position - m_delay;
        // Frame times add up with rounding; a tween of a whole number of frames ends on its last frame.
        bool done = m_loops >= 0 && t >= m_duration * m_loops - 1e-4f;
        int loop;
        float local;
        if (done)
        {
            loop = m_loops - 1;
            local = m_duration;
        }
        else if (m_duration <= 0f)
        {
            loop = 0;
            local = 0f;
        }
        else
        {
            loop = (int)MathF.Floor(t / m_duration);
            local = t - loop * m_duration;
        }
        if (loop != m_loopIndex)
        {
            if (m_loopIndex >= 0 && LoopType == LoopType.Restart)
                Rewound();
            m_loopIndex = loop;
        }
        bool backward = LoopType == LoopType.PingPong && (loop & 1) == 1;
        Render(backward ? m_duration - local : local);
        if (m_killed)
            return;
        Invoke(m_onUpdate);
        if (m_killed)
            return;
        if (done)
        {
            m_completed = true;
            Invoke(m_onComplete);
        }
    }

    /// <summary>Advances by one frame's time.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (m_paused)
            return;
        Goto(m_position + (Unscaled ? unscaledDelta : scaledDelta) * StepScale);
    }

    private protected virtual float StepScale => 1f;

    private protected void SetLength(float seconds) => m_duration = seconds;

    /// <summary>Back to before its start, for a sequence that plays again.</summary>
    internal void ResetState()
    {
        m_completed = false;
        m_position = 0f;
        m_loopIndex = -1;
    }

    private protected void Invoke(Action? action)
    {
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            EngineLog.Report(e, "tween callback");
        }
    }

    /// <summary>Lerp that lands exactly on its ends; overshooting eases pass beyond them in between.</summary>
    protected static float Mix(float from, float to, float e, float linear) =>
        linear >= 1f ? to
        : linear <= 0f ? from
        : from + (to - from) * e;
}
