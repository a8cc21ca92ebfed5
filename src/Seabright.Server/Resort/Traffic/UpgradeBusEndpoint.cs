/*
 * Handles the request to upgrade one bus, checking everything before anything is paid. It finds
 * the bus among the player's own, asks the catalogue whether a further level exists, takes the
 * money, raises the level and answers with the bus read afresh. Each failed check returns a
 * refusal before the level is touched.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Traffic;

/// <summary>Raises one of the player's buses a grade: more seats and speed, and at some grades a new look, paid in money.</summary>
[Api("/ajax/bus/upgrade", MovesBalance = true)]
internal sealed class UpgradeBusEndpoint(PlacementServices s, TrafficState traffic) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var id = context.Integer("ubId");
        // Searching only the player's own buses is the ownership check; a missing ubId is null,
        // matches no row and is refused as well.
        var owned = traffic.Buses(context).FirstOrDefault(b => b.Id == id);
        if (owned is null || !traffic.Catalogue.Buses.TryGetValue(owned.BusId, out var row))
            return PlacementServices.Refuse(Say(context, "You have no such bus.", "そのバスは持っていません。"));
        if (!row.CanUpgradeFrom(owned.Level))
            return PlacementServices.Refuse(
                Say(context, "This bus cannot be upgraded any further.", "このバスはこれ以上アップグレードできません。")
            );
        // The amount is negative because this is a payment; from level 2 it is the cost from 2 to
        // 3. A false result ends the request with the level unchanged.
        if (
            !context.Wallet.TryMove(
                context.PlayerId,
                Currency.Money,
                -row.UpgradeCostFrom(owned.Level),
                $"bus upgrade {owned.Id}"
            )
        )
            return PlacementServices.Refuse(Say(context, "Not enough money.", "お金が足りません。"));
        context.Connection.Execute(
            "UPDATE resort_buses SET level = level + 1 WHERE id = @id AND player_id = @player",
            new { id = owned.Id, player = context.PlayerId },
            context.Transaction
        );
        var answer = s.Answer(context);
        // Read again after the update, so that the level, figures and next cost are the new ones.
        answer["userBuses"] = new JsonArray(traffic.UserBus(traffic.Buses(context).Single(b => b.Id == owned.Id)));
        return PlacementServices.Ok(answer);
    }
}
