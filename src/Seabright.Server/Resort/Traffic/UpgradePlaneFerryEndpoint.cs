/*
 * Upgrades one plane or ferry in the same order as a bus: find it, check that a next level exists,
 * take the money, raise the level, then answer with the fresh row. It differs in how it turns a
 * request down: after Begin, failures go out as an Ok answer carrying only a "msg" text.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Traffic;

/// <summary>Upgrades a plane or ferry in service to its next look: more guests and attraction, paid in money.</summary>
[Api("/ajax/planeferry/upgrade", MovesBalance = true)]
internal sealed class UpgradePlaneFerryEndpoint(PlacementServices s, TrafficState traffic) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var id = context.Integer("upfId");
        // Stored vehicles are skipped, so they get the same message as an id the player does not
        // own.
        var owned = traffic.PlaneFerries(context).FirstOrDefault(p => p.Id == id && !p.Stored);
        if (owned is null || !traffic.Catalogue.PlaneFerries.TryGetValue(owned.PlaneFerryId, out var row))
            return Msg(Say(context, "There is no such plane or ferry in service.", "運行中ではありません。"));
        if (!row.CanUpgradeFrom(owned.Level))
            return Msg(Say(context, "It cannot be upgraded any further.", "これ以上アップグレードできません。"));
        // Must stay ahead of the update: when the wallet cannot pay, the method returns here and
        // the level stays as it was.
        if (
            !context.Wallet.TryMove(
                context.PlayerId,
                Currency.Money,
                -row.UpgradeCostFrom(owned.Level),
                $"plane or ferry upgrade {owned.Id}"
            )
        )
            return Msg(Say(context, "Not enough money.", "お金が足りません。"));
        // The id comes from the player's own list above, which is what ties this update to the
        // player.
        context.Connection.Execute(
            "UPDATE resort_plane_ferries SET level = level + 1 WHERE id = @id",
            new { id = owned.Id },
            context.Transaction
        );
        var answer = s.Answer(context);
        // Holds just the upgraded vehicle, not the whole fleet, queried again to pick up its new
        // level.
        answer["userPlaneFerries"] = new JsonArray(
            traffic.UserPlaneFerry(traffic.PlaneFerries(context).Single(p => p.Id == owned.Id))
        );
        return PlacementServices.Ok(answer);
    }

    private static Task<ApiAnswer> Msg(string text) => PlacementServices.Ok(new JsonObject { ["msg"] = text });
}
