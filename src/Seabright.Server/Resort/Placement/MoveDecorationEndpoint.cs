/*
 * Moves and turns a decoration with one update that writes both pos and dir. The request must
 * therefore carry both, even when only one changes. Ownership, direction, slot and occupancy are
 * checked in that order before the write, and the answer is built from a fresh read.
 */
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Moves or turns a placed decoration on its island.</summary>
[Api("/ajax/decoration/move")]
internal sealed class MoveDecorationEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: false) is { } bad)
            return Task.FromResult(bad);
        var udId = context.Integer("udId");
        var pos = PlacementServices.Int(context, "pos");
        var dir = context.Integer("dir");
        var owned = s.State.Decorations(context);
        // The int pattern on Pos turns away copies in stock, which have no place to move from.
        // Whole-resort looks are refused as well, since they stay on their own key.
        if (
            udId is null
            || pos is null
            || owned.Find(d => d.Id == udId) is not { Pos: int } placed
            || s.Catalogue.Decorations[placed.DecorationId].LookPos != 0
        )
            return PlacementServices.Refuse(
                Say(context, "That decoration is not yours.", "その飾りはあなたのものではありません。")
            );
        // CheckDirection comes first and refuses a missing dir. The slot check gets the
        // decoration's ResortId, so a key on another island is refused.
        if (
            (
                CheckDirection(context, dir)
                ?? s.Rules.CheckDecorationSlot(
                    context,
                    s.Catalogue.Decorations[placed.DecorationId],
                    pos.Value,
                    placed.ResortId
                )
            ) is
            { } why
        )
            return PlacementServices.Refuse(why);
        // Leaving out the decoration's own id is what allows turning on the spot: one on P that
        // sends P with dir 2 passes, and only its direction changes.
        if (owned.Any(d => d.Pos == pos && d.Id != placed.Id))
            return PlacementServices.Refuse(
                Say(context, "Another decoration stands there.", "そこには別の飾りがあります。")
            );
        context.Connection.Execute(
            "UPDATE resort_decorations SET pos = @pos, dir = @dir WHERE id = @id",
            new
            {
                pos,
                dir,
                id = placed.Id,
            },
            context.Transaction
        );
        var answer = s.Answer(context);
        answer["userDecoration"] = s.View.UserDecoration(s.State.Decorations(context).Single(d => d.Id == placed.Id));
        return PlacementServices.Ok(answer);
    }
}
