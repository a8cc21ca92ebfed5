using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms;

/// <summary>Finds room kinds by their attribute and keeps one live room per kind and id.</summary>
public sealed partial class RoomDirectory
{
    private readonly Dictionary<string, Type> m_kinds;
    private readonly ConcurrentDictionary<(string Kind, string Id), Lazy<Room>> m_rooms = new();
    private readonly IServiceProvider m_services;
    private readonly ILogger<Room> m_log;
    private readonly CancellationToken m_stop;

    private readonly TimeProvider m_clock;
    private readonly IRandomSource m_random;

    public RoomDirectory(
        IServiceProvider services,
        IReadOnlyList<Assembly> assemblies,
        TimeProvider clock,
        IRandomSource random,
        ILogger<Room> log,
        IHostApplicationLifetime lifetime
    )
    {
        m_clock = clock;
        m_random = random;
        m_services = services;
        m_log = log;
        m_stop = lifetime.ApplicationStopping;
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

    public IReadOnlyCollection<string> Kinds => m_kinds.Keys;

    /// <summary>The room of that kind and id, made on first use; null for an unknown kind or a malformed id.</summary>
    public Room? Get(string kind, string id)
    {
        if (!m_kinds.TryGetValue(kind, out var type) || !IdPattern().IsMatch(id))
            return null;
        // Lazy, so that two members entering at once cannot start two copies of one room.
        return m_rooms
            .GetOrAdd(
                (kind, id),
                key => new Lazy<Room>(() =>
                {
                    var room = (Room)ActivatorUtilities.CreateInstance(m_services, type);
                    room.Start(key.Kind, key.Id, m_clock, m_random, m_log, m_stop);
                    return room;
                })
            )
            .Value;
    }

    [GeneratedRegex(@"^[A-Za-z0-9_\-]{1,64}$")]
    private static partial Regex IdPattern();
}
