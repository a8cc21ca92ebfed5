using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Rooms.Rankings;

/// <summary>The themed stretches of the tables: the one running at a table now and the next ones, for the event panel.</summary>
public sealed class RoomEvents
{
    /// <summary>An event of the master data.</summary>
    public sealed class Entry
    {
        public string AssetNm { get; set; } = "";
        public List<int> Games { get; set; } = [];
        public int EveryHours { get; set; } = 24;
        public int Hours { get; set; } = 1;
        public long FromUnix { get; set; }
        public double Rate { get; set; }
        public double Limit { get; set; }

        /// <summary>The event skills that work at its tables while it runs; none for most events.</summary>
        public List<int> Skills { get; set; } = [];

        /// <summary>What the skill panel says while it runs, in each language; needed when it names skills.</summary>
        public Dictionary<string, string> Desc { get; set; } = [];

        /// <summary>Its number in the list, from 1: the id the tables' event frame carries.</summary>
        public int Id { get; internal set; }
    }

    /// <summary>One run of an event, Unix seconds; the end is the first second past it.</summary>
    public sealed record Run(Entry Event, long Start, long End);

    /// <summary>How many upcoming runs the panel lists.</summary>
    public const int NextCount = 3;

    private readonly List<Entry> m_entries;
    private readonly TimeProvider m_clock;

    public RoomEvents(MasterData master, TimeProvider clock)
    {
        m_clock = clock;
        m_entries = master.Get<List<Entry>>("roomEvents") ?? [];
        for (var i = 0; i < m_entries.Count; i++)
            m_entries[i].Id = i + 1;
        foreach (var e in m_entries)
        {
            if (e.Skills.Count > 0 && !(e.Desc.ContainsKey("en") && e.Desc.ContainsKey("ja")))
                throw new InvalidDataException(
                    $"room event '{e.AssetNm}' names skills, so needs its desc in en and ja"
                );
            if (
                e.AssetNm.Length == 0
                || e.Games.Count == 0
                || e.EveryHours < 1
                || e.Hours < 1
                || e.Hours > e.EveryHours
            )
                throw new InvalidDataException(
                    $"room event '{e.AssetNm}' needs a name, games, and 1 <= hours <= everyHours"
                );
        }
    }

    // The run of an event that starts at or before a second, and the one after it.
    private static (Run? Current, Run Next) RunsAround(Entry e, long now)
    {
        var every = e.EveryHours * 3600L;
        var length = e.Hours * 3600L;
        if (now < e.FromUnix)
            return (null, new Run(e, e.FromUnix, e.FromUnix + length));
        var start = e.FromUnix + (now - e.FromUnix) / every * every;
        var current = now < start + length ? new Run(e, start, start + length) : null;
        return (current, new Run(e, start + every, start + every + length));
    }

    /// <summary>The event running at a table now (the one that ends first when two overlap), and the next runs by start.</summary>
    public (Run? Now, IReadOnlyList<Run> Next) At(int gameId)
    {
        var now = m_clock.GetUtcNow().ToUnixTimeSeconds();
        Run? current = null;
        var next = new List<Run>();
        foreach (var e in m_entries.Where(e => e.Games.Contains(gameId)))
        {
            var (running, after) = RunsAround(e, now);
            if (running is not null && (current is null || running.End < current.End))
                current = running;
            next.Add(after);
            // A second run ahead, so that a short period still fills the list.
            next.Add(RunsAround(e, after.End).Next);
        }
        return (
            current,
            next.OrderBy(r => r.Start).ThenBy(r => r.Event.AssetNm, StringComparer.Ordinal).Take(NextCount).ToList()
        );
    }

    /// <summary>Writes "nowEventInfos" (empty without a running event) and "nextEventInfos" for a table.</summary>
    public void Write(JsonObject answer, int gameId)
    {
        var (current, next) = At(gameId);
        var now = new JsonArray();
        if (current is not null)
            now.Add(
                new JsonObject
                {
                    ["assetNm"] = current.Event.AssetNm,
                    ["stAt"] = current.Start,
                    ["edAt"] = current.End,
                    ["rate"] = current.Event.Rate,
                    ["limit"] = current.Event.Limit,
                    ["sRate"] = 0,
                    ["sLimit"] = 0,
                }
            );
        answer["nowEventInfos"] = now;
        var list = new JsonArray();
        foreach (var run in next)
            list.Add(
                new JsonObject
                {
                    ["assetNm"] = run.Event.AssetNm,
                    ["stAt"] = run.Start,
                    ["edAt"] = run.End,
                }
            );
        answer["nextEventInfos"] = list;
    }
}
