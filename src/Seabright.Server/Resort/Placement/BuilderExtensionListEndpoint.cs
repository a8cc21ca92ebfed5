using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Wallet;

namespace Seabright.Server.Resort.Placement;

/// <summary>The builders sold for gold, one at a time: the next one's id is its place in the price list, counted from one.</summary>
internal static class BuilderOffers
{
    /// <summary>The next builder on offer and its gold price; null once the player owns the most builders there are.</summary>
    public static JsonObject? Next(PlacementServices s, ApiContext context)
    {
        var economy = s.Catalogue.Economy;
        int owned = s.State.Builders(context);
        int next = owned - economy.Builders;
        return owned < economy.MaxBuilders && next >= 0 && next < economy.BuilderGold.Count
            ? new JsonObject
            {
                ["id"] = next + 1,
                ["cost"] = economy.BuilderGold[next],
                ["qty"] = 1,
            }
            : null;
    }
}

/// <summary>The next builder on offer and its gold price; null once the player owns the most builders there are.</summary>
[Api("/ajax/builderextension/list")]
internal sealed class BuilderExtensionListEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        s.State.Ensure(context);
        return PlacementServices.Ok(new JsonObject { ["builderExtension"] = BuilderOffers.Next(s, context) });
    }
}

/// <summary>
/// Hires the builder on offer for its gold. The id must be the offer's own, so that a purchase made for one builder
/// never buys the next one; a repeat of the same request gets its kept answer.
/// </summary>
[Api("/ajax/builderextension/create", MovesBalance = true)]
internal sealed class BuilderExtensionCreateEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        s.State.Ensure(context);
        bool ja = context.Language == "ja";
        if (BuilderOffers.Next(s, context) is not { } offer)
            return Refuse(ja ? "これ以上は雇えません。" : "You already have every builder there is.");
        if (context.Integer("extensionId") != (int)offer["id"]!)
            return Refuse(ja ? "その大工さんはもう雇えません。" : "That builder is no longer on offer.");
        long cost = (long)offer["cost"]!;
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Gold, -cost, "builder extension"))
            return Refuse(ja ? "ジェムが足りません。" : "You don't have enough gems.");
        context.Connection.Execute(
            "UPDATE resort_players SET builders = builders + @qty WHERE player_id = @player",
            new { qty = (int)offer["qty"]!, player = context.PlayerId },
            context.Transaction
        );
        return PlacementServices.Ok(s.Answer(context));
    }

    private static Task<ApiAnswer> Refuse(string text) => Task.FromResult(ApiAnswer.Refuse(text));
}
