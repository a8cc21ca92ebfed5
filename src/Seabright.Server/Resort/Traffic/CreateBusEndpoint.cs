/*
 * Sells the player one bus. The checks run from catalogue to level to ownership, and payment comes
 * last, so a refused request has cost nothing. The new row is then inserted in the same
 * transaction, and the bus is read back through TrafficState to build the answer.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Traffic;

/// <summary>Buys a bus for money; it waits without a route until the player enters one.</summary>
[Api("/ajax/bus/create", MovesBalance = true)]
internal sealed class CreateBusEndpoint(PlacementServices s, TrafficState traffic) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var busId = PlacementServices.Int(context, "busId");
        // Only catalogue rows with ST equal to 1 can be bought; a missing or unknown id gets the
        // same refusal.
        if (busId is null || !traffic.Catalogue.Buses.TryGetValue(busId.Value, out var row) || row.ST != 1)
            return PlacementServices.Refuse(Say(context, "That bus is not for sale.", "そのバスは販売していません。"));
        int level = context.PlayerLevel();
        if (level < row.ReqULv)
            return PlacementServices.Refuse(
                Say(context, $"This bus needs level {row.ReqULv}.", $"このバスはレベル{row.ReqULv}から買えます。")
            );
        // A player holds at most one bus of each catalogue id.
        if (traffic.Buses(context).Any(b => b.BusId == row.Id))
            return PlacementServices.Refuse(Say(context, "You already own this bus.", "このバスはもう持っています。"));
        // The cost is passed as a negative amount, and a failed move returns before any bus is
        // inserted.
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Money, -row.Cost, $"bus {row.Id}"))
            return PlacementServices.Refuse(Say(context, "Not enough money.", "お金が足りません。"));
        // The bus starts on resort 1; a later route upload overwrites resort_id along with the
        // route.
        var id = context.Connection.ExecuteScalar<long>(
            "INSERT INTO resort_buses (player_id, bus_id, resort_id) VALUES (@player, @bus, 1) RETURNING id",
            new { player = context.PlayerId, bus = row.Id },
            context.Transaction
        );
        var answer = s.Answer(context);
        answer["userBuses"] = new JsonArray(traffic.UserBus(traffic.Buses(context).Single(b => b.Id == id)));
        return PlacementServices.Ok(answer);
    }
}
