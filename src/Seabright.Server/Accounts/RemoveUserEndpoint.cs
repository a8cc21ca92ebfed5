using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Accounts;

/// <summary>Deletes the player and every row that any feature keeps for them; the token stops working with it.</summary>
[Api("/ajax/user/removeuser")]
internal sealed class RemoveUserEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var id = context.PlayerId;
        if (id == 1)
            return Task.FromResult(ApiAnswer.Refuse("The house player cannot be removed."));
        PlayerData.Delete(context, id);
        return Task.FromResult(ApiAnswer.Ok());
    }
}

/// <summary>Finds every table that refers to a player, so that a deletion leaves nothing behind as features add tables.</summary>
public static class PlayerData
{
    public static void Delete(ApiContext context, long playerId)
    {
        var c = context.Connection;
        var t = context.Transaction;
        var tables = c.Query<string>(
                "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' AND name <> 'players'",
                transaction: t
            )
            .ToList();
        foreach (var table in tables)
        {
            var columns = c.Query<(string Table, string From)>(
                    "SELECT \"table\", \"from\" FROM pragma_foreign_key_list(@table)",
                    new { table },
                    t
                )
                .Where(k => k.Table == "players")
                .Select(k => k.From)
                .ToHashSet(StringComparer.Ordinal);
            foreach (var column in c.Query<string>("SELECT name FROM pragma_table_info(@table)", new { table }, t))
                if (column == "player_id")
                    columns.Add(column);
            // Table and column names come from the schema itself, never from the request.
            foreach (var column in columns)
                c.Execute($"DELETE FROM \"{table}\" WHERE \"{column}\" = @playerId", new { playerId }, t);
        }
        c.Execute("DELETE FROM players WHERE id = @playerId", new { playerId }, t);
    }
}
