using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Data;
using Seabright.Server.Master;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rooms.Rankings;

/// <summary>
/// The live rankings of the tables: which ranking runs now for a table, each person's net chips won there during the
/// run, counted as rounds settle, and the house's rivals who play the run beside them.
/// </summary>
public sealed class LiveRankings : IStakeSettled
{
    /// <summary>A ranking of the master data.</summary>
    public sealed class Entry
    {
        public int Id { get; set; }
        public List<int> Games { get; set; } = [];
        public int Level { get; set; }
        public int EveryHours { get; set; } = 24;
        public int Hours { get; set; } = 24;
        public long FromUnix { get; set; }

        /// <summary>Chips the house puts into each run's prize pool; only a ranking with shares pays its places.</summary>
        public long PoolSeed { get; set; }

        /// <summary>The percent of every chip staked during a run that goes into its pool.</summary>
        public double PoolPercent { get; set; }

        /// <summary>The percent of the pool that each place takes, first place first; places past the list take nothing.</summary>
        public List<int> Shares { get; set; } = [];

        /// <summary>How many of the house players play each run as rivals (at most one a house name).</summary>
        public int Rivals { get; set; }

        /// <summary>The net chips the luckiest rival wins over a whole run; the others win less, and some lose.</summary>
        public long RivalWin { get; set; }
    }

    /// <summary>One run of a ranking: its start and end, Unix seconds (the end is the first second past it).</summary>
    public sealed record Run(Entry Ranking, long Start, long End);

    /// <summary>A ranked person, or a rival of the house (a negative id).</summary>
    public sealed record Row(int Rank, long PlayerId, string Name, long AvatarId, long Score, long Rounds)
    {
        public bool IsRival => PlayerId < 0;
    }

    private readonly List<Entry> m_entries;
    private readonly Database m_database;
    private readonly TimeProvider m_clock;
    private readonly TableCatalogue.HouseSettings m_house;

    public LiveRankings(MasterData master, Database database, TimeProvider clock)
    {
        m_database = database;
        m_clock = clock;
        // The rivals are the house players who sit at the tables, under the same names and looks.
        m_house = master.Get<TableCatalogue.HouseSettings>("housePlayers") ?? new TableCatalogue.HouseSettings();
        m_house.Names.RemoveAll(n => n.En.Length == 0);
        if (m_house.AvatarIds.Count == 0)
            m_house.AvatarIds.Add(1);
        // The rankings that span tables stand in "liveRankings"; a game lists its own as "<key>Rankings" in its folder.
        m_entries = (master.Get<List<Entry>>("liveRankings") ?? [])
            .Concat(
                Seabright.Rules.Games.GameCatalogue.All.SelectMany(g =>
                    master.Get<List<Entry>>(g.Key + "Rankings") ?? []
                )
            )
            .ToList();
        var ids = new HashSet<int>();
        foreach (var e in m_entries)
            if (
                e.Id <= 0
                || e.Games.Count == 0
                || e.EveryHours < 1
                || e.Hours < 1
                || e.Hours > e.EveryHours
                || !ids.Add(e.Id)
                || e.PoolSeed < 0
                || e.PoolPercent is < 0 or > 100
                || e.Shares.Any(p => p < 0)
                || e.Shares.Sum() > 100
                || e.Rivals < 0
                || e.Rivals > m_house.Names.Count
                || e.RivalWin < 0
            )
                throw new InvalidDataException(
                    $"live ranking {e.Id} needs a unique positive id, games, 1 <= hours <= everyHours, a pool whose shares add up to at most 100, and no more rivals than house names"
                );
    }

    private long Now => m_clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Every ranking of the master data.</summary>
    public IReadOnlyList<Entry> All => m_entries;

    /// <summary>The run of a ranking under way at a second, if one is.</summary>
    public static Run? RunAt(Entry ranking, long now)
    {
        var every = ranking.EveryHours * 3600L;
        if (now < ranking.FromUnix)
            return null;
        var start = ranking.FromUnix + (now - ranking.FromUnix) / every * every;
        var end = start + ranking.Hours * 3600L;
        return now < end ? new Run(ranking, start, end) : null;
    }

    /// <summary>The ranking running now at a table, if any.</summary>
    public Run? RunningFor(int gameId)
    {
        var now = Now;
        foreach (var e in m_entries)
            if (e.Games.Contains(gameId) && RunAt(e, now) is { } run)
                return run;
        return null;
    }

    /// <summary>The ranking of an id, running now, if any.</summary>
    public Run? Running(int rankingId) =>
        m_entries.FirstOrDefault(e => e.Id == rankingId) is { } e ? RunAt(e, Now) : null;

    /// <summary>Counts a settled round toward every ranking that runs at its table.</summary>
    public void Settled(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        int gameId,
        long stake,
        long payout
    )
    {
        var now = Now;
        foreach (var e in m_entries)
        {
            if (!e.Games.Contains(gameId) || RunAt(e, now) is not { } run)
                continue;
            connection.Execute(
                """
                INSERT INTO live_ranking_scores (ranking_id, window_start, player_id, score, rounds, updated_at)
                VALUES (@id, @start, @playerId, @net, 1, @now)
                ON CONFLICT (ranking_id, window_start, player_id) DO UPDATE SET score = score + @net, rounds = rounds + 1, updated_at = @now
                """,
                new
                {
                    id = e.Id,
                    start = run.Start,
                    playerId,
                    net = payout - stake,
                    now,
                },
                transaction
            );
        }
    }

    /// <summary>The leaders of a run, best first, and the asker's own place; names in the asker's language.</summary>
    public (IReadOnlyList<Row> Top, Row? Mine) Standings(Run run, long playerId, int count, string language)
    {
        using var connection = m_database.Open();
        var table = Places(connection, null, run.Ranking, run.Start, Now, language);
        return (table.Take(count).ToList(), table.FirstOrDefault(r => r.PlayerId == playerId));
    }

    /// <summary>
    /// Every place of a run at a moment, best first: its players and the house's rivals as they stand then. A tie goes
    /// to whoever reached the score first, and to a player before a rival.
    /// </summary>
    public IReadOnlyList<Row> Places(
        SqliteConnection connection,
        SqliteTransaction? transaction,
        Entry ranking,
        long start,
        long now,
        string language
    )
    {
        var players = connection.Query<(long PlayerId, string Name, long AvatarId, long Score, long Rounds, long At)>(
            """
            SELECT s.player_id, p.name, p.avatar_id, s.score, s.rounds, s.updated_at FROM live_ranking_scores s
            JOIN players p ON p.id = s.player_id WHERE s.ranking_id = @id AND s.window_start = @start
            """,
            new { id = ranking.Id, start },
            transaction
        );
        return players
            .Select(p => (Row: new Row(0, p.PlayerId, p.Name, p.AvatarId, p.Score, p.Rounds), p.At))
            .Concat(Rivals(ranking, start, now, language).Select(r => (Row: r, At: long.MaxValue)))
            .OrderByDescending(x => x.Row.Score)
            .ThenBy(x => x.At)
            .ThenBy(x => x.Row.PlayerId)
            .Select((x, i) => x.Row with { Rank = i + 1 })
            .ToList();
    }

    /// <summary>
    /// The house's rivals of a run at a moment: the same names, looks and scores for the same run and moment, each
    /// winning (or losing) its way through the run toward a whole run's result of its own, and standing once it is over.
    /// </summary>
    public IReadOnlyList<Row> Rivals(Entry ranking, long start, long now, string language)
    {
        if (ranking.Rivals == 0)
            return [];
        var names = m_house.Names;
        var english = names.Select(n => n.En).ToList();
        double done = Math.Clamp((double)(now - start) / (ranking.Hours * 3600.0), 0, 1);
        // Each run seats its own rivals: the house's names in an order of the run's own.
        var chosen = names
            .Select((name, i) => (name, key: Mix((ulong)ranking.Id, (ulong)start, (ulong)i, 1)))
            .OrderBy(x => x.key)
            .Take(ranking.Rivals)
            .ToList();
        var rows = new List<Row>(chosen.Count);
        for (int i = 0; i < chosen.Count; i++)
        {
            var seed = Mix((ulong)ranking.Id, (ulong)start, (ulong)i, 2);
            // From a quarter of the best result lost to the best result won, reached early or late in the run.
            double reach = -0.25 + 1.25 * ((seed >> 8) % 1001) / 1000.0;
            double pace = 0.6 + (seed >> 24) % 900 / 1000.0;
            long score = (long)Math.Round(ranking.RivalWin * reach * Math.Pow(done, pace) / 10) * 10;
            long rounds = (long)Math.Floor(done * (40 + (long)((seed >> 40) % 400)));
            var name = chosen[i].name;
            var look = TableRoom.HouseLook(name.En, english, m_house.AvatarIds, new HashSet<int>());
            rows.Add(
                new Row(0, -1 - i, language == "ja" && name.Ja.Length > 0 ? name.Ja : name.En, look, score, rounds)
            );
        }
        return rows;
    }

    private static ulong Mix(ulong a, ulong b, ulong c, ulong d)
    {
        ulong h = 0x9E3779B97F4A7C15UL;
        foreach (var v in new[] { a, b, c, d })
        {
            h ^= v + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
            h *= 0xBF58476D1CE4E5B9UL;
            h ^= h >> 31;
        }
        return h;
    }
}
