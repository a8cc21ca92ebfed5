using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games;
using Seabright.Rules.Hall;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Hall;

/// <summary>
/// Where the extra-event room stands its tables ("pos"): every open table of the event (event 2 in its parameters),
/// in the catalogue's order, at the next free place of its kind in the room's plan, {"gameId": [place]}.
/// </summary>
public static class ExtraRoomPlaces
{
    public const string ExtraEvent = "2";

    public static bool IsExtraTable(TableCatalogue.Entry table) =>
        table.Params.TryGetValue("event", out var e) && e == ExtraEvent;

    public static JsonObject Record(TableCatalogue catalogue)
    {
        var tables = catalogue
            .Open.Where(IsExtraTable)
            .Select(t => ((long)t.Id, GameCatalogue.OfType(t.Type)?.IsTable ?? true));
        var pos = new JsonObject();
        foreach (var (id, places) in ExtraRoomPlan.Place(tables))
            pos[id.ToString(CultureInfo.InvariantCulture)] = new JsonArray([.. places.Select(p => (JsonNode)p)]);
        return pos;
    }
}
