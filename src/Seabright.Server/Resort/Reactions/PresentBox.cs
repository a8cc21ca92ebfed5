/*
 * Adds the player's unreceived presents to an answer that is already being built. Callers insert
 * their new present first: the queries here run on the same connection and transaction, so the new
 * row is in both the list and the count.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Resort.Reactions;

/// <summary>The present box as an answer carries it after the sea has put a present in: the waiting presents and their count.</summary>
internal static class PresentBox
{
    /// <summary>
    /// Dapper fills this through its constructor, so the query's aliases must keep the names and
    /// order of these parameters.
    /// </summary>
    private sealed record Row(long Id, long RewardType, long ItemId, long Amount, string Message, long CreatedAt);

    public static void Write(ApiContext context, JsonObject answer)
    {
        var rows = context
            .Connection.Query<Row>(
                """
                SELECT id AS Id, reward_type AS RewardType, item_id AS ItemId, amount AS Amount, message AS Message, created_at AS CreatedAt
                FROM presents WHERE player_id = @player AND received_at IS NULL ORDER BY id DESC LIMIT 100
                """,
                new { player = context.PlayerId },
                context.Transaction
            )
            .ToList();
        answer["presents"] = new JsonArray(
            rows.Select(r =>
                    (JsonNode)
                        Presents.PresentRecords.Write(r.Id, r.RewardType, r.ItemId, r.Amount, r.Message, r.CreatedAt)
                )
                .ToArray()
        );
        // Counted separately because the list stops at the newest 100: with 130 waiting, the list
        // holds 100 and this says 130.
        answer["presentCount"] = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM presents WHERE player_id = @player AND received_at IS NULL",
            new { player = context.PlayerId },
            context.Transaction
        );
        answer["delPresentIds"] = new JsonArray();
    }
}
