/*
 * Sends only the player record and the hash, dropping the gold balance that PlayerView.My also
 * returns and running no player sections.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>The player record alone.</summary>
[Api("/ajax/user/my")]
internal sealed class MyEndpoint(PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (my, _, userIdHash) = view.My(context);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["my"] = my, ["userIdHash"] = userIdHash }));
    }
}
