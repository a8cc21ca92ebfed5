using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Exchange.Rewards;

/// <summary>Registers the token exchange: its master data, its rules and its catalogue in every full player answer.</summary>
internal sealed class TokenExchangeFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<RewardMaster>();
        services.AddSingleton<TokenExchange>();
        services.AddSingleton<IPlayerSection, TokenExchangeSection>();
    }
}

/// <summary>The catalogue as the player sees it, in every full player answer.</summary>
internal sealed class TokenExchangeSection(TokenExchange exchange) : IPlayerSection
{
    public void Write(ApiContext context, JsonObject answer) => exchange.WriteCatalogue(context, answer);
}

/// <summary>One prize's price ladder for the count popup.</summary>
[Api("/ajax/casinoreward/getinfo", ReadsOnly = true)]
internal sealed class RewardInfoEndpoint(TokenExchange exchange) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (info, refusal) = exchange.Info(
            context,
            (int?)context.Integer("casinoRewardId"),
            (int)(context.Integer("category") ?? TokenExchange.ChipCategory)
        );
        return Task.FromResult(
            info is null ? ApiAnswer.Refuse(refusal!) : ApiAnswer.Ok(new JsonObject { ["info"] = info })
        );
    }
}

/// <summary>Exchanges chips or tickets for a prize, a count of times at the price the player was shown.</summary>
[Api("/ajax/casinoreward/create", MovesBalance = true)]
internal sealed class CreateRewardEndpoint(TokenExchange exchange, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        var id = (int?)context.Integer("casinoRewardId");
        int category = (int)(context.Integer("category") ?? TokenExchange.ChipCategory);
        if (
            exchange.Create(context, id, category, context.Integer("count"), context.Integer("cost"), answer) is
            { } refusal
        )
            return Task.FromResult(ApiAnswer.Refuse(refusal));
        var (my, gold, _) = view.My(context);
        answer["my"] = my;
        answer["gold"] = gold;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
