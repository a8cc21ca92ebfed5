using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort;

/// <summary>
/// The master ids of one kind that the player has already used, on either island, so that a device holding no new
/// marks of that kind marks only what the player has never had: item type 1 building types placed or stored, 2
/// decorations owned (placed or in stock), 3 buses owned, 4 planes and ferries put into service (in service or stored;
/// one only held, level 0, is not yet used).
/// </summary>
[Api("/ajax/userhaving/listused", ReadsOnly = true)]
internal sealed class UsedItemsEndpoint : IApiEndpoint
{
    private static readonly Dictionary<long, string> s_queries = new()
    {
        [1] = "SELECT DISTINCT building_id FROM resort_buildings WHERE player_id = @player ORDER BY building_id",
        [2] = "SELECT DISTINCT decoration_id FROM resort_decorations WHERE player_id = @player ORDER BY decoration_id",
        [3] = "SELECT DISTINCT bus_id FROM resort_buses WHERE player_id = @player ORDER BY bus_id",
        [4] =
            "SELECT DISTINCT plane_ferry_id FROM resort_plane_ferries WHERE player_id = @player AND (level >= 1 OR stored = 1) ORDER BY plane_ferry_id",
    };

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (context.Integer("itemType") is not { } type || !s_queries.TryGetValue(type, out var sql))
            return Task.FromResult(
                ApiAnswer.Refuse(Say(context, "There is no such kind of item.", "そのような種類の品物はありません。"))
            );
        var ids = context.Connection.Query<int>(sql, new { player = context.PlayerId }, context.Transaction);
        return Task.FromResult(
            ApiAnswer.Ok(new JsonObject { ["usedIds"] = new JsonArray(ids.Select(id => (JsonNode)id).ToArray()) })
        );
    }
}
