using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.Framework.Timers;

/// <summary>A countdown: while enabled it takes each frame's time off the remaining time (or the clock's, where frames fell behind it) and calls its finish action at zero.</summary>
/// <remarks>Time gauges derive from it and draw the remaining time in their <see cref="OnUpdate"/> after calling the base.</remarks>
public class Timer : Component
{
    public float m_StartTime = 60f;
    public float m_currentTime;
    public Action? OnFinish;

    // True while a gauge-filling step draws; such a step shows a value but never counts down or finishes.
    private bool m_filling;

    // A countdown takes off the longer of the frames' time and the clock's since it was last set: frames a stall drops
    // (a screen being set up, a busy machine) still count, so a room's deadline and its gauge end together.
    private float m_setTo;
    private float m_framesSince;
    private DateTimeOffset m_setAt;
    private float m_lastCounted = float.NaN;

    /// <summary>The remaining time in seconds.</summary>
    public float CurrentTime => m_currentTime;

    public int GetCeilCurrentTime() => (int)MathF.Ceiling(m_currentTime);

    protected override void OnFirstFrame() { }

    /// <summary>Sets a countdown of <paramref name="startTime"/>, draws it once (one frame is taken off) and leaves it stopped.</summary>
    public virtual void Init(float startTime, Action? onFinish)
    {
        OnFinish = onFinish;
        m_StartTime = m_currentTime = startTime;
        OnUpdate();
        Stop();
    }

    /// <summary>Fills the gauge from 0 to <paramref name="startTime"/> over <paramref name="duration"/> seconds, stopped.</summary>
    public virtual void InitWithAnimation(float startTime, float duration, Action? onFinish)
    {
        OnFinish = onFinish;
        m_StartTime = startTime;
        Util.TweenValueToWithParam(
            GameObject,
            0f,
            startTime,
            duration,
            v =>
            {
                m_currentTime = v;
                m_filling = true;
                try
                {
                    OnUpdate();
                }
                finally
                {
                    m_filling = false;
                }
            },
            null,
            null
        );
        Stop();
    }

    public virtual void StartTimer(float startTime, Action? onFinish)
    {
        OnFinish = onFinish;
        m_StartTime = m_currentTime = startTime;
        Restart();
    }

    /// <summary>Continues with a new remaining time; the full length stays, so a gauge shows the share left.</summary>
    public virtual void UpdateTimer(float updateTime, Action? onFinish)
    {
        m_currentTime = updateTime;
        OnFinish = onFinish;
        Restart();
    }

    public virtual void Stop() => Enabled = false;

    public virtual void Restart()
    {
        GameObject.SetActive(true);
        Enabled = true;
        CountFromNow();
    }

    private void CountFromNow()
    {
        m_setTo = m_lastCounted = m_currentTime;
        m_framesSince = 0f;
        m_setAt = Time.UtcNow;
    }

    public virtual void Reset()
    {
        m_StartTime = m_currentTime = 0f;
        OnFinish = null;
        OnUpdate();
        Stop();
    }

    /// <summary>One step of the countdown; at zero the timer stops and then calls its finish action.</summary>
    public virtual void OnUpdate()
    {
        if (m_filling)
            return;
        // A time written straight into the field counts from here.
        if (m_currentTime != m_lastCounted)
            CountFromNow();
        m_framesSince += Time.DeltaTime;
        float clock = Time.Scale > 0f ? (float)(Time.UtcNow - m_setAt).TotalSeconds : 0f;
        m_currentTime = m_setTo - MathF.Max(m_framesSince, clock);
        m_lastCounted = m_currentTime;
        if (m_currentTime > 0f)
            return;
        m_currentTime = 0f;
        Stop();
        OnFinish?.Invoke();
    }

    protected override void OnFrame()
    {
        if (Enabled)
            OnUpdate();
    }

    protected override void OnDestroy() { }
}
