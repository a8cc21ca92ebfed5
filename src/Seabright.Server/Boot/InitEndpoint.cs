/*
 * Answers with PlayerView.Full, the same body as the refresh endpoint, so a change there reaches
 * both.
 */
using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>The signed-in player's data at start-up.</summary>
[Api("/ajax/user/init")]
internal sealed class InitEndpoint(PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) => Task.FromResult(ApiAnswer.Ok(view.Full(context)));
}
