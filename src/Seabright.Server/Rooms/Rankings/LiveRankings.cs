using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Data;
using Seabright.Server.Master;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rooms.Rankings;

/// <summary>
/// The live rankings of the tables: which ranking runs now for a table, and each person's net chips won there
/// during the run, counted as rounds settle.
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
    }

    /// <summary>One run of a ranking: its start and end, Unix seconds (the end is the first second past it).</summary>
    public sealed record Run(Entry Ranking, long Start, long End);

    /// <summary>A ranked person.</summary>
    public sealed record Row(int Rank, long PlayerId, string Name, long AvatarId, long Score, long Rounds);

    private readonly List<Entry> m_entries;
    private readonly Database m_database;
    private readonly TimeProvider m_clock;

    public LiveRankings(MasterData master, Database database, TimeProvider clock)
    {
        m_database = database;
        m_clock = clock;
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
            )
                throw new InvalidDataException(
                    $"live ranking {e.Id} needs a unique positive id, games, 1 <= hours <= everyHours, and a pool whose shares add up to at most 100"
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

    /// <summary>The leaders of a run, best first (a tie goes to whoever reached the score first), and the asker's own place.</summary>
    public (IReadOnlyList<Row> Top, Row? Mine) Standings(Run run, long playerId, int count)
    {
        using var connection = m_database.Open();
        var top = connection
            .Query<(long PlayerId, string Name, long AvatarId, long Score, long Rounds)>(
                """
                SELECT s.player_id, p.name, p.avatar_id, s.score, s.rounds FROM live_ranking_scores s JOIN players p ON p.id = s.player_id
                WHERE s.ranking_id = @id AND s.window_start = @start
                ORDER BY s.score DESC, s.updated_at, s.player_id LIMIT @count
                """,
                new
                {
                    id = run.Ranking.Id,
                    start = run.Start,
                    count,
                }
            )
            .Select((r, i) => new Row(i + 1, r.PlayerId, r.Name, r.AvatarId, r.Score, r.Rounds))
            .ToList();
        var own = connection.QuerySingleOrDefault<(long Score, long Rounds, long UpdatedAt)?>(
            "SELECT score, rounds, updated_at FROM live_ranking_scores WHERE ranking_id = @id AND window_start = @start AND player_id = @playerId",
            new
            {
                id = run.Ranking.Id,
                start = run.Start,
                playerId,
            }
        );
        Row? mine = null;
        if (own is { } o)
        {
            var ahead = connection.ExecuteScalar<long>(
                """
                SELECT count(*) FROM live_ranking_scores WHERE ranking_id = @id AND window_start = @start
                AND (score > @score OR (score = @score AND (updated_at < @at OR (updated_at = @at AND player_id < @playerId))))
                """,
                new
                {
                    id = run.Ranking.Id,
                    start = run.Start,
                    score = o.Score,
                    at = o.UpdatedAt,
                    playerId,
                }
            );
            var card = connection.QuerySingle<(string Name, long AvatarId)>(
                "SELECT name, avatar_id FROM players WHERE id = @playerId",
                new { playerId }
            );
            mine = new Row((int)ahead + 1, playerId, card.Name, card.AvatarId, o.Score, o.Rounds);
        }
        return (top, mine);
    }
}
