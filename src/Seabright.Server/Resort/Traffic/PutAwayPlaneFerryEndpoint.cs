/*
 * Moves a vehicle from service into storage by setting its stored flag. The record is looked up
 * among the player's own, checked against the catalogue, updated, and read back for the answer.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Traffic;

/// <summary>Takes a won plane or ferry out of service into storage, keeping its level; shop vehicles stay in service.</summary>
[Api("/ajax/planeferry/putaway")]
internal sealed class PutAwayPlaneFerryEndpoint(PlacementServices s, TrafficState traffic) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: false) is { } bad)
            return Task.FromResult(bad);
        var id = context.Integer("upfId");
        // Searching only the player's own list is what ties the id to its owner, as the update
        // below filters by id alone. A missing id matches nothing and is refused.
        var owned = traffic.PlaneFerries(context).FirstOrDefault(p => p.Id == id && !p.Stored && p.Level >= 1);
        if (
            owned is null
            || !traffic.Catalogue.PlaneFerries.TryGetValue(owned.PlaneFerryId, out var row)
            || row.ST == 1
        )
            return Task.FromResult(
                ApiAnswer.Refuse(Say(context, "This cannot be put away.", "しまうことができません。"))
            );
        // Level and island stay in the row untouched, and the berth is freed because berth counts
        // skip stored records.
        context.Connection.Execute(
            "UPDATE resort_plane_ferries SET stored = 1 WHERE id = @id",
            new { id = owned.Id },
            context.Transaction
        );
        var answer = s.Answer(context);
        // The same record id is reported as removed from service and as added to storage.
        answer["delUserPlaneFerryIds"] = new JsonArray(owned.Id);
        answer["userPlaneFerryStorages"] = new JsonArray(
            traffic.Storage(traffic.PlaneFerries(context).Single(p => p.Id == owned.Id))
        );
        return PlacementServices.Ok(answer);
    }
}
