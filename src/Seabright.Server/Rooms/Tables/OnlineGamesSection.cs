using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Rooms.Tables;

/// <summary>The catalogue of open tables in init, refresh and the metadata the client reads its menu from ("onlineGames": {"menu": [...], "msg": ...}).</summary>
internal sealed class OnlineGamesSection(TableCatalogue catalogue) : IPlayerSection, IMetadataSection
{
    public void Write(ApiContext context, JsonObject answer)
    {
        var menu = new JsonArray();
        foreach (var table in catalogue.Open)
        {
            var entry = new JsonObject
            {
                ["id"] = table.Id,
                ["type"] = table.Type,
                ["unlockLv"] = table.UnlockLv,
                ["params"] = new JsonObject
                {
                    ["level"] = table.Level,
                    ["friend"] = 1,
                    ["event"] = 0,
                    ["vip"] = 0,
                    ["minBet"] = table.MinBet,
                    ["maxBet"] = table.MaxBet,
                    ["maxChip"] = table.MaxBet,
                },
            };
            var parameters = entry["params"]!.AsObject();
            foreach (var (key, value) in table.Params)
                parameters.TryAdd(key, value);
            menu.Add(entry);
        }
        // The master data's notice for an empty event menu stays.
        var msg = (answer["onlineGames"] as JsonObject)?["msg"]?.DeepClone() ?? "";
        answer["onlineGames"] = new JsonObject { ["menu"] = menu, ["msg"] = msg };
    }
}
