using Seabright.Engine.Runtime;

namespace Seabright.Desktop.Drive;

/// <summary>The clock that client and server share in drives and journeys: it moves only when told, and holds still while bytes are in flight.</summary>
/// <remarks>Timers fire on the thread that moves the clock, in the order they fall due.</remarks>
public sealed class VirtualClock : TimeProvider
{
    private readonly object m_gate = new();
    private readonly List<Timer> m_timers = [];
    private DateTimeOffset m_now;
    private long m_ticks;

    public VirtualClock(DateTimeOffset start) => m_now = start;

    /// <summary>A fixed, ordinary start: a weekday morning, so that daily resets are far away.</summary>
    public VirtualClock()
        : this(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero)) { }

    public override DateTimeOffset GetUtcNow()
    {
        lock (m_gate)
            return m_now;
    }

    public override long GetTimestamp()
    {
        lock (m_gate)
            return m_ticks;
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>True while requests or loads are under way; a frame's tick then leaves the clock where it is.</summary>
    public static bool Held => MainThread.PendingWork > 0;

    /// <summary>
    /// Runs after each timer has fired, while time still stands at its moment: a drive waits there for the work the
    /// timer handed to other threads (a room's turn), so that the work reads that moment and not wherever the clock has
    /// got to by the time the machine runs it.
    /// </summary>
    public Action? Fired { get; set; }

    /// <summary>Moves on by one frame's time unless work is pending; says whether it moved.</summary>
    public bool Tick(TimeSpan step)
    {
        if (Held)
            return false;
        Advance(step);
        return true;
    }

    /// <summary>Jumps ahead whatever is pending, firing every timer that falls due on the way, in order.</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(by), "a clock does not go back");
        long end;
        lock (m_gate)
            end = m_ticks + by.Ticks;
        while (true)
        {
            Timer? due = null;
            lock (m_gate)
            {
                foreach (var t in m_timers)
                    if (t.DueAt <= end && (due is null || t.DueAt < due.DueAt))
                        due = t;
                if (due is null)
                {
                    m_now += TimeSpan.FromTicks(end - m_ticks);
                    m_ticks = end;
                    return;
                }
                // Time stands at the moment the timer fires, so its callback reads the right hour.
                if (due.DueAt > m_ticks)
                {
                    m_now += TimeSpan.FromTicks(due.DueAt - m_ticks);
                    m_ticks = due.DueAt;
                }
                if (due.Period > 0)
                    due.DueAt += due.Period;
                else
                    m_timers.Remove(due);
            }
            due.Fire();
            Fired?.Invoke();
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var t = new Timer(this, callback, state);
        t.Change(dueTime, period);
        return t;
    }

    private sealed class Timer(VirtualClock clock, TimerCallback callback, object? state) : ITimer
    {
        public long DueAt;
        public long Period;

        public void Fire() => callback(state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.m_gate)
            {
                clock.m_timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan)
                    return true;
                DueAt = clock.m_ticks + Math.Max(0, dueTime.Ticks);
                Period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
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
