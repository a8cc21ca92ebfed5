/*
 * Moves a building by rewriting only its pos, once the target passes the slot and occupancy
 * checks. Its state and completion time are untouched, so a site under construction can move and
 * its work runs on. No builder is needed and nothing is charged.
 */
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Moves a placed building to a free slot of its own island.</summary>
[Api("/ajax/building/move")]
internal sealed class MoveBuildingEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: false) is { } bad)
            return Task.FromResult(bad);
        var ubId = context.Integer("ubId");
        var pos = PlacementServices.Int(context, "pos");
        var buildings = s.State.Buildings(context);
        if (ubId is null || pos is null || buildings.Find(b => b.Id == ubId) is not { Stored: false } placed)
            return PlacementServices.Refuse(
                Say(context, "That building is not yours.", "その建物はあなたのものではありません。")
            );
        var row = s.Catalogue.Buildings[placed.BuildingId];
        // Passing the building's ResortId refuses keys on another island. Passing its id leaves it
        // out of the occupancy check, so its present place does not block it.
        if (
            (
                s.Rules.CheckBuildingSlot(context, row, pos.Value, placed.ResortId)
                ?? s.Rules.CheckBuildingFree(context, buildings, pos.Value, placed.Id)
            ) is
            { } why
        )
            return PlacementServices.Refuse(why);
        context.Connection.Execute(
            "UPDATE resort_buildings SET pos = @pos WHERE id = @id",
            new { pos, id = placed.Id },
            context.Transaction
        );
        var answer = s.Answer(context);
        // Read again, since placed still holds the old pos.
        answer["userBuilding"] = s.View.UserBuilding(s.State.Building(context, placed.Id)!);
        return PlacementServices.Ok(answer);
    }
}
