/*
 * Stores a building by clearing its pos and stamping stored_at, after checking that it is placed,
 * open and not the last on its island. The row itself stays, so its level and id survive storage.
 * The answer's storage list is built after the update.
 */
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Puts an open building into storage with its level; it can be rebuilt later on any fitting slot.</summary>
[Api("/ajax/building/house", MovesBalance = true)]
internal sealed class HouseBuildingEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var id = context.Integer("userBuildingId");
        var buildings = s.State.Buildings(context);
        // The pattern fails both for an id not in the player's list and for a building already
        // stored.
        if (id is null || buildings.Find(b => b.Id == id) is not { Stored: false } placed)
            return PlacementServices.Refuse(
                Say(context, "That building is not yours.", "その建物はあなたのものではありません。")
            );
        if (placed.State != PlacedBuilding.Open)
            return PlacementServices.Refuse(
                Say(context, "A building at work cannot be stored.", "工事中の建物はしまえません。")
            );
        // The count includes this building and sites under construction, so two placed buildings
        // on the island are enough to let one go.
        if (s.Rules.CheckNotLast(context, buildings, placed) is { } why)
            return PlacementServices.Refuse(why);
        context.Connection.Execute(
            "UPDATE resort_buildings SET pos = NULL, stored_at = @now WHERE id = @id",
            new { now = context.Now, id = placed.Id },
            context.Transaction
        );
        var answer = s.Answer(context);
        answer["userBuildingStorages"] = s.View.Storages(context);
        return PlacementServices.Ok(answer);
    }
}
