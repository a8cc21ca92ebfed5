using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Items;

/// <summary>The items a player holds, counted per item of the metadata's item table; every full answer carries them as "userItems".</summary>
public sealed class PlayerItems(BootMaster master) : IPlayerSection
{
    private sealed record Row(long ItemId, long Count, long IsNew);

    /// <summary>Whether the item table knows the item.</summary>
    public bool Knows(int itemId) => Record(itemId, "en") is not null;

    public int Count(ApiContext context, int itemId) =>
        context.Connection.ExecuteScalar<int?>(
            "SELECT count FROM player_items WHERE player_id = @player AND item_id = @itemId",
            new { player = context.PlayerId, itemId },
            context.Transaction
        ) ?? 0;

    /// <summary>Gives the player <paramref name="count"/> more of a known item; false (and nothing given) for an unknown item or a count below 1.</summary>
    public bool Add(ApiContext context, int itemId, int count)
    {
        if (count < 1 || !Knows(itemId))
            return false;
        context.Connection.Execute(
            """
            INSERT INTO player_items (player_id, item_id, count, is_new) VALUES (@player, @itemId, @count, 1)
            ON CONFLICT (player_id, item_id) DO UPDATE SET count = count + excluded.count, is_new = 1
            """,
            new
            {
                player = context.PlayerId,
                itemId,
                count,
            },
            context.Transaction
        );
        return true;
    }

    /// <summary>Takes <paramref name="count"/> of an item when the player holds that many; false and nothing taken otherwise.</summary>
    public bool TryTake(ApiContext context, int itemId, int count)
    {
        if (count < 0)
            return false;
        if (count == 0)
            return true;
        return context.Connection.Execute(
                "UPDATE player_items SET count = count - @count WHERE player_id = @player AND item_id = @itemId AND count >= @count",
                new
                {
                    player = context.PlayerId,
                    itemId,
                    count,
                },
                context.Transaction
            ) == 1;
    }

    /// <summary>The held items as the client reads them: id, name and detail in the player's language, count, state and the new mark.</summary>
    public JsonArray UserItems(ApiContext context)
    {
        var rows = context.Connection.Query<Row>(
            "SELECT item_id AS ItemId, count AS Count, is_new AS IsNew FROM player_items WHERE player_id = @player ORDER BY item_id",
            new { player = context.PlayerId },
            context.Transaction
        );
        var list = new JsonArray();
        foreach (var row in rows)
        {
            var record = Record((int)row.ItemId, context.Language);
            var item = new JsonObject
            {
                ["itemId"] = row.ItemId,
                ["nm"] = record?["name"]?.GetValue<string>() ?? "",
                ["dtl"] = record?["detail"]?.GetValue<string>() ?? "",
                ["cnt"] = row.Count,
                ["state"] = 0,
            };
            if (row.IsNew != 0)
                item["isNew"] = true;
            list.Add(item);
        }
        return list;
    }

    public void Write(ApiContext context, JsonObject answer) => answer["userItems"] = UserItems(context);

    private JsonObject? Record(int itemId, string language) =>
        master
            .Metadata(language)["casinoItems"]
            ?.AsArray()
            .OfType<JsonObject>()
            .FirstOrDefault(i => i["id"]?.GetValue<long>() == itemId);
}
