namespace Seabright.Engine.Tweens;

/// <summary>The fluent settings of a tween; each returns the tween as its own type, so a sequence's calls chain on.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T t, float seconds)
        where T : Tween
    {
        t.SetDelayCore(seconds);
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease)
        where T : Tween
    {
        t.SetEaseCore(ease);
        return t;
    }

    /// <summary>Runs this many passes in all (-1 for ever).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        t.SetLoopsCore(loops, type);
        return t;
    }

    /// <summary>Reads the duration as units per second: the pass lasts distance ÷ speed, measured when it begins.</summary>
    public static T SetSpeedBased<T>(this T t, float unitsPerSecond)
        where T : Tween
    {
        t.SetSpeedBasedCore(unitsPerSecond);
        return t;
    }

    public static T SetId<T>(this T t, string? id)
        where T : Tween
    {
        t.SetIdCore(id);
        return t;
    }

    public static T SetTarget<T>(this T t, object? target)
        where T : Tween
    {
        t.SetTargetCore(target);
        return t;
    }

    public static T SetUnscaled<T>(this T t, bool unscaled = true)
        where T : Tween
    {
        t.SetUnscaledCore(unscaled);
        return t;
    }

    public static T OnStart<T>(this T t, Action? action)
        where T : Tween
    {
        t.OnStartCore(action);
        return t;
    }

    /// <summary>Steps the tween after the frame's late hooks instead of in the tween phase (a sequence: all of it).</summary>
    public static T SetLateUpdate<T>(this T t, bool late = true)
        where T : Tween
    {
        t.m_late = late;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action? action)
        where T : Tween
    {
        t.OnUpdateCore(action);
        return t;
    }

    public static T OnComplete<T>(this T t, Action? action)
        where T : Tween
    {
        t.OnCompleteCore(action);
        return t;
    }

    public static T Pause<T>(this T t)
        where T : Tween
    {
        t.PauseCore();
        return t;
    }

    /// <summary>Resumes a paused tween.</summary>
    public static T Play<T>(this T t)
        where T : Tween
    {
        t.PlayCore();
        return t;
    }
}
