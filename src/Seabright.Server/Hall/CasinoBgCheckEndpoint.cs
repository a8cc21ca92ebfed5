using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Hall;

/// <summary>
/// What a lobby shows on this load: the table areas of the games on offer, the mega slot and the boat race entrance
/// (always named, or the lobby takes them away), the seasonal object, and whether the extra-event room is open.
/// </summary>
[Api("/ajax/casinobg/check", Session = SessionRule.Required)]
internal sealed class CasinoBgCheckEndpoint(TableCatalogue catalogue) : IApiEndpoint
{
    public const int BoatRaceOpen = 2;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        bool Offers(int type) => catalogue.Open.Any(t => t.Type == type);
        var answer = new JsonObject
        {
            ["texas"] = Offers(8) ? 1 : 0,
            ["daifugo"] = Offers(10) ? 1 : 0,
            ["sicbo"] = Offers(11) ? 1 : 0,
            ["megaslot"] = 1,
            ["boatrace"] = BoatRaceOpen,
            ["clearExST"] = 0,
            // The hall's own seasonal object stands in every load; no random group.
            ["availables"] = new JsonArray(new JsonObject { ["id"] = 1, ["buttonType"] = 0, ["texId"] = 0, ["rand"] = 0 }),
        };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
