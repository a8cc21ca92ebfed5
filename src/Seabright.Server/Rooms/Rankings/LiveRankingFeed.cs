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
/// ranking's leaders and the asker's own place ("userInfo"), the house's rivals among them, the run's end ("endAt",
/// Unix seconds), its length ("eventInterval", seconds) and the chips its places pay ("totalPayChips", the pool).
/// </summary>
public sealed class LiveRankingFeed(LiveRankings rankings, IEnumerable<IStakeSettled> settled)
{
    /// <summary>The leaders an answer lists.</summary>
    public const int Leaders = 5;

    /// <summary>The reward kind of chips in the present box.</summary>
    private const int ChipPresent = 7;

    /// <param name="hallRound">
    /// The round was staked with the wallet's chips, so the player's figures of the game count it (the extra-event
    /// room's chips count toward the casino clash instead).
    /// </param>
    public void Settle(
        ApiContext context,
        int gameId,
        long stake,
        long payout,
        JsonObject answer,
        bool hallRound = true
    )
    {
        if (hallRound && stake > 0)
            StakeLedger.CountRound(
                context.Connection,
                context.Transaction,
                context.PlayerId,
                gameId,
                stake,
                payout,
                context.Now / 86400
            );
        foreach (var s in settled)
            s.Settled(context.Connection, context.Transaction, context.PlayerId, gameId, stake, payout);
        if (rankings.RunningFor(gameId) is not { } run)
            return;
        var ranking = run.Ranking;
        var pays = ranking.Shares.Count > 0;
        if (pays)
        {
            PayEnded(context.Connection, context.Transaction, rankings, ranking, context.Now);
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
        WriteStanding(context, run, answer);
    }

    /// <summary>
    /// The standing of the live ranking running at a game, for a machine's answer before any spin of the visit (its
    /// set-up): the same leaders, own place, end, length and pool as a spin's answer carries; nothing when none runs.
    /// </summary>
    public void Standing(ApiContext context, int gameId, JsonObject answer)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (rankings.RunningFor(gameId) is { } run)
            WriteStanding(context, run, answer);
    }

    private void WriteStanding(ApiContext context, LiveRankings.Run run, JsonObject answer)
    {
        var ranking = run.Ranking;
        var pool = ranking.Shares.Count > 0 ? Pool(context.Connection, context.Transaction, ranking, run.Start) : 0;
        var list = new JsonArray();
        var places = rankings.Places(
            context.Connection,
            context.Transaction,
            ranking,
            run.Start,
            context.Now,
            context.Language
        );
        foreach (var row in places.Take(Leaders))
            list.Add(Write(row, ranking, pool));
        if (places.Skip(Leaders).FirstOrDefault(r => r.PlayerId == context.PlayerId) is { } mine)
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
    /// winner's present box, and marks the run paid, so that a run pays once. A place a rival took at the end pays
    /// nobody: its prize stays with the house.
    /// </summary>
    public static void PayEnded(
        SqliteConnection connection,
        SqliteTransaction transaction,
        LiveRankings rankings,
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
            foreach (
                var row in rankings.Places(connection, transaction, ranking, start, end, "en").Where(r => !r.IsRival)
            )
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

    private static JsonObject Write(LiveRankings.Row row, LiveRankings.Entry ranking, long pool)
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
