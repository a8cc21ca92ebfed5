/*
 * Returns one page of the player's waiting presents with the size of the whole box; sending a
 * page's lowest id as lastId yields the next page.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Presents;

/// <summary>Pages through the presents waiting for the player, newest first, below an optional last id.</summary>
[Api("/ajax/present/list")]
internal sealed class PresentListEndpoint : IApiEndpoint
{
    private const int MaxPage = 100;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var count = context.Integer("cnt") ?? 20;
        // Zero or a negative lastId counts as none, so the list starts at the newest present.
        var lastId = context.Integer("lastId") is > 0 and var last ? last : (long?)null;
        if (count < 1)
            return Task.FromResult(ApiAnswer.Refuse("The number of presents must be at least one."));
        // A cnt of 500 is cut to 100 before the cast, so a huge value cannot overflow int.
        var list = PresentStore.List(
            context.Connection,
            context.Transaction,
            context.PlayerId,
            context.Now,
            (int)Math.Min(count, MaxPage),
            lastId
        );
        var waiting = PresentStore.Waiting(context.Connection, context.Transaction, context.PlayerId, context.Now);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["presents"] = list, ["presentCount"] = waiting }));
    }
}
