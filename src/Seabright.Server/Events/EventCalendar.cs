using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Master;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Events;

/// <summary>The casino's calendar of timed events: which run now and which come next, by the shared clock.</summary>
public sealed class EventCalendar
{
    /// <summary>Words in both languages.</summary>
    public sealed class Words
    {
        public string En { get; set; } = "";
        public string Ja { get; set; } = "";

        public string In(string language) => language == "ja" && Ja.Length > 0 ? Ja : En;
    }

    /// <summary>A schedule of the master data.</summary>
    public sealed class Entry
    {
        public int Id { get; set; }
        public int GameId { get; set; }
        public string Picture { get; set; } = "";
        public int Link { get; set; }
        public int Level { get; set; }
        public int Live { get; set; }
        public int EveryHours { get; set; } = 24;
        public int Hours { get; set; } = 1;
        public long FromUnix { get; set; }
        public Words Subject { get; set; } = new();
        public Words Message { get; set; } = new();

        public string AssetName => GameId.ToString(CultureInfo.InvariantCulture) + "_" + Picture;
    }

    /// <summary>One run of a schedule, Unix seconds; the end is its last second.</summary>
    public sealed record Run(Entry Schedule, long Start, long End);

    private readonly List<Entry> m_entries;
    private readonly TimeProvider m_clock;
    private readonly TableCatalogue m_tables;

    public EventCalendar(
        MasterData master,
        TimeProvider clock,
        TableCatalogue tables,
        Rooms.Rankings.LiveRankings rankings
    )
    {
        m_clock = clock;
        m_tables = tables;
        m_entries = master.Get<List<Entry>>("eventSchedules") ?? [];
        var ids = new HashSet<int>();
        foreach (var e in m_entries)
            if (
                e.Id is < 1 or >= 10000
                || !ids.Add(e.Id)
                || e.Picture.Length == 0
                || e.EveryHours < 1
                || e.Hours < 1
                || e.Hours > e.EveryHours
                || e.Subject.En.Contains('_', StringComparison.Ordinal)
                || e.Subject.Ja.Contains('_', StringComparison.Ordinal)
                || tables.Find(e.GameId) is null
            )
                throw new InvalidDataException(
                    $"event schedule {e.Id} needs a unique id of 1 to 9999, a picture, a table, a subject without '_' and 1 <= hours <= everyHours"
                );
        // A live ranking's schedule is what the calendar tells of that ranking, so it keeps the ranking's own hours:
        // a list that promised three hours while the ranking ran all day would send players at the wrong times.
        foreach (var e in m_entries.Where(e => e.Live == 1))
            if (!rankings.All.Any(r => r.Games.Contains(e.GameId) && SameRuns(r, e)))
                throw new InvalidDataException(
                    $"event schedule {e.Id} stands for a live ranking, so a live ranking at game {e.GameId} must run at its hours"
                );
    }

    private static bool SameRuns(Rooms.Rankings.LiveRankings.Entry ranking, Entry schedule) =>
        ranking.EveryHours == schedule.EveryHours
        && ranking.Hours == schedule.Hours
        && (ranking.FromUnix - schedule.FromUnix) % (schedule.EveryHours * 3600L) == 0;

    public IReadOnlyList<Entry> Entries => m_entries;

    /// <summary>The run of a schedule that holds a second, or none, and the first run that starts after it.</summary>
    public static (Run? Current, Run Next) RunsAround(Entry e, long now)
    {
        var every = e.EveryHours * 3600L;
        var length = e.Hours * 3600L;
        if (now < e.FromUnix)
            return (null, new Run(e, e.FromUnix, e.FromUnix + length - 1));
        var start = e.FromUnix + (now - e.FromUnix) / every * every;
        var current = now < start + length ? new Run(e, start, start + length - 1) : null;
        return (current, new Run(e, start + every, start + every + length - 1));
    }

    /// <summary>The runs holding this second, those ending first first, and every schedule's next run, by start.</summary>
    public (IReadOnlyList<Run> Now, IReadOnlyList<Run> Next) At(long now)
    {
        var running = new List<Run>();
        var coming = new List<Run>();
        foreach (var e in m_entries)
        {
            var (current, next) = RunsAround(e, now);
            if (current is not null)
                running.Add(current);
            coming.Add(next);
        }
        return (
            running.OrderBy(r => r.End).ThenBy(r => r.Schedule.Id).ToList(),
            coming.OrderBy(r => r.Start).ThenBy(r => r.Schedule.Id).ToList()
        );
    }

    public long Now => m_clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Both lists as the client reads them, under the keys given: running runs count down to their end, coming ones to their start.</summary>
    public void Write(JsonObject answer, string nowKey, string nextKey, string language)
    {
        var now = Now;
        var (running, coming) = At(now);
        answer[nowKey] = new JsonArray(running.Select(r => (JsonNode)Describe(r, r.End + 1 - now, language)).ToArray());
        answer[nextKey] = new JsonArray(coming.Select(r => (JsonNode)Describe(r, r.Start - now, language)).ToArray());
    }

    private JsonObject Describe(Run run, long limit, string language)
    {
        var e = run.Schedule;
        return new JsonObject
        {
            ["id"] = e.Id,
            ["playId"] = m_tables.Find(e.GameId)?.Type ?? 0,
            ["gameId"] = e.GameId,
            ["schTp"] = e.Live,
            ["lnkTp"] = e.Link,
            ["assetNm"] = e.AssetName,
            ["lnMsg"] = e.Subject.In(language) + "_" + e.Message.In(language),
            ["starttime"] = Text(run.Start),
            // The end as the minute it falls on: the first second past the run.
            ["endtime"] = Text(run.End + 1),
            // Above 0 always: a countdown at 0 makes the list fetch again at once.
            ["limit"] = Math.Max(1, limit),
            ["level"] = e.Level,
            ["stAt"] = run.Start,
            ["edAt"] = run.End,
            ["type"] = 2,
        };
    }

    private static string Text(long unix) =>
        DateTimeOffset
            .FromUnixTimeSeconds(unix)
            .UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
