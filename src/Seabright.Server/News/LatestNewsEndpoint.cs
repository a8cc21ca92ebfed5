using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.News;

/// <summary>
/// The news check on entering the resort: the newest id of each category with news the player has not been told of yet,
/// as "latestNewsIds" [{"c1": id}, ...]. A category once answered stays quiet until something newer is published.
/// </summary>
[Api("/ajax/news/latestnews")]
internal sealed class LatestNewsEndpoint(NewsMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var list = new JsonArray();
        foreach (var (category, id) in NewsReads.Unread(context, master, context.PlayerId).OrderBy(p => p.Key))
        {
            list.Add(new JsonObject { ["c" + category.ToString(CultureInfo.InvariantCulture)] = id });
            NewsReads.Mark(context, context.PlayerId, category, id);
        }
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["latestNewsIds"] = list }));
    }
}

/// <summary>What each player has been told of the news, by category.</summary>
public static class NewsReads
{
    public static IEnumerable<KeyValuePair<int, int>> Unread(ApiContext context, NewsMaster master, long playerId)
    {
        var told = context
            .Connection.Query<(long Category, long LastId)>(
                "SELECT category, last_id FROM news_reads WHERE player_id = @playerId",
                new { playerId },
                context.Transaction
            )
            .ToDictionary(r => (int)r.Category, r => r.LastId);
        return master.Latest(context.Now).Where(p => !told.TryGetValue(p.Key, out var last) || last < p.Value);
    }

    public static void Mark(ApiContext context, long playerId, int category, int id) =>
        context.Connection.Execute(
            """
            INSERT INTO news_reads (player_id, category, last_id) VALUES (@playerId, @category, @id)
            ON CONFLICT (player_id, category) DO UPDATE SET last_id = MAX(last_id, excluded.last_id)
            """,
            new
            {
                playerId,
                category,
                id,
            },
            context.Transaction
        );

    /// <summary>Counts everything published so far as told, for a player who has already seen today's news.</summary>
    public static void MarkAllRead(ApiContext context, NewsMaster master, long playerId)
    {
        foreach (var (category, id) in master.Latest(context.Now))
            Mark(context, playerId, category, id);
    }
}
