/*
 * Moves one building from the player's storage to a slot. The sync batch is settled first, then
 * ownership, slot and builders are checked, and a refusal from any of them returns before the
 * building's row changes. The answer is read back after the update, in the same transaction.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Takes a stored building out onto a free slot; it is rebuilt there in its rebuild time and keeps its level.</summary>
[Api("/ajax/building/rebuild", MovesBalance = true)]
internal sealed class RebuildBuildingEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var ubId = context.Integer("ubId");
        var pos = PlacementServices.Int(context, "pos");
        var buildings = s.State.Buildings(context);
        // Buildings reads just this player's rows, so another player's id is refused like an
        // unknown one or a building already placed.
        if (ubId is null || pos is null || buildings.Find(b => b.Id == ubId) is not { Stored: true } stored)
            return PlacementServices.Refuse(
                Say(context, "That building is not in your storage.", "その建物は倉庫にありません。")
            );
        var row = s.Catalogue.Buildings[stored.BuildingId];
        if (
            (
                s.Rules.CheckBuildingSlot(context, row, pos.Value)
                ?? s.Rules.CheckBuildingFree(context, buildings, pos.Value)
                ?? s.Rules.CheckBuilders(context, buildings)
            ) is
            { } why
        )
            return PlacementServices.Refuse(why);

        // When the catalogue gives no ReTime, it was derived at load: a Time of 600 with a
        // RebuildFactor of 0.5 gives 300 seconds here.
        long done = context.Now + row.ReTime;
        // State 3 is ReBuilding, which occupies a builder until completing_at. Setting
        // collected_at to that same moment keeps the rebuild time from counting as income.
        context.Connection.Execute(
            "UPDATE resort_buildings SET pos = @pos, resort_id = @resort, state = 3, completing_at = @done, collected_at = @done, stored_at = NULL WHERE id = @id",
            new
            {
                pos,
                resort = s.Catalogue.PlotOfPos[pos.Value].ResortId,
                done,
                id = stored.Id,
            },
            context.Transaction
        );
        var answer = s.Answer(context);
        answer["userBuilding"] = s.View.UserBuilding(s.State.Building(context, stored.Id)!);
        answer["delUserBuildingStorageIds"] = new JsonArray(stored.Id);
        answer["userBuildingStorages"] = s.View.Storages(context);
        return PlacementServices.Ok(answer);
    }
}
