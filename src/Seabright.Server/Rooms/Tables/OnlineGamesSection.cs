using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Rooms.Tables;

/// <summary>The catalogue of open tables in init, refresh and the metadata the client reads its menu from ("onlineGames": {"menu": [...], "msg": ...}).</summary>
internal sealed class OnlineGamesSection(TableCatalogue catalogue, Extra.ExtraEventRules clash)
    : IPlayerSection,
        IMetadataSection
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
                    ["event"] = EventType(table),
                    ["vip"] = table.Params.TryGetValue("vip", out var vip) && vip == "1" ? 1 : 0,
                    ["minBet"] = table.MinBet,
                    ["maxBet"] = table.MaxBet,
                    ["maxChip"] = table.MaxBet,
                },
            };
            // The extra-event room's tables are open in the casino clash's open hours only.
            if (EventType(table) == 2)
                entry["vtimes"] = new JsonArray(
                    clash
                        .OpenWindowsAround(clash.Now)
                        .Select(w => (JsonNode)new JsonObject { ["st"] = w.Start, ["et"] = w.End })
                        .ToArray()
                );
            var parameters = entry["params"]!.AsObject();
            foreach (var (key, value) in table.Params)
                parameters.TryAdd(key, value);
            menu.Add(entry);
        }
        // The master data's notice for an empty event menu stays.
        var msg = (answer["onlineGames"] as JsonObject)?["msg"]?.DeepClone() ?? "";
        answer["onlineGames"] = new JsonObject { ["menu"] = menu, ["msg"] = msg };
    }

    // A table of an event room names its event in its own parameters (2: the extra-event room); the rest are the hall's.
    private static int EventType(TableCatalogue.Entry table) =>
        table.Params.TryGetValue("event", out var text)
        && int.TryParse(
            text,
            System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture,
            out var type
        )
            ? type
            : 0;
}
