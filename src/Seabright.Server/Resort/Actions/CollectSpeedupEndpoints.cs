using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Actions;

/// <summary>
/// Sells a stretch of the open buildings' income for gold: each building's collection time moves back by the part of the
/// stretch its store can still fill, and the player pays the tier price of those seconds summed.
/// </summary>
/// <remarks>
/// The client prices at the second its popup opened and sends it as "at"; a second on the server's clock within the last
/// five minutes is taken, so the charge is the price that was shown, and any other is replaced by the server's now (a
/// campaign long over is not sold again). Nothing changes when the gold is short or no building can fill.
/// </remarks>
public sealed class CollectSpeedup(PlacementServices s, CollectSpeedupPricing pricing)
{
    /// <summary>How old a priced second may be: about as long as a popup stays open.</summary>
    public const long MaxPriceAge = 300;

    public Task<ApiAnswer> Handle(ApiContext context, long seconds, int? resortId, int discountId)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        if (seconds < 1 || seconds > 366L * 86400)
            return PlacementServices.Refuse(
                Say(context, "That is not a time to speed up.", "その時間は短縮できません。")
            );
        long now = context.Now;
        long at = context.Integer("at") is long sent && sent <= now && sent >= now - MaxPriceAge ? sent : now;
        var open = s
            .State.Buildings(context)
            .Where(b => !b.Stored && b.State == PlacedBuilding.Open && (resortId is null || b.ResortId == resortId))
            .ToList();
        long total = 0;
        var moves = new List<(long Id, long Back)>();
        foreach (var b in open)
        {
            int maxSeconds = (int)s.Catalogue.Buildings[b.BuildingId].Level(b.Level).Params[2];
            long back = CollectSpeedupPricing.Skipped(b.CollectedAt, maxSeconds, at, seconds);
            if (back <= 0)
                continue;
            total += back;
            moves.Add((b.Id, back));
        }
        if (open.Count == 0)
            return PlacementServices.Refuse(
                Say(context, "No building is open to collect from.", "集金できる営業中の建物がありません。")
            );
        if (moves.Count == 0 || total > int.MaxValue)
            return PlacementServices.Refuse(
                Say(
                    context,
                    "Every store is full already: collect first.",
                    "売上がいっぱいです。先に集金してください。"
                )
            );
        float rate = discountId == 0 ? 0f : pricing.Named(discountId, at)?.Discount ?? 0f;
        int gold = pricing.RequiredGold((int)total, rate);
        if (gold > 0 && !context.Wallet.TryMove(context.PlayerId, Currency.Gold, -gold, $"collect speed-up {total}s"))
            return PlacementServices.Refuse(Say(context, "Not enough gold.", "ゴールドが足りません。"));
        foreach (var (id, back) in moves)
            context.Connection.Execute(
                "UPDATE resort_buildings SET collected_at = collected_at - @back WHERE id = @id AND player_id = @player",
                new
                {
                    back,
                    id,
                    player = context.PlayerId,
                },
                context.Transaction
            );
        return PlacementServices.Ok(s.Answer(context));
    }
}

/// <summary>The fixed steps: whole hours over the open buildings of both resorts.</summary>
[Api("/ajax/building/collectspeedup", MovesBalance = true)]
internal sealed class CollectSpeedupEndpoint(PlacementServices s, CollectSpeedupPricing pricing) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (PlacementServices.Int(context, "hour") is not int hour || hour < 1)
            return PlacementServices.Refuse(
                Say(context, "That is not a time to speed up.", "その時間は短縮できません。")
            );
        // The fixed steps name no campaign; the one running at the priced second applies, as the button showed it.
        long now = context.Now;
        long at =
            context.Integer("at") is long sent && sent <= now && sent >= now - CollectSpeedup.MaxPriceAge ? sent : now;
        return new CollectSpeedup(s, pricing).Handle(context, hour * 3600L, null, pricing.Running(at)?.DiscountId ?? 0);
    }
}

/// <summary>Any number of seconds over the open buildings of one resort, with the campaign the client priced with.</summary>
[Api("/ajax/building/collectspeedupcustom", MovesBalance = true)]
internal sealed class CollectSpeedupCustomEndpoint(PlacementServices s, CollectSpeedupPricing pricing) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (context.Integer("seconds") is not long seconds)
            return PlacementServices.Refuse(
                Say(context, "That is not a time to speed up.", "その時間は短縮できません。")
            );
        int? resort = PlacementServices.Int(context, "resortId");
        if (resort is not (1 or 2))
            return PlacementServices.Refuse(Say(context, "There is no such resort.", "そのリゾートはありません。"));
        return new CollectSpeedup(s, pricing).Handle(
            context,
            seconds,
            resort,
            PlacementServices.Int(context, "cid") ?? 0
        );
    }
}
