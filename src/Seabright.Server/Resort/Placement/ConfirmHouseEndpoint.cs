using System.Text.Json.Nodes;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Tells how long a building of this kind takes to rebuild once stored, for the storing question.</summary>
[Api("/ajax/building/confhouse")]
internal sealed class ConfirmHouseEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var bid = PlacementServices.Int(context, "bid");
        if (bid is null || !s.Catalogue.Buildings.TryGetValue(bid.Value, out var row))
            return PlacementServices.Refuse(Say(context, "There is no such building.", "その建物はありません。"));
        return PlacementServices.Ok(new JsonObject { ["rbTs"] = row.ReTime });
    }
}
