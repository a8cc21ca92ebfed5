using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort;

/// <summary>Takes the client's batch of collections and pays only what the player's open buildings could have earned.</summary>
/// <remarks>
/// The client computes income itself and states it; the server trusts none of it. A player owns no building
/// until the resort grants one, so until then every claimed amount is refused and the true record is sent back.
/// </remarks>
[Api("/ajax/building/sync")]
internal sealed class BuildingSyncEndpoint(PlayerView view) : IApiEndpoint
{
    private static readonly string[] s_amounts = ["syncAddMoney", "syncAddExp", "syncAddLittleMoney", "syncAddLittleExp"];

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        foreach (var key in s_amounts)
            if (context.Text(key) is { Length: > 0 } && context.Integer(key) is null or < 0)
                return Task.FromResult(ApiAnswer.Refuse("The collection could not be read."));
        var (my, gold, userIdHash) = view.My(context);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["my"] = my,
                    ["gold"] = gold,
                    ["userIdHash"] = userIdHash,
                    ["userBuildings"] = new JsonArray(),
                }
            )
        );
    }
}
