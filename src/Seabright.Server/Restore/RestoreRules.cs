/*
 * Finds the held items that qualify for a restore or a discard, and carries either out. Offer and
 * Apply both rely on Holdings, so a mode is offered on the same conditions that Apply enforces.
 * Apply reads the request, checks its size and matches each id against the holdings; only then
 * does it delete rows, pay chips and describe the change. Its refusals come before the first
 * delete, so a refused request leaves the player's items as they were.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Resort.Traffic;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Restore;

/// <summary>Which held casino rewards may be handed back for chips (sale type 2, worth chips) or thrown away (sale type 4), and the one change that does either.</summary>
public sealed class RestoreRules(ResortCatalogue resort, TrafficCatalogue traffic, ResortView view, PlayerView player)
{
    /// <summary>
    /// The two limits cap the ids in one request, counted across its fields. Offer tells them to
    /// the client and Apply enforces them.
    /// </summary>
    public const int MaxRestore = 50;
    public const int MaxDiscard = 20;

    /// <summary>Whether a master of this sale type and chip worth qualifies in a mode.</summary>
    public static bool Qualifies(bool discard, int saleType, long amount) =>
        discard ? saleType == 4 : saleType == 2 && amount > 0;

    /// <summary>
    /// Kind is the request field that names the item. Apply matches on it and later picks the table
    /// to delete from by it, so a new kind needs an entry in s_keys and in that switch.
    /// </summary>
    private sealed record Held(long Id, int MasterId, string Kind);

    /// <summary>Everything the player holds that qualifies, with what each is worth.</summary>
    private List<(Held Item, long Amount)> Holdings(ApiContext context, bool discard)
    {
        // One entry per stored row, so two copies of a decoration are two entries and can be
        // handed over separately.
        var list = new List<(Held, long)>();
        var p = new { player = context.PlayerId };
        // A bus with a route set is left out, as is one whose id the catalogue does not know.
        foreach (
            var b in context.Connection.Query<(long Id, int BusId, string Route)>(
                "SELECT id, bus_id, route FROM resort_buses WHERE player_id = @player",
                p,
                context.Transaction
            )
        )
            if (
                traffic.Buses.TryGetValue(b.BusId, out var row)
                && b.Route.Length == 0
                && Qualifies(discard, row.ST, row.Am)
            )
                list.Add((new Held(b.Id, b.BusId, "userBusIds"), row.Am));
        // A plane or ferry counts when it is stored or still at level 0: level 3 in storage
        // qualifies, level 3 outside it does not. The stored flag also decides the field it must
        // be asked under.
        foreach (
            var pf in context.Connection.Query<(long Id, int PfId, int Level, bool Stored)>(
                "SELECT id, plane_ferry_id, level, stored FROM resort_plane_ferries WHERE player_id = @player",
                p,
                context.Transaction
            )
        )
            if (
                traffic.PlaneFerries.TryGetValue(pf.PfId, out var row)
                && Qualifies(discard, row.ST, row.Am)
                && (pf.Stored || pf.Level == 0)
            )
                list.Add(
                    (new Held(pf.Id, pf.PfId, pf.Stored ? "userPlaneFerryStorageIds" : "userPlaneFerryIds"), row.Am)
                );
        // Only copies without a position count, so a placed decoration cannot be taken from the
        // resort this way.
        foreach (
            var d in context.Connection.Query<(long Id, int DecorationId)>(
                "SELECT id, decoration_id FROM resort_decorations WHERE player_id = @player AND pos IS NULL",
                p,
                context.Transaction
            )
        )
            if (resort.Decorations.TryGetValue(d.DecorationId, out var row) && Qualifies(discard, row.ST, row.Am))
                list.Add((new Held(d.Id, d.DecorationId, "decorationIds"), row.Am));
        // Buildings are passed with a worth of 0, which Qualifies turns down for a restore. They
        // can therefore only be discarded, and only while they have no position.
        foreach (
            var s in context.Connection.Query<(long Id, int BuildingId)>(
                "SELECT id, building_id FROM resort_buildings WHERE player_id = @player AND pos IS NULL",
                p,
                context.Transaction
            )
        )
            if (resort.Buildings.TryGetValue(s.BuildingId, out var row) && Qualifies(discard, row.ST, 0))
                list.Add((new Held(s.Id, s.BuildingId, "userBuildingIds"), 0));
        return list;
    }

    /// <summary>The offer the hall passes on: each mode open while something qualifies for it.</summary>
    public JsonObject Offer(ApiContext context) =>
        new()
        {
            ["isUse"] = Holdings(context, discard: false).Count > 0,
            ["types"] = "1,2,4",
            ["mr"] = MaxRestore,
            ["isUseD"] = Holdings(context, discard: true).Count > 0,
            ["typesD"] = "1,2,4",
            ["mrD"] = MaxDiscard,
        };

    /// <summary>
    /// The fields Apply reads. Holdings produces no item of kind buildingIds or avatarIds, so an id
    /// sent under either is refused instead of being silently ignored.
    /// </summary>
    private static readonly string[] s_keys =
    [
        "buildingIds",
        "userBuildingIds",
        "userBusIds",
        "decorationIds",
        "userPlaneFerryIds",
        "userPlaneFerryStorageIds",
        "avatarIds",
    ];

    public ApiAnswer Apply(ApiContext context, bool discard)
    {
        var asked = new List<(string Key, long Id)>();
        foreach (var key in s_keys)
        {
            if (context.Text(key) is not { } text)
                continue;
            foreach (var piece in text.Split(','))
            {
                // NumberStyles.None accepts digits only, so a sign, a space or an empty piece, as
                // in "12,,13", refuses the whole request.
                if (!long.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                    return ApiAnswer.Refuse(
                        Say(context, "That choice cannot be read.", "選んだ内容を読み取れません。")
                    );
                asked.Add((key, id));
            }
        }
        if (asked.Count == 0)
            return ApiAnswer.Refuse(Say(context, "Nothing was chosen.", "何も選ばれていません。"));
        // Repeated ids count each time, because the limit is applied to the raw list before any
        // matching.
        if (asked.Count > (discard ? MaxDiscard : MaxRestore))
            return ApiAnswer.Refuse(Say(context, "Too many items at once.", "一度に選べる数を超えています。"));
        var holdings = Holdings(context, discard);
        var taken = new List<(Held Item, long Amount)>();
        foreach (var (key, id) in asked)
        {
            // A decoration is asked for by its master id, once per copy; the others by their own record.
            int match = holdings.FindIndex(h =>
                h.Item.Kind == key && (key == "decorationIds" ? h.Item.MasterId == id : h.Item.Id == id)
            );
            // One id without a match refuses the whole request; nothing has been deleted or paid
            // yet.
            if (match < 0)
                return ApiAnswer.Refuse(
                    Say(
                        context,
                        "Something chosen is not yours to hand over.",
                        "選んだものの中に対象外のものがあります。"
                    )
                );
            taken.Add(holdings[match]);
            // Each holding can be matched once. With two copies of decoration 7, "7,7" succeeds
            // and "7,7,7" fails on the third; a bus id sent twice fails on the second.
            holdings.RemoveAt(match);
        }
        // A discard pays nothing, even when the master gives the item a worth. A restore of items
        // worth 40 and 60 pays 100.
        long chips = discard ? 0 : taken.Sum(t => t.Amount);
        var answer = new JsonObject();
        var deleted = new Dictionary<string, JsonArray>();
        foreach (var (item, _) in taken)
        {
            // The last arm serves decorations. Their list key is empty because the answer reports
            // them by master further down, not by deleted record.
            var (table, listKey) = item.Kind switch
            {
                "userBusIds" => ("resort_buses", "delUserBusIds"),
                "userPlaneFerryIds" => ("resort_plane_ferries", "delUserPlaneFerryIds"),
                "userPlaneFerryStorageIds" => ("resort_plane_ferries", "delUserPlaneFerryStorageIds"),
                "userBuildingIds" => ("resort_buildings", "delUserBuildingStorageIds"),
                _ => ("resort_decorations", ""),
            };
            // A table name cannot be a query parameter; it comes from the fixed names in the
            // switch above, never from the request.
            context.Connection.Execute(
                $"DELETE FROM {table} WHERE id = @id AND player_id = @player",
                new { id = item.Id, player = context.PlayerId },
                context.Transaction
            );
            if (listKey.Length > 0)
            {
                // The array is made on first use, so the answer carries a list only for kinds that
                // lost something.
                if (!deleted.TryGetValue(listKey, out var ids))
                    deleted[listKey] = ids = [];
                ids.Add(item.Id);
            }
        }
        if (chips > 0)
            context.Wallet.TryMove(context.PlayerId, Currency.Chip, chips, discard ? "discard" : "restore");
        foreach (var (key, ids) in deleted)
            answer[key] = ids;
        // Several copies of one decoration are reported once. The view is asked after the deletes,
        // so it reads the rows that remain.
        var touched = taken.Where(t => t.Item.Kind == "decorationIds").Select(t => t.Item.MasterId).Distinct().ToList();
        if (touched.Count > 0)
            answer["decorations"] = view.DecorationMasters(context, touched);
        // Built after the deletes and the chip move, so that it reflects the state they leave;
        // moving it up would answer with old values.
        answer["my"] = player.My(context).My;
        answer["getChip"] = chips;
        return ApiAnswer.Ok(answer);
    }
}
