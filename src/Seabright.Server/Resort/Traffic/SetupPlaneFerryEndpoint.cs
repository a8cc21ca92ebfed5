/*
 * Returns a stored vehicle to service on resort 1 or 2. The handler finds the record in the
 * player's storage, checks that the chosen island has a free berth for its type, clears the stored
 * flag, and answers with the record read back. No money is charged and no experience is granted.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Traffic;

/// <summary>Puts a stored plane or ferry back into service on an island, at the level it had.</summary>
[Api("/ajax/planeferry/setup", MovesBalance = true)]
internal sealed class SetupPlaneFerryEndpoint(PlacementServices s, TrafficState traffic) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var id = context.Integer("upfId");
        var resort = PlacementServices.Int(context, "resortId") ?? 1;
        var owned = traffic.PlaneFerries(context);
        // The id must belong to a record that is stored now, so repeating a successful request is
        // refused.
        var stored = owned.FirstOrDefault(p => p.Id == id && p.Stored);
        if (stored is null || resort is not (1 or 2))
            return Msg(Say(context, "There is no such plane or ferry in storage.", "倉庫にありません。"));
        int type = traffic.Catalogue.PlaneFerries[stored.PlaneFerryId].Type;
        // The vehicle being set up is still stored and does not count itself. With a limit of 2,
        // one of its type in service leaves room and two do not.
        int inService = owned.Count(p =>
            p.Level >= 1
            && !p.Stored
            && p.ResortId == resort
            && traffic.Catalogue.PlaneFerries[p.PlaneFerryId].Type == type
        );
        if (inService >= traffic.Catalogue.LimitOf(type))
            return Msg(Say(context, "This island has no free berth for it.", "この島には空きがありません。"));
        // The island is overwritten with the requested one, so a vehicle may come back on a
        // different island from the one it left.
        context.Connection.Execute(
            "UPDATE resort_plane_ferries SET stored = 0, level = MAX(level, 1), resort_id = @resort WHERE id = @id",
            new { id = stored.Id, resort },
            context.Transaction
        );
        var answer = s.Answer(context);
        answer["userPlaneFerries"] = new JsonArray(
            traffic.UserPlaneFerry(traffic.PlaneFerries(context).Single(p => p.Id == stored.Id))
        );
        // Storage changes are sent as a removal by id, with an empty list of additions.
        answer["delUserPlaneFerryStorageIds"] = new JsonArray(stored.Id);
        answer["userPlaneFerryStorages"] = new JsonArray();
        return PlacementServices.Ok(answer);
    }

    private static Task<ApiAnswer> Msg(string text) => PlacementServices.Ok(new JsonObject { ["msg"] = text });
}
