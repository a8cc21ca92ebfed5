/*
 * Turns a visit request into today's state of another player's resort. The handler checks the
 * target, lets VisitState.Begin create or reload the day's rows, and shapes them into JSON.
 * PickTrash and BeatShark work on those same rows, so until this has run for an owner on a given
 * day they return false.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Resort.Visit;

/// <summary>A visit to another player's resort: the sharks and the trash that the visitor may clear there for coins.</summary>
[Api("/ajax/visitor/visit")]
internal sealed class VisitEndpoint(VisitState visits) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var to = context.Integer("toUserId");
        // A missing id, the caller's own id and an id with no players row get the same answer,
        // before Begin can insert visit rows for them.
        if (
            to is null
            || to == context.PlayerId
            || context.Connection.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM players WHERE id = @to",
                new { to },
                context.Transaction
            ) == 0
        )
            return Task.FromResult(Reactions.SeaTexts.NoPlayer(context));
        var (day, sharks) = visits.Begin(context, to.Value);
        var answer = new JsonObject
        {
            ["friendSharks"] = new JsonArray(
                sharks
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
            ),
            ["friendTrash"] = new JsonObject { ["num"] = day.TrashLeft, ["reward"] = day.TrashReward },
        };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
