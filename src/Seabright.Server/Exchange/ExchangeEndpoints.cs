using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Exchange;

/// <summary>The cashier and the tables' quick exchange: chips for money at the stated price, within the chip limit.</summary>
[Api("/ajax/user/addchip", MovesBalance = true)]
internal sealed class AddChipEndpoint(ChipExchange exchange, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (exchange.Buy(context, context.Integer("addChip"), context.Integer("rate")) is { } refusal)
            return Task.FromResult(ApiAnswer.Refuse(refusal));
        var (my, gold, _) = view.My(context);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["my"] = my,
                    ["gold"] = gold,
                    ["exRate"] = exchange.RateRecord(context.Now),
                    ["totalExChip"] = exchange.TotalExchanged(context),
                }
            )
        );
    }
}

/// <summary>A floor chip picked up in the hall: paid once per pick-up left today.</summary>
[Api("/ajax/user/addlittlechip", MovesBalance = true)]
internal sealed class AddLittleChipEndpoint(ChipExchange exchange, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (exchange.Pick(context, context.Integer("dcId"), context.Integer("addChip")) is { } refusal)
            return Task.FromResult(ApiAnswer.Refuse(refusal));
        var (my, gold, _) = view.My(context);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["my"] = my,
                    ["gold"] = gold,
                    ["dropInfos"] = exchange.DropList(context),
                    ["reactionCounts"] = new JsonObject { ["5"] = exchange.DropsPicked(context) },
                }
            )
        );
    }
}

/// <summary>
/// The chip-limit extensions on offer with the player's purchases, how many more chips they can add, and the
/// break-through on offer: the one the shop names by "breakthroughId", else the first.
/// </summary>
[Api("/ajax/casinochipextension/list", ReadsOnly = true)]
internal sealed class ChipExtensionListEndpoint(ChipExtensions extensions, ChipBreakthroughs breakthroughs)
    : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject
        {
            ["chipExtensionLimit"] = extensions.Remaining(context),
            ["chipExtensionList"] = extensions.List(context),
        };
        if (breakthroughs.Offered(context.Integer("breakthroughId")) is { } offer)
            answer["chipExtensionBreakthrough"] = breakthroughs.Describe(offer, context.Language);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>The chip limit ("exChip") in the player record, a running break-through's included, and its factor ("btEffectRate").</summary>
internal sealed class ChipLimitRecord(ChipExchange exchange) : IPlayerRecordExtra
{
    public void WriteRecord(ApiContext context, JsonObject my)
    {
        long lasting = exchange.LastingLimit(context);
        long limit = exchange.Limit(context);
        my["exChip"] = limit;
        my["btEffectRate"] = ChipBreakthroughs.Rate(lasting, limit);
    }
}

/// <summary>The background poll also carries the chip prices in force and the floor chips left today.</summary>
internal sealed class ExchangePollExtra(ChipExchange exchange) : IAnswerExtra
{
    public void Write(ApiContext context, JsonObject answer)
    {
        if (
            context.Session is null
            || context.Http.Request.Path.Value?.EndsWith("/ajax/userpolling/list", StringComparison.Ordinal) != true
        )
            return;
        answer["exRate"] = exchange.RateRecord(context.Now);
        answer["dropInfos"] = exchange.DropList(context);
    }
}
