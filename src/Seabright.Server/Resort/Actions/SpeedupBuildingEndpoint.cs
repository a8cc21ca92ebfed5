using Dapper;
using Seabright.Rules.Resort;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Actions;

/// <summary>Finishes a running construction, upgrade or rebuild at once for gold: a started four minutes cost one gold, or the building's own rate.</summary>
[Api("/ajax/building/speedup", MovesBalance = true)]
internal sealed class SpeedupBuildingEndpoint(
    PlacementServices s,
    BuildingOpening opening,
    CollectSpeedupPricing pricing
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var ubId = context.Integer("ubId");
        if (ubId is null || s.State.Building(context, ubId.Value) is not { Stored: false } b)
            return PlacementServices.Refuse(
                Say(context, "That building is not yours.", "その建物はあなたのものではありません。")
            );
        if (b.State == PlacedBuilding.Open)
            return PlacementServices.Refuse(
                Say(context, "The building is already open.", "その建物はもう開いています。")
            );
        var row = s.Catalogue.Buildings[b.BuildingId];
        // A running construction campaign for this resort and building scales the price, per mille (the shared rule).
        int rate = CampaignRate(pricing, b.ResortId, row.Id, row.Cat, context.Now);
        long gold = SpeedupPrice.ConstructionGold(b.CompletingAt - context.Now, row.GoldRate, rate);
        if (gold > 0 && !context.Wallet.TryMove(context.PlayerId, Currency.Gold, -gold, $"speed-up {b.Id}"))
            return PlacementServices.Refuse(Say(context, "Not enough gold.", "ゴールドが足りません。"));
        return PlacementServices.Ok(opening.Open(context, b));
    }

    /// <summary>The gold for the seconds left, rounded up, by the rule the client prices with.</summary>
    public static long Price(long seconds, int goldRate) => SpeedupPrice.ConstructionGold(seconds, goldRate);

    /// <summary>The first listed campaign for the resort whose window holds the second and that covers the building's category or id; 1000 for none.</summary>
    public static int CampaignRate(CollectSpeedupPricing pricing, int resortId, int buildingId, int category, long now)
    {
        foreach (var c in pricing.Campaigns.BuildingSpeedUp)
        {
            long Get(string key, long fallback) =>
                c[key] is System.Text.Json.Nodes.JsonValue v && v.TryGetValue<long>(out var n) ? n : fallback;
            if (Get("type", 0) != resortId || now < Get("stAt", 0) || now > Get("edAt", 0))
                continue;
            bool covered =
                Get("c", 0) == category
                || (c["bIds"] as System.Text.Json.Nodes.JsonArray)?.Any(i => i?.GetValue<long>() == buildingId) == true;
            if (covered)
                return (int)Get("val", 1000);
        }
        return 1000;
    }
}
