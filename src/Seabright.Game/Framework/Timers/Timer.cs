using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.Framework.Timers;

/// <summary>A countdown: while enabled it takes each frame's time off the remaining time and calls its finish action at zero.</summary>
/// <remarks>Time gauges derive from it and draw the remaining time in their <see cref="OnUpdate"/> after calling the base.</remarks>
public class Timer : Component
{
    public float m_StartTime = 60f;
    public float m_currentTime;
    public Action? OnFinish;

    // True while a gauge-filling step draws; such a step shows a value but never counts down or finishes.
    private bool m_filling;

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
        m_currentTime -= Time.DeltaTime;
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
