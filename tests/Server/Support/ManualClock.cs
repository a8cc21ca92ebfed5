namespace Seabright.Tests.Server.Support;

/// <summary>A clock that moves only when a test says so.</summary>
/// <remarks>
/// Made with <c>timers</c>, it keeps the timers made on it and fires each as it moves past its moment, on the thread
/// that moves it; otherwise timers run on the machine's time, as they always did. Timers due at the same moment fire
/// the last made first: nothing promises their order, and a room must not lean on one.
/// </remarks>
public sealed class ManualClock(DateTimeOffset start, bool timers = false) : TimeProvider
{
    private readonly Lock m_gate = new();
    private readonly List<Timer> m_timers = [];
    private DateTimeOffset m_now = start;
    private long m_made;

    public override DateTimeOffset GetUtcNow()
    {
        lock (m_gate)
            return m_now;
    }

    public void Advance(TimeSpan by)
    {
        DateTimeOffset end;
        lock (m_gate)
            end = m_now + by;
        while (true)
        {
            Timer? due = null;
            lock (m_gate)
            {
                foreach (var t in m_timers)
                    if (
                        t.DueAt <= end
                        && (due is null || t.DueAt < due.DueAt || (t.DueAt == due.DueAt && t.Made > due.Made))
                    )
                        due = t;
                if (due is null)
                {
                    m_now = end;
                    return;
                }
                if (due.DueAt > m_now)
                    m_now = due.DueAt;
                m_timers.Remove(due);
            }
            due.Fire();
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        if (!timers)
            return base.CreateTimer(callback, state, dueTime, period);
        if (period != Timeout.InfiniteTimeSpan && period > TimeSpan.Zero)
            throw new NotSupportedException("the clock's timers fire once");
        var timer = new Timer(this, () => callback(state));
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class Timer(ManualClock clock, Action fire) : ITimer
    {
        public DateTimeOffset DueAt;
        public long Made;

        public void Fire() => fire();

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.m_gate)
            {
                clock.m_timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan)
                    return true;
                DueAt = clock.m_now + (dueTime < TimeSpan.Zero ? TimeSpan.Zero : dueTime);
                Made = ++clock.m_made;
                clock.m_timers.Add(this);
            }
            return true;
        }

        public void Dispose()
        {
            lock (clock.m_gate)
                clock.m_timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
