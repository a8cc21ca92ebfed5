/*
 * Builds the answer for the visitors of a resort. Friends and strollers come from the arrivals
 * service for either resort, while the sea's contents are added only for resort 1, after its state
 * has been refreshed. The player record is added last.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort.Reactions;

/// <summary>What has come to the player's resort: visiting friends and strolling players, and the kraken, the sharks and the trash on the beach (the first resort only).</summary>
[Api("/ajax/visitor/list")]
internal sealed class VisitorListEndpoint(SeaState sea, PlayerView player, Visitors.VisitorArrivals arrivals)
    : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // A request without a resort id is treated as the first resort.
        var resortId = context.Integer("resortId") ?? 1;
        var answer = new JsonObject
        {
            ["result"] = arrivals.Friends(context),
            ["resultOthers"] = arrivals.Strollers(context),
            ["gameTextInfoes"] = new JsonArray(),
            ["commuResult"] = new JsonArray(),
        };
        if (resortId == 1)
        {
            // The refreshed record feeds both the kraken here and the trash count below, so it has
            // to be fetched before either.
            var r = sea.Refresh(context);
            answer["myKraken"] = sea.Kraken(r, context.Now);
            answer["mySharks"] = new JsonArray(
                sea.Sharks(context, context.PlayerId)
                    .Select(s =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["sharkId"] = s.Kind,
                                ["pos"] = s.Pos,
                                ["reward"] = s.Reward,
                            }
                    )
                    .ToArray()
            );
            // The count comes from the refreshed sea state; the reward sent here is a constant 0.
            answer["myTrash"] = new JsonObject { ["num"] = r.TrashNum, ["reward"] = 0 };
        }
        answer["my"] = player.My(context).My;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
