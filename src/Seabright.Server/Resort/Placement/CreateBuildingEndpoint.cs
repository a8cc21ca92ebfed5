/*
 * Sells a building in a fixed order: sale and level checks, ownership limit, slot and builder
 * checks, payment, then the insert. Payment comes after the other checks, so a refusal by one of
 * them costs the player nothing. The buildings are read twice, once for the checks and again after
 * the insert, so that the answer includes the new one.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Buys a building onto a free slot: it stands as a construction site until its time has passed.</summary>
[Api("/ajax/building/create", MovesBalance = true)]
internal sealed class CreateBuildingEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var bId = PlacementServices.Int(context, "bId");
        var pos = PlacementServices.Int(context, "pos");
        // Only ST 1 and 3 can be bought; the same value later picks the currency.
        if (
            bId is null
            || pos is null
            || !s.Catalogue.Buildings.TryGetValue(bId.Value, out var row)
            || row.ST is not (1 or 3)
        )
            return PlacementServices.Refuse(
                Say(context, "That building is not for sale.", "その建物は販売していません。")
            );
        int level = context.PlayerLevel();
        if (level < row.ReqULv)
            return PlacementServices.Refuse(
                Say(
                    context,
                    $"This building needs level {row.ReqULv}.",
                    $"この建物はレベル{row.ReqULv}から建てられます。"
                )
            );
        // The count does not filter on Stored, so a stored copy in the list uses up the allowance
        // as well. With Cnt 2, a player who has two is refused, as 2 >= 2.
        var buildings = s.State.Buildings(context);
        if (buildings.Count(b => b.BuildingId == row.Id) >= row.Cnt)
            return PlacementServices.Refuse(
                Say(context, "You own as many of these as you may.", "この建物はこれ以上持てません。")
            );
        // The first check to return a text wins and the later ones do not run. CheckBuildingSlot
        // also proves that pos is a key of PlotOfPos, which the lookup after payment relies on.
        if (
            (
                s.Rules.CheckBuildingSlot(context, row, pos.Value)
                ?? s.Rules.CheckBuildingFree(context, buildings, pos.Value)
                ?? s.Rules.CheckBuilders(context, buildings)
            ) is
            { } why
        )
            return PlacementServices.Refuse(why);
        // ST 3 is paid in gold; the only other value that gets this far, 1, in money.
        var currency = row.ST == 3 ? Currency.Gold : Currency.Money;
        if (!context.Wallet.TryMove(context.PlayerId, currency, -row.Cost, $"building {row.Id}"))
            return PlacementServices.Refuse(
                currency == Currency.Gold
                    ? Say(context, "Not enough gold.", "ゴールドが足りません。")
                    : Say(context, "Not enough money.", "お金が足りません。")
            );

        var plot = s.Catalogue.PlotOfPos[pos.Value];
        // Bought at 1000 with a Time of 600, the building gets 1600 as both completing_at and
        // collected_at, so collection does not start from the moment of purchase.
        long done = context.Now + row.Time;
        var id = context.Connection.ExecuteScalar<long>(
            """
            INSERT INTO resort_buildings (player_id, building_id, resort_id, pos, level, state, completing_at, collected_at)
            VALUES (@player, @bId, @resort, @pos, 1, 0, @done, @done) RETURNING id
            """,
            new
            {
                player = context.PlayerId,
                bId = row.Id,
                resort = plot.ResortId,
                pos,
                done,
            },
            context.Transaction
        );
        // Tallied before the answer is built, so that reaction count "7" takes in this purchase.
        Achievements.AchievementProgress.Tally(context, Achievements.AchievementProgress.BuildingCreate);
        // Read again because the earlier list lacks the new row; Single would throw on it, and
        // count "15" would miss a new building of Rare 3 or more.
        var all = s.State.Buildings(context);
        var answer = s.Answer(context);
        answer["userBuilding"] = s.View.UserBuilding(all.Single(b => b.Id == id));
        answer["buildings"] = new JsonArray(s.View.BuildingMaster(row, context.Language));
        answer["reactionCounts"] = new JsonObject
        {
            ["7"] = Achievements.AchievementProgress.Of(context, Achievements.AchievementProgress.BuildingCreate),
            ["15"] = all.Count(b => s.Catalogue.Buildings.TryGetValue(b.BuildingId, out var r) && r.Rare >= 3),
        };
        return PlacementServices.Ok(answer);
    }
}
