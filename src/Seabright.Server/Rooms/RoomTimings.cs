using System.Collections.Concurrent;

namespace Seabright.Server.Rooms;

/// <summary>
/// How long a server's rooms wait, one set of timings a room kind (its timings class, made with the kind's own
/// defaults on first use). They belong to the server, not to the process: a test or a drive that shortens a table's
/// waits changes those of its own server alone, and the next server starts from the defaults again. Rooms read them
/// at each wait, so a change holds from a room's next wait on.
/// </summary>
public sealed class RoomTimings
{
    private readonly ConcurrentDictionary<Type, object> m_sets = new();

    /// <summary>The timings of one room kind, as this server's rooms of that kind use them.</summary>
    public T Of<T>()
        where T : class, new() => (T)m_sets.GetOrAdd(typeof(T), static _ => new T());
}
