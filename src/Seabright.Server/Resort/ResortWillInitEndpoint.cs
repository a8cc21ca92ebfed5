using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort;

/// <summary>What a resort screen needs before it builds its island: the player record and the event schedules.</summary>
[Api("/ajax/onlinegameapp/resortwillinit")]
internal sealed class ResortWillInitEndpoint(PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        long? resortId = context.Integer("resortId");
        if (resortId is not (1 or 2))
            return Task.FromResult(ApiAnswer.Refuse("There is no such resort."));
        var (my, gold, userIdHash) = view.My(context);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["my"] = my,
                    ["userIdHash"] = userIdHash,
                    ["gold"] = gold,
                    ["nowEvents"] = new JsonArray(),
                    ["nextEvents"] = new JsonArray(),
                }
            )
        );
    }
}
