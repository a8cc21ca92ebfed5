using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rooms.Rankings;

/// <summary>
/// The live ranking as it rides on the answers of games played over requests (a machine's spins): the round is counted
/// toward everything that follows settled stakes, and its stake toward the run's prize pool, in the request's
/// transaction; the prizes of runs that have ended go into their winners' present boxes; and the answer gains the
/// ranking's leaders and the asker's own place ("userInfo"), the run's end ("endAt", Unix seconds), its length
/// ("eventInterval", seconds) and the chips its places pay ("totalPayChips", the pool).
/// </summary>
public sealed class LiveRankingFeed(LiveRankings rankings, IEnumerable<IStakeSettled> settled)
{
    /// <summary>The leaders an answer lists.</summary>
    public const int Leaders = 5;

    /// <summary>The reward kind of chips in the present box.</summary>
    private const int ChipPresent = 7;

    private sealed record Ranked(int Rank, long PlayerId, string Name, long AvatarId, long Score);

    public void Settle(ApiContext context, int gameId, long stake, long payout, JsonObject answer)
    {
        foreach (var s in settled)
            s.Settled(context.Connection, context.Transaction, context.PlayerId, gameId, stake, payout);
        if (rankings.RunningFor(gameId) is not { } run)
            return;
        var ranking = run.Ranking;
        var pays = ranking.Shares.Count > 0;
        if (pays)
        {
            PayEnded(context.Connection, context.Transaction, ranking, context.Now);
            context.Connection.Execute(
                """
                INSERT INTO live_ranking_pools (ranking_id, window_start, window_end, staked) VALUES (@id, @start, @end, @stake)
                ON CONFLICT (ranking_id, window_start) DO UPDATE SET staked = staked + @stake
                """,
                new
                {
                    id = ranking.Id,
                    start = run.Start,
                    end = run.End,
                    stake = Math.Max(0, stake),
                },
                context.Transaction
            );
        }
        var pool = pays ? Pool(context.Connection, context.Transaction, ranking, run.Start) : 0;
        var list = new JsonArray();
        var leaders = Top(context.Connection, context.Transaction, ranking, run.Start, Leaders);
        foreach (var row in leaders)
            list.Add(Write(row, ranking, pool));
        if (
            leaders.All(r => r.PlayerId != context.PlayerId)
            && Own(context.Connection, context.Transaction, ranking, run.Start, context.PlayerId) is { } mine
        )
            list.Add(Write(mine, ranking, pool));
        answer["userInfo"] = list;
        answer["endAt"] = run.End;
        answer["eventInterval"] = run.End - run.Start;
        answer["totalPayChips"] = pool;
    }

    /// <summary>The chips a place takes of a pool: its share, rounded down; nothing for a place past the shares.</summary>
    public static long? Prize(LiveRankings.Entry ranking, int rank, long pool) =>
        rank >= 1 && rank <= ranking.Shares.Count ? pool * ranking.Shares[rank - 1] / 100 : null;

    /// <summary>
    /// Pays the places of every run of the ranking that has ended and is not paid yet, each prize as chips in the
    /// winner's present box, and marks the run paid, so that a run pays once.
    /// </summary>
    public static void PayEnded(
        SqliteConnection connection,
        SqliteTransaction transaction,
        LiveRankings.Entry ranking,
        long now
    )
    {
        var ended = connection
            .Query<long>(
                "SELECT window_start FROM live_ranking_pools WHERE ranking_id = @id AND paid_at IS NULL AND window_end <= @now",
                new { id = ranking.Id, now },
                transaction
            )
            .ToList();
        foreach (var start in ended)
        {
            var pool = Pool(connection, transaction, ranking, start);
            var end = start + ranking.Hours * 3600L;
            // Every player of the run gets a result; the places that pay get their prize in the present box with it.
            foreach (var row in Top(connection, transaction, ranking, start, int.MaxValue))
            {
                long? presentId = null;
                if (Prize(ranking, row.Rank, pool) is > 0 and var chips)
                    presentId = Presents.PresentStore.Give(
                        connection,
                        transaction,
                        row.PlayerId,
                        new Presents.PresentStore.Grant(ChipPresent, chips, 0, Message(row.Rank)),
                        DateTimeOffset.FromUnixTimeSeconds(now)
                    );
                connection.Execute(
                    """
                    INSERT INTO live_ranking_results (player_id, ranking_id, window_start, window_end, game_id, level, rank, score, present_id)
                    VALUES (@player, @id, @start, @end, @game, @level, @rank, @score, @presentId)
                    ON CONFLICT DO NOTHING
                    """,
                    new
                    {
                        player = row.PlayerId,
                        id = ranking.Id,
                        start,
                        end,
                        game = ranking.Games[0],
                        level = ranking.Level,
                        rank = row.Rank,
                        score = row.Score,
                        presentId,
                    },
                    transaction
                );
            }
            connection.Execute(
                "UPDATE live_ranking_pools SET paid_at = @now WHERE ranking_id = @id AND window_start = @start",
                new
                {
                    id = ranking.Id,
                    start,
                    now,
                },
                transaction
            );
        }
    }

    // The winner may read either language, and the box keeps one text: both, as the login bonus's own lines do not.
    private static string Message(int rank)
    {
        var place = rank.ToString(CultureInfo.InvariantCulture);
        return $"Live ranking prize: place {place} / ライブランキング {place}位の賞品";
    }

    private static long Pool(
        SqliteConnection connection,
        SqliteTransaction transaction,
        LiveRankings.Entry ranking,
        long start
    )
    {
        var staked = connection.ExecuteScalar<long?>(
            "SELECT staked FROM live_ranking_pools WHERE ranking_id = @id AND window_start = @start",
            new { id = ranking.Id, start },
            transaction
        );
        return ranking.PoolSeed + (long)Math.Floor((staked ?? 0) * ranking.PoolPercent / 100.0);
    }

    private static List<Ranked> Top(
        SqliteConnection connection,
        SqliteTransaction transaction,
        LiveRankings.Entry ranking,
        long start,
        int count
    ) =>
        connection
            .Query<(long PlayerId, string Name, long AvatarId, long Score)>(
                """
                SELECT s.player_id, p.name, p.avatar_id, s.score FROM live_ranking_scores s JOIN players p ON p.id = s.player_id
                WHERE s.ranking_id = @id AND s.window_start = @start
                ORDER BY s.score DESC, s.updated_at, s.player_id LIMIT @count
                """,
                new
                {
                    id = ranking.Id,
                    start,
                    count,
                },
                transaction
            )
            .Select((r, i) => new Ranked(i + 1, r.PlayerId, r.Name, r.AvatarId, r.Score))
            .ToList();

    // The asker's own place, counted as the leaders are ordered (a tie goes to whoever reached the score first).
    private static Ranked? Own(
        SqliteConnection connection,
        SqliteTransaction transaction,
        LiveRankings.Entry ranking,
        long start,
        long playerId
    )
    {
        var own = connection.QuerySingleOrDefault<(long Score, long UpdatedAt, string Name, long AvatarId)?>(
            """
            SELECT s.score, s.updated_at, p.name, p.avatar_id FROM live_ranking_scores s JOIN players p ON p.id = s.player_id
            WHERE s.ranking_id = @id AND s.window_start = @start AND s.player_id = @playerId
            """,
            new
            {
                id = ranking.Id,
                start,
                playerId,
            },
            transaction
        );
        if (own is not { } o)
            return null;
        var ahead = connection.ExecuteScalar<long>(
            """
            SELECT count(*) FROM live_ranking_scores WHERE ranking_id = @id AND window_start = @start
            AND (score > @score OR (score = @score AND (updated_at < @at OR (updated_at = @at AND player_id < @playerId))))
            """,
            new
            {
                id = ranking.Id,
                start,
                score = o.Score,
                at = o.UpdatedAt,
                playerId,
            },
            transaction
        );
        return new Ranked((int)ahead + 1, playerId, o.Name, o.AvatarId, o.Score);
    }

    private static JsonObject Write(Ranked row, LiveRankings.Entry ranking, long pool)
    {
        var entry = new JsonObject
        {
            ["userId"] = row.PlayerId,
            ["avatarId"] = row.AvatarId,
            ["userRank"] = row.Rank,
            ["userName"] = row.Name,
            ["userWinChip"] = row.Score,
        };
        // A place that pays carries its prize; the others carry none, which the panel shows as no prize.
        if (Prize(ranking, row.Rank, pool) is { } prize)
            entry["userPayChip"] = prize;
        return entry;
    }
}

internal sealed class LiveRankingFeedFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<LiveRankingFeed>();
}
