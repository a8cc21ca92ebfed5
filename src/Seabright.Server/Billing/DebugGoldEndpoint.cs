using Seabright.Server.Api;

namespace Seabright.Server.Billing;

/// <summary>
/// The store-less purchase that a build with the debug-purchase switch would send. Gold is credited only for a store's
/// receipt (<c>/ajax/billing/deliver</c>), which the local store gives on every computer, so this path would only mint
/// gold for whoever sends it: it is refused, changing nothing.
/// </summary>
[Api("/ajax/debug/gold")]
internal sealed class DebugGoldEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(ApiAnswer.Refuse("Gems are bought through the store."));
}
