/*
 * Checks a swap request, then writes both decorations' new places in three updates on the
 * request's transaction. Begin and the checks run before the first write, so a refusal leaves both
 * rows as they were. The list read at the start serves the checks; a second read after the updates
 * supplies the answer.
 */
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Swaps two placed decorations of one island; the one moved from beforePos takes the direction sent.</summary>
/// <remarks>"beforeUserDecoration" is the decoration that stood on beforePos, now on afterPos; "afterUserDecoration" the other.</remarks>
[Api("/ajax/decoration/change")]
internal sealed class ChangeDecorationEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: false) is { } bad)
            return Task.FromResult(bad);
        var before = PlacementServices.Int(context, "beforePos");
        var after = PlacementServices.Int(context, "afterPos");
        var dir = context.Integer("dir");
        var owned = s.State.Decorations(context);
        var a = owned.Find(d => d.Pos == before);
        var b = owned.Find(d => d.Pos == after);
        // Equal ids mean that both keys named one decoration. A row with a nonzero LookPos is a
        // whole-resort look, bound to its own key, so it cannot be swapped.
        if (
            a is null
            || b is null
            || a.Id == b.Id
            || a.ResortId != b.ResortId
            || s.Catalogue.Decorations[a.DecorationId].LookPos != 0
            || s.Catalogue.Decorations[b.DecorationId].LookPos != 0
        )
            return PlacementServices.Refuse(
                Say(context, "There are not two decorations to swap there.", "入れ替える飾りがありません。")
            );
        // A missing dir is refused too, because null does not match the 0 to 3 range.
        if (CheckDirection(context, dir) is { } why)
            return PlacementServices.Refuse(why);
        // Parking the first decoration on its negated id keeps the two rows from sharing a pos
        // between updates. With id 57 on P and id 60 on Q, 57 goes to -57, 60 to P, then 57 to Q.
        context.Connection.Execute(
            "UPDATE resort_decorations SET pos = @temp WHERE id = @id",
            new { temp = -a.Id, id = a.Id },
            context.Transaction
        );
        context.Connection.Execute(
            "UPDATE resort_decorations SET pos = @pos WHERE id = @id",
            new { pos = before, id = b.Id },
            context.Transaction
        );
        context.Connection.Execute(
            "UPDATE resort_decorations SET pos = @pos, dir = @dir WHERE id = @id",
            new
            {
                pos = after,
                dir,
                id = a.Id,
            },
            context.Transaction
        );
        var now = s.State.Decorations(context);
        var answer = s.Answer(context);
        answer["beforeUserDecoration"] = s.View.UserDecoration(now.Single(d => d.Id == a.Id));
        answer["afterUserDecoration"] = s.View.UserDecoration(now.Single(d => d.Id == b.Id));
        return PlacementServices.Ok(answer);
    }
}
