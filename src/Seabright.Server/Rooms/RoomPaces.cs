namespace Seabright.Server.Rooms;

/// <summary>
/// The last use of each paced action per player (a chat line, a gesture to one target), shared by every room of a
/// kind, so that a pace holds across leaving a room and entering it or another one again.
/// </summary>
/// <remarks>A use older than its interval no longer limits anything and is swept, so the record stays as small as the players acting now.</remarks>
public sealed class RoomPaces
{
    private const int SweepEvery = 4096;

    private readonly Dictionary<(string Kind, string Action, long Player, long Target), Use> m_last = [];
    private readonly Lock m_lock = new();
    private int m_sinceSweep;

    private readonly record struct Use(DateTimeOffset At, TimeSpan Interval);

    /// <summary>Takes one use at <paramref name="now"/>: false (and nothing changes) when the last one was less than the interval before.</summary>
    public bool Take(string kind, string action, long player, long target, TimeSpan interval, DateTimeOffset now)
    {
        lock (m_lock)
        {
            var key = (kind, action, player, target);
            if (m_last.TryGetValue(key, out var last) && now - last.At < interval && now >= last.At)
                return false;
            m_last[key] = new Use(now, interval);
            if (++m_sinceSweep >= SweepEvery)
            {
                m_sinceSweep = 0;
                foreach (var (k, use) in m_last.ToList())
                    if (now - use.At >= use.Interval)
                        m_last.Remove(k);
            }
            return true;
        }
    }

    /// <summary>Uses still able to limit something; for tests and the memory check.</summary>
    public int Count
    {
        get
        {
            lock (m_lock)
                return m_last.Count;
        }
    }
}
