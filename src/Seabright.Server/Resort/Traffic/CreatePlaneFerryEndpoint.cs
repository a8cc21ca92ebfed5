/*
 * Puts a plane or ferry into service on resort 1 or 2, either by buying it or by reusing a record
 * the player already holds. Both paths share the level and berth checks, then split: a purchase
 * pays and inserts a row, while a held record is only updated. The answer is built from the state
 * after that write, and experience is granted only for a purchase.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Traffic;

/// <summary>Buys a plane or ferry into service on an island, or puts one the player already holds into service.</summary>
/// <remarks>The client shows a refusal from the "msg" text of an ordinary answer; nothing is changed then.</remarks>
[Api("/ajax/planeferry/create", MovesBalance = true)]
internal sealed class CreatePlaneFerryEndpoint(PlacementServices s, TrafficState traffic) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var id = PlacementServices.Int(context, "planeFerryId");
        var resort = PlacementServices.Int(context, "resortId") ?? 1;
        if (id is null || !traffic.Catalogue.PlaneFerries.TryGetValue(id.Value, out var row) || resort is not (1 or 2))
            return Msg(Say(context, "That is not for sale.", "それは販売していません。"));
        var owned = traffic.PlaneFerries(context);
        var held = owned.FirstOrDefault(p => p.PlaneFerryId == row.Id);
        // A held record that is stored, or still at level 0, passes on and can be put into service
        // below.
        if (held is { Level: >= 1, Stored: false })
            return Msg(Say(context, "It is already in service.", "すでに運行中です。"));
        // The sale flag matters only for a new purchase, so a held vehicle that the shop does not
        // sell is still accepted.
        if (held is null && row.ST != 1)
            return Msg(Say(context, "That is not for sale.", "それは販売していません。"));
        int level = context.PlayerLevel();
        if (level < row.ReqULv)
            return Msg(Say(context, $"This needs level {row.ReqULv}.", $"レベル{row.ReqULv}から使えます。"));
        // Berths are counted per island and per type. With a limit of 2, two ferries on island 1
        // block a third there, but neither a plane there nor a ferry on island 2.
        int inService = owned.Count(p =>
            p.Level >= 1
            && !p.Stored
            && p.ResortId == resort
            && traffic.Catalogue.PlaneFerries[p.PlaneFerryId].Type == row.Type
        );
        if (inService >= traffic.Catalogue.LimitOf(row.Type))
            return Msg(Say(context, "This island has no free berth for it.", "この島には空きがありません。"));
        // One already held goes into service for nothing; a new one is paid for.
        if (
            held is null
            && !context.Wallet.TryMove(context.PlayerId, Currency.Money, -row.Cost, $"plane or ferry {row.Id}")
        )
            return Msg(Say(context, "Not enough money.", "お金が足りません。"));
        long recordId;
        if (held is null)
            recordId = context.Connection.ExecuteScalar<long>(
                "INSERT INTO resort_plane_ferries (player_id, plane_ferry_id, resort_id, level) VALUES (@player, @pf, @resort, 1) RETURNING id",
                new
                {
                    player = context.PlayerId,
                    pf = row.Id,
                    resort,
                },
                context.Transaction
            );
        else
        {
            recordId = held.Id;
            // MAX lifts a level of 0 to 1 and keeps a higher one, so a record at level 3 returns
            // at level 3. The island becomes the requested one.
            context.Connection.Execute(
                "UPDATE resort_plane_ferries SET level = MAX(level, 1), stored = 0, resort_id = @resort WHERE id = @id",
                new { id = held.Id, resort },
                context.Transaction
            );
        }
        var answer = s.Answer(context);
        // Read again after the write, because the list fetched earlier still shows the old state.
        var record = traffic.PlaneFerries(context).Single(p => p.Id == recordId);
        answer["userPlaneFerries"] = new JsonArray(traffic.UserPlaneFerry(record));
        // The held object predates the update, so it still tells whether the vehicle came out of
        // storage and the client must drop it from there.
        if (held is { Stored: true })
            answer["delUserPlaneFerryStorageIds"] = new JsonArray(held.Id);
        // Held vehicles earn nothing here, so storing one and calling this again does not pay
        // experience twice.
        if (held is null && row.Exp > 0)
        {
            s.Grow(context, row.Exp, answer);
            answer["getExp"] = row.Exp;
            // The record after the experience, so the level bar shows it.
            answer["my"] = s.Answer(context)["my"]!.DeepClone();
        }
        return PlacementServices.Ok(answer);
    }

    /// <summary>
    /// Every use returns before the vehicle row is inserted or updated.
    /// </summary>
    private static Task<ApiAnswer> Msg(string text) => PlacementServices.Ok(new JsonObject { ["msg"] = text });
}
