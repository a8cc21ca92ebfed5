/*
 * Handles the request to raise one of the player's buildings a level, in a fixed order: begin with
 * a sync, find the building, check its state, level and the builders, take the money, then mark
 * the work as running. A failed check returns a refusal before the charge, so the row is updated
 * only once the price is paid.
 */
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Actions;

/// <summary>Starts a building's next level: it pays the upgrade's price and takes a builder until the work is done.</summary>
/// <remarks>The collections riding in front are paid first, so the income waiting at the old level is not lost.</remarks>
[Api("/ajax/building/upgrade", MovesBalance = true)]
internal sealed class UpgradeBuildingEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var ubId = context.Integer("ubId");
        // The whole list is loaded, not one building, because the builder check below needs it
        // too.
        var buildings = s.State.Buildings(context);
        if (ubId is null || buildings.FirstOrDefault(b => b.Id == ubId.Value) is not { Stored: false } b)
            return PlacementServices.Refuse(
                Say(context, "That building is not yours.", "その建物はあなたのものではありません。")
            );
        var row = s.Catalogue.Buildings[b.BuildingId];
        if (b.State != PlacedBuilding.Open)
            return PlacementServices.Refuse(
                Say(context, "The building is still at work.", "その建物はまだ工事中です。")
            );
        if (b.Level >= row.Levels.Count)
            return PlacementServices.Refuse(
                Say(context, "The building is at its top level.", "その建物は最大レベルです。")
            );
        if (s.Rules.CheckBuilders(context, buildings) is { } why)
            return PlacementServices.Refuse(why);
        // Cost and time come from the level the building stands at: going from 2 to 3 reads level
        // 2.
        var level = row.Level(b.Level);
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Money, -level.UpCost, $"upgrade {b.Id}"))
            return PlacementServices.Refuse(Say(context, "Not enough money.", "お金が足りません。"));
        // The level stays as it is here; only the state and the finishing second change.
        context.Connection.Execute(
            "UPDATE resort_buildings SET state = 2, completing_at = @done WHERE id = @id",
            new { done = context.Now + level.UpTime, id = b.Id },
            context.Transaction
        );
        var answer = s.Answer(context);
        // Read again, since b still holds the state from before the update.
        answer["userBuilding"] = s.View.UserBuilding(s.State.Building(context, b.Id)!);
        return PlacementServices.Ok(answer);
    }
}
