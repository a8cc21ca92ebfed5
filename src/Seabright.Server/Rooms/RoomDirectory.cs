using System.Reflection;
using System.Text.RegularExpressions;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms;

/// <summary>
/// Finds room kinds by their attribute and keeps one live room per kind and id. Standing rooms (the lobbies) live as
/// long as the server; rooms made on demand go once they have stood empty for <see cref="Grace"/>. A player may hold
/// only <see cref="MaxHeldPerPlayer"/> rooms made for them at a time, and makes them at a pace.
/// </summary>
public sealed partial class RoomDirectory
{
    /// <summary>Rooms made on demand for one player that may be live at once.</summary>
    public const int MaxHeldPerPlayer = 4;

    /// <summary>Rooms a player may make in a burst; afterwards one more each <see cref="MakePace"/>.</summary>
    public const int MakeBurst = 4;

    public static readonly TimeSpan MakePace = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, Type> m_kinds;
    private readonly Dictionary<(string Kind, string Id), Room> m_rooms = [];
    private readonly Dictionary<long, int> m_held = [];
    private readonly Dictionary<long, (double Tokens, DateTimeOffset At)> m_makeBudget = [];
    private readonly Lock m_gate = new();
    private readonly IServiceProvider m_services;
    private readonly ILogger<Room> m_log;
    private readonly CancellationToken m_stop;
    private readonly TimeProvider m_clock;
    private readonly IRandomSource m_random;
    private readonly RoomTimings m_timings;

    public RoomDirectory(
        IServiceProvider services,
        IReadOnlyList<Assembly> assemblies,
        TimeProvider clock,
        IRandomSource random,
        ILogger<Room> log,
        IHostApplicationLifetime lifetime,
        ServerOptions options
    )
    {
        m_clock = clock;
        m_random = random;
        m_services = services;
        m_log = log;
        m_stop = lifetime.ApplicationStopping;
        Grace = options.RoomGrace;
        m_timings = options.RoomTimings;
        m_kinds = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.GetCustomAttribute<RoomAttribute>() is not { } attribute)
                continue;
            if (!typeof(Room).IsAssignableFrom(type) || type.IsAbstract)
                throw new InvalidOperationException($"{type} is marked [Room] but is no room");
            if (!m_kinds.TryAdd(attribute.Kind, type))
                throw new InvalidOperationException($"room kind {attribute.Kind} is taken twice");
        }
    }

    /// <summary>How long a room made on demand stands empty before it goes, so that a player who drops can come back to it.</summary>
    public TimeSpan Grace { get; }

    /// <summary>The paces of every room, per player.</summary>
    public RoomPaces Paces { get; } = new();

    public IReadOnlyCollection<string> Kinds => m_kinds.Keys;

    /// <summary>Rooms live now, standing ones included.</summary>
    public int LiveCount
    {
        get
        {
            lock (m_gate)
                return m_rooms.Count;
        }
    }

    /// <summary>Why no room was given.</summary>
    public enum Refusal
    {
        None = 0,
        NoSuchRoom = 1,
        TooMany = 2,
    }

    /// <summary>A standing room of that kind and id, made on first use and never let go; null for an unknown kind or a malformed id.</summary>
    public Room? Get(string kind, string id)
    {
        if (!m_kinds.TryGetValue(kind, out var type) || !IdPattern().IsMatch(id))
            return null;
        lock (m_gate)
            return m_rooms.TryGetValue((kind, id), out var live)
                ? live
                : MakeLocked(type, kind, id, null, standing: true);
    }

    /// <summary>
    /// The live room of that kind and id with one entry promised to it, or (unless <paramref name="make"/> is false) one
    /// made on demand: for <paramref name="maker"/>, within their share and pace, or for the server when null. The
    /// caller enters it with <c>promised</c>. <paramref name="setUp"/> runs on a room just made, before anyone can find it.
    /// </summary>
    public (Room? Room, Refusal Refusal) Claim(
        string kind,
        string id,
        long? maker,
        bool make = true,
        Action<Room>? setUp = null
    )
    {
        if (!m_kinds.TryGetValue(kind, out var type) || !IdPattern().IsMatch(id))
            return (null, Refusal.NoSuchRoom);
        lock (m_gate)
        {
            if (m_rooms.TryGetValue((kind, id), out var live))
            {
                live.Promise();
                return (live, Refusal.None);
            }
            if (!make)
                return (null, Refusal.NoSuchRoom);
            if (maker is { } player && !TakeShareLocked(player))
                return (null, Refusal.TooMany);
            var room = MakeLocked(type, kind, id, maker, standing: false, setUp);
            room.Promise();
            return (room, Refusal.None);
        }
    }

    /// <summary>
    /// A client's "enter" by kind and id: a kind that a directory places gives only a live room that admits the player;
    /// any other kind is claimed, made on demand for the player when it is not live.
    /// </summary>
    public (Room? Room, Refusal Refusal) ClaimByName(string kind, string id, long player)
    {
        if (!m_kinds.TryGetValue(kind, out var type))
            return (null, Refusal.NoSuchRoom);
        if (!type.IsDefined(typeof(PlacedByDirectoryAttribute), inherit: true))
            return Claim(kind, id, player);
        lock (m_gate)
        {
            if (!m_rooms.TryGetValue((kind, id), out var live) || !live.AdmitsByName(player))
                return (null, Refusal.NoSuchRoom);
            live.Promise();
            return (live, Refusal.None);
        }
    }

    /// <summary>Promises one entry to a room found elsewhere (a table directory's list); false once the room has gone.</summary>
    public bool TryPromise(Room room)
    {
        lock (m_gate)
        {
            if (room.IsClosed)
                return false;
            room.Promise();
            return true;
        }
    }

    /// <summary>Told of each room as it goes, under the directory's lock (keep it short; take no other lock).</summary>
    public event Action<Room>? Closed;

    // Called by the room in its own turn, once it has stood empty for the grace: it goes unless an entry is on its way.
    internal bool TryClose(Room room)
    {
        lock (m_gate)
        {
            if (room.Promised > 0 || room.IsClosed)
                return false;
            room.MarkClosed();
            m_rooms.Remove((room.Kind, room.Id));
            if (room.Maker is { } maker && m_held.TryGetValue(maker, out var held))
            {
                if (held <= 1)
                    m_held.Remove(maker);
                else
                    m_held[maker] = held - 1;
            }
            Closed?.Invoke(room);
            return true;
        }
    }

    private Room MakeLocked(Type type, string kind, string id, long? maker, bool standing, Action<Room>? setUp = null)
    {
        var room = (Room)ActivatorUtilities.CreateInstance(m_services, type);
        setUp?.Invoke(room);
        room.Start(kind, id, maker, m_clock, m_random, m_log, standing ? null : this, Paces, m_timings, m_stop);
        m_rooms[(kind, id)] = room;
        return room;
    }

    // A player's share: rooms made for them still live, and a budget of makings that fills up again at the pace.
    private bool TakeShareLocked(long player)
    {
        var held = m_held.GetValueOrDefault(player);
        if (held >= MaxHeldPerPlayer)
            return false;
        var now = m_clock.GetUtcNow();
        var (tokens, at) = m_makeBudget.TryGetValue(player, out var budget) ? budget : (MakeBurst, now);
        var elapsed = Math.Max(0, (now - at).TotalSeconds);
        tokens = Math.Min(MakeBurst, tokens + elapsed / MakePace.TotalSeconds);
        if (tokens < 1)
        {
            m_makeBudget[player] = (tokens, now);
            return false;
        }
        m_makeBudget[player] = (tokens - 1, now);
        m_held[player] = held + 1;
        // A full budget limits nothing; those are dropped now and then so that the record stays small.
        if (m_makeBudget.Count > 1024)
            foreach (var (p, (t, a)) in m_makeBudget.ToList())
                if (t + Math.Max(0, (now - a).TotalSeconds) / MakePace.TotalSeconds >= MakeBurst)
                    m_makeBudget.Remove(p);
        return true;
    }

    [GeneratedRegex(@"^[A-Za-z0-9_\-]{1,64}$")]
    private static partial Regex IdPattern();
}
