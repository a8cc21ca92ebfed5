using System.Data;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dapper;

namespace Seabright.Server.Presents;

/// <summary>
/// The one way presents go into a player's box: every feature that grants something through the box calls
/// <see cref="Give"/> inside its own transaction, and the box lists, counts and pays what is there.
/// </summary>
public static class PresentStore
{
    /// <summary>The kinds a present may grant, as the client numbers them.</summary>
    public static class Kind
    {
        public const int Building = 1;
        public const int Decoration = 2;
        public const int Bus = 3;
        public const int PlaneFerry = 4;
        public const int Item = 5;
        public const int Money = 6;
        public const int Chip = 7;
        public const int Experience = 8;
        public const int Gold = 9;
        public const int Avatar = 10;
        public const int ExtraChip = 11;
    }

    /// <summary>
    /// One present to give. <paramref name="Text"/> is shown as written unless <paramref name="TextParams"/> is given:
    /// then the client shows its own words for the reason numbered by the first value, filled with the others.
    /// </summary>
    public sealed record Grant(
        int Type,
        long Amount,
        long ItemId = 0,
        string Text = "",
        IReadOnlyList<long>? TextParams = null,
        int ItemLevel = 1,
        string? Name = null,
        DateTimeOffset? ExpiresAt = null
    );

    /// <summary>Puts a present in the player's box; returns its id.</summary>
    public static long Give(
        IDbConnection connection,
        IDbTransaction? transaction,
        long playerId,
        Grant grant,
        DateTimeOffset now
    )
    {
        ArgumentNullException.ThrowIfNull(grant);
        return connection.ExecuteScalar<long>(
            """
            INSERT INTO presents (player_id, reward_type, item_id, amount, message, created_at, item_level, text_params, name, expires_at)
            VALUES (@playerId, @type, @item, @amount, @text, @now, @level, @params, @name, @expires) RETURNING id
            """,
            new
            {
                playerId,
                type = grant.Type,
                item = grant.ItemId,
                amount = grant.Amount,
                text = grant.Text,
                now = now.ToUnixTimeSeconds(),
                level = grant.ItemLevel,
                @params = grant.TextParams is { Count: > 0 } p ? JsonSerializer.Serialize(p) : null,
                name = grant.Name,
                expires = grant.ExpiresAt?.ToUnixTimeSeconds(),
            },
            transaction
        );
    }

    /// <summary>How many presents wait for the player, unexpired and not yet received.</summary>
    public static long Waiting(IDbConnection connection, IDbTransaction? transaction, long playerId, long now) =>
        connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM presents WHERE player_id = @playerId AND received_at IS NULL AND (expires_at IS NULL OR expires_at > @now)",
            new { playerId, now },
            transaction
        );

    /// <summary>The waiting presents, newest first, below an optional id.</summary>
    public static JsonArray List(
        IDbConnection connection,
        IDbTransaction? transaction,
        long playerId,
        long now,
        int count,
        long? belowId = null
    )
    {
        var rows = connection.Query<Row>(
            $"""
            SELECT {Columns} FROM presents
            WHERE player_id = @playerId AND received_at IS NULL AND (expires_at IS NULL OR expires_at > @now)
              AND (@belowId IS NULL OR id < @belowId)
            ORDER BY id DESC LIMIT @count
            """,
            new
            {
                playerId,
                now,
                belowId,
                count,
            },
            transaction
        );
        return new JsonArray(rows.Select(r => (JsonNode)Write(r)).ToArray());
    }

    /// <summary>Presents by id, as the box lists them (for an answer that has just given them).</summary>
    public static JsonArray ByIds(IDbConnection connection, IDbTransaction? transaction, IEnumerable<long> ids)
    {
        var list = new JsonArray();
        foreach (var id in ids)
            if (
                connection.QuerySingleOrDefault<Row>(
                    $"SELECT {Columns} FROM presents WHERE id = @id",
                    new { id },
                    transaction
                ) is
                { } row
            )
                list.Add(Write(row));
        return list;
    }

    private const string Columns =
        "id AS Id, reward_type AS RewardType, item_id AS ItemId, amount AS Amount, message AS Message, created_at AS CreatedAt, item_level AS ItemLevel, text_params AS TextParams, name AS Name, expires_at AS ExpiresAt";

    private sealed record Row(
        long Id,
        long RewardType,
        long ItemId,
        long Amount,
        string Message,
        long CreatedAt,
        long ItemLevel,
        string? TextParams,
        string? Name,
        long? ExpiresAt
    );

    private static JsonObject Write(Row r)
    {
        var record = PresentRecords.Write(r.Id, r.RewardType, r.ItemId, r.Amount, r.Message, r.CreatedAt);
        if (r.ItemLevel != 1)
            record["itemLevel"] = r.ItemLevel;
        if (r.Name is not null)
            record["name"] = r.Name;
        if (r.TextParams is not null && JsonNode.Parse(r.TextParams) is JsonArray values)
            record["textParams"] = values;
        if (r.ExpiresAt is { } expires)
            record["expiredAt"] = DateTimeOffset
                .FromUnixTimeSeconds(expires)
                .UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        return record;
    }
}
