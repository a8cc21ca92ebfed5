using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>The player's data again, for the background refresh.</summary>
[Api("/ajax/user/refresh")]
internal sealed class RefreshEndpoint(PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) => Task.FromResult(ApiAnswer.Ok(view.Full(context)));
}
