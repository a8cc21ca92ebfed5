/*
 * Deletes a placed building once the shared opening checks, the ownership check and the not-last
 * rule have all let it through.
 */
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Pulls a placed building down for good; selling pays nothing back (storing keeps it).</summary>
[Api("/ajax/building/sell")]
internal sealed class SellBuildingEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: false) is { } bad)
            return Task.FromResult(bad);
        var id = context.Integer("userBuildingId");
        var buildings = s.State.Buildings(context);
        // A missing id, an id outside the player's own list and a stored building share one
        // refusal. The delete below filters by id alone, so this lookup is what ties it to the
        // player.
        if (id is null || buildings.Find(b => b.Id == id) is not { Stored: false } placed)
            return PlacementServices.Refuse(
                Say(context, "That building is not yours.", "その建物はあなたのものではありません。")
            );
        if (s.Rules.CheckNotLast(context, buildings, placed) is { } why)
            return PlacementServices.Refuse(why);
        context.Connection.Execute(
            "DELETE FROM resort_buildings WHERE id = @id",
            new { id = placed.Id },
            context.Transaction
        );
        return PlacementServices.Ok(s.Answer(context));
    }
}
