using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;

namespace Seabright.Server.Restore;

/// <summary>Registers the rules of handing held casino rewards back.</summary>
internal sealed class RestoreFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<RestoreRules>();
}

/// <summary>Hands chosen held rewards back for the chips they are worth.</summary>
[Api("/ajax/casinoreward/restore", MovesBalance = true)]
internal sealed class RestoreEndpoint(RestoreRules rules) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) => Task.FromResult(rules.Apply(context, discard: false));
}

/// <summary>Throws chosen game rewards away.</summary>
[Api("/ajax/casinoreward/discard", MovesBalance = true)]
internal sealed class DiscardEndpoint(RestoreRules rules) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) => Task.FromResult(rules.Apply(context, discard: true));
}

/// <summary>The hall's reward summary: the offer of handing rewards back and throwing them away, the play counters, the token exchange's catalogue with the prizes play has newly opened, the presents waiting and the review prompt.</summary>
[Api("/ajax/casinoreward/getunlocked")]
internal sealed class GetUnlockedEndpoint(
    RestoreRules rules,
    Exchange.UnlockSummary summary,
    Exchange.Rewards.TokenExchange exchange,
    Releases.ReviewPrompt review
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject { ["restore"] = rules.Offer(context) };
        summary.Write(context, answer);
        exchange.WriteCatalogue(context, answer);
        exchange.TellNewlyUnlocked(context, answer);
        review.Write(context, answer);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
