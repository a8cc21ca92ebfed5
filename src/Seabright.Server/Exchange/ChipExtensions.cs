using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Master;
using Seabright.Server.Wallet;

namespace Seabright.Server.Exchange;

/// <summary>The chip-limit extensions sold for gems: what each player has bought, and the chips it adds to the limit.</summary>
public sealed class ChipExtensions
{
    /// <summary>One extension on sale.</summary>
    public sealed class Offer
    {
        public int Id { get; set; }
        public int Cost { get; set; }
        public int Qty { get; set; }
        public int Limit { get; set; }
        public int Order { get; set; }
    }

    public ChipExtensions(MasterData master)
    {
        Offers = master.Get<List<Offer>>("chipExtensions") ?? [];
        if (Offers.Any(o => o.Cost <= 0 || o.Qty <= 0 || o.Limit <= 0))
            throw new InvalidDataException("chipExtensions need a positive cost, qty and limit");
        if (Offers.Select(o => o.Id).Distinct().Count() != Offers.Count)
            throw new InvalidDataException("chipExtensions ids repeat");
    }

    public IReadOnlyList<Offer> Offers { get; }

    public Dictionary<int, int> Bought(ApiContext context) =>
        context
            .Connection.Query<(long Id, long Count)>(
                "SELECT extension_id, count FROM chip_extension_purchases WHERE player_id = @player",
                new { player = context.PlayerId },
                context.Transaction
            )
            .ToDictionary(r => (int)r.Id, r => (int)r.Count);

    /// <summary>The chips the player's purchases add to the limit.</summary>
    public long Added(ApiContext context)
    {
        var bought = Bought(context);
        return Offers.Sum(o => (long)o.Qty * bought.GetValueOrDefault(o.Id));
    }

    /// <summary>"chipExtensionLimit": how many more chips the offers still on sale can add to the limit.</summary>
    public long Remaining(ApiContext context)
    {
        var bought = Bought(context);
        return Offers.Sum(o => (long)o.Qty * Math.Max(0, o.Limit - bought.GetValueOrDefault(o.Id)));
    }

    public JsonArray List(ApiContext context)
    {
        var bought = Bought(context);
        return new JsonArray(
            Offers
                .OrderBy(o => o.Order)
                .Select(o =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = o.Id,
                            ["cost"] = o.Cost,
                            ["qty"] = o.Qty,
                            ["limit"] = o.Limit,
                            ["order"] = o.Order,
                            ["purchase"] = bought.GetValueOrDefault(o.Id),
                        }
                )
                .ToArray()
        );
    }

    /// <summary>Buys one extension for its gems; null on success, else the refusal's key.</summary>
    public string? Buy(ApiContext context, long? id)
    {
        if (Offers.FirstOrDefault(o => o.Id == id) is not { } offer)
            return "UNKNOWN_EXTENSION";
        if (Bought(context).GetValueOrDefault(offer.Id) >= offer.Limit)
            return "EXTENSION_SOLD_OUT";
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Gold, -offer.Cost, $"chip extension {offer.Id}"))
            return "SHORT_OF_GOLD";
        context.Connection.Execute(
            """
            INSERT INTO chip_extension_purchases (player_id, extension_id, count) VALUES (@player, @id, 1)
            ON CONFLICT (player_id, extension_id) DO UPDATE SET count = count + 1
            """,
            new { player = context.PlayerId, id = offer.Id },
            context.Transaction
        );
        return null;
    }
}

/// <summary>Buys one chip-limit extension for gems; the answer carries the new limit in "my".</summary>
[Api("/ajax/casinochipextension/create", MovesBalance = true)]
internal sealed class ChipExtensionCreateEndpoint(ChipExtensions extensions, ExchangeMaster master, PlayerView view)
    : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        ChipLimitPurchase.Answer(
            context,
            extensions.Buy(context, context.Integer("extensionId")),
            master,
            view,
            "chipExtensionLimit",
            () => extensions.Remaining(context)
        );
}

/// <summary>
/// The answer of a purchase that raises the chip limit for gems (an extension, a break-through): the refusal's words,
/// or the player's record (which carries the new limit), the gold left and what the purchase names besides.
/// </summary>
internal static class ChipLimitPurchase
{
    public static Task<ApiAnswer> Answer(
        ApiContext context,
        string? refusal,
        ExchangeMaster master,
        PlayerView view,
        string key,
        Func<long> value
    )
    {
        if (refusal is not null)
            return Task.FromResult(ApiAnswer.Refuse(master.Text(refusal, context.Language)));
        var (my, gold, _) = view.My(context);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["my"] = my,
                    ["gold"] = gold,
                    [key] = value(),
                }
            )
        );
    }
}
