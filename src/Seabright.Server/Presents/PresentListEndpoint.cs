using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Presents;

/// <summary>Pages through the presents waiting for the player, newest first, below an optional last id.</summary>
[Api("/ajax/present/list")]
internal sealed class PresentListEndpoint : IApiEndpoint
{
    private const int MaxPage = 100;

    private sealed record Row(long Id, long RewardType, long ItemId, long Amount, string Message, long CreatedAt);

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var count = context.Integer("cnt") ?? 20;
        var lastId = context.Integer("lastId") is > 0 and var last ? last : (long?)null;
        if (count < 1)
            return Task.FromResult(ApiAnswer.Refuse("The number of presents must be at least one."));
        var rows = context.Connection.Query<Row>(
            """
            SELECT id AS Id, reward_type AS RewardType, item_id AS ItemId, amount AS Amount, message AS Message, created_at AS CreatedAt
            FROM presents WHERE player_id = @player AND received_at IS NULL AND (@last IS NULL OR id < @last)
            ORDER BY id DESC LIMIT @count
            """,
            new
            {
                player = context.PlayerId,
                last = lastId,
                count = Math.Min(count, MaxPage),
            },
            context.Transaction
        );
        var waiting = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM presents WHERE player_id = @player AND received_at IS NULL",
            new { player = context.PlayerId },
            context.Transaction
        );
        var list = new JsonArray();
        foreach (var r in rows)
            list.Add(PresentRecords.Write(r.Id, r.RewardType, r.ItemId, r.Amount, r.Message, r.CreatedAt));
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["presents"] = list, ["presentCount"] = waiting }));
    }
}
