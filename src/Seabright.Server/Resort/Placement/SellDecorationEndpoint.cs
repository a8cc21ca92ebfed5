/*
 * Deletes a placed decoration of the player, then sends its master row again beside the usual
 * answer.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Removes a placed decoration for good; the whole-resort looks are replaced, never sold.</summary>
[Api("/ajax/decoration/sell")]
internal sealed class SellDecorationEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: false) is { } bad)
            return Task.FromResult(bad);
        var udId = context.Integer("udId");
        var owned = s.State.Decorations(context);
        // The pattern on Pos matches only a decoration that has a position, so an owned but
        // unplaced one is refused like an unknown id.
        if (udId is null || owned.Find(d => d.Id == udId) is not { Pos: int } placed)
            return PlacementServices.Refuse(
                Say(context, "That decoration is not yours.", "その飾りはあなたのものではありません。")
            );
        // A LookPos other than 0 marks a whole-resort look.
        if (s.Catalogue.Decorations[placed.DecorationId].LookPos != 0)
            return PlacementServices.Refuse(
                Say(context, "A look is replaced, not sold.", "見た目は売れません。別の物に替えてください。")
            );
        context.Connection.Execute(
            "DELETE FROM resort_decorations WHERE id = @id",
            new { id = placed.Id },
            context.Transaction
        );
        var answer = s.Answer(context);
        // The row's "cnt" counts owned decorations, which the delete has just changed, so it must
        // be built after it.
        answer["decorations"] = s.View.DecorationMasters(context, [placed.DecorationId]);
        return PlacementServices.Ok(answer);
    }
}
