using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Resort.Reactions;

/// <summary>Whether a treasure chest waits in the sea of the player's first resort.</summary>
[Api("/ajax/treasure/show")]
internal sealed class TreasureShowEndpoint(SeaState sea) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        if ((context.Integer("resortId") ?? 1) == 1 && sea.Refresh(context).ChestWaiting != 0)
            answer["treasure"] = new JsonObject { ["resortId"] = 1 };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
