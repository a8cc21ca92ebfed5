using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rooms.Rankings;

/// <summary>
/// The live ranking as it rides on the answers of games played over requests (a machine's spins): the round is counted
/// toward everything that follows settled stakes, in the request's transaction, and the answer gains the ranking's
/// leaders ("userInfo", with the asker's own row flagged), the run's end ("endAt", Unix seconds), its length
/// ("eventInterval", seconds) and the chips its leaders have won so far ("totalPayChips").
/// </summary>
public sealed class LiveRankingFeed(LiveRankings rankings, IEnumerable<IStakeSettled> settled)
{
    /// <summary>The leaders an answer lists.</summary>
    public const int Leaders = 5;

    public void Settle(ApiContext context, int gameId, long stake, long payout, JsonObject answer)
    {
        foreach (var s in settled)
            s.Settled(context.Connection, context.Transaction, context.PlayerId, gameId, stake, payout);
        if (rankings.RunningFor(gameId) is not { } run)
            return;
        var rows = context.Connection.Query<(long PlayerId, string Name, long AvatarId, long Score)>(
            """
            SELECT s.player_id, p.name, p.avatar_id, s.score FROM live_ranking_scores s JOIN players p ON p.id = s.player_id
            WHERE s.ranking_id = @id AND s.window_start = @start
            ORDER BY s.score DESC, s.updated_at, s.player_id LIMIT @count
            """,
            new
            {
                id = run.Ranking.Id,
                start = run.Start,
                count = Leaders,
            },
            context.Transaction
        );
        var list = new JsonArray();
        var rank = 0;
        foreach (var (playerId, name, avatarId, score) in rows)
            list.Add(
                new JsonObject
                {
                    ["rank"] = ++rank,
                    ["userId"] = playerId,
                    ["name"] = name,
                    ["avatarId"] = avatarId,
                    ["score"] = score,
                    ["userPayChip"] = Math.Max(0, score),
                }
            );
        var total = context.Connection.ExecuteScalar<long>(
            "SELECT coalesce(sum(max(score, 0)), 0) FROM live_ranking_scores WHERE ranking_id = @id AND window_start = @start",
            new { id = run.Ranking.Id, start = run.Start },
            context.Transaction
        );
        answer["userInfo"] = list;
        answer["endAt"] = run.End;
        answer["eventInterval"] = run.End - run.Start;
        answer["totalPayChips"] = total;
    }
}

internal sealed class LiveRankingFeedFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<LiveRankingFeed>();
}
