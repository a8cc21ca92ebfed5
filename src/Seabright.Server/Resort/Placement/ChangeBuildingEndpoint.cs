/*
 * Exchanges the positions of two buildings on the same resort. Both are looked up by position and
 * checked against each other's slot before anything is written, so a refused swap leaves the rows
 * untouched. Three updates in the request's transaction then move them, and the answer is built
 * from the rows read afterwards.
 */
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Swaps two placed buildings of the same width, each onto ground the other's slot offers.</summary>
/// <remarks>"beforeUserBuilding" is the building that stood on beforePos, now on afterPos; "afterUserBuilding" the other.</remarks>
[Api("/ajax/building/change")]
internal sealed class ChangeBuildingEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: false) is { } bad)
            return Task.FromResult(bad);
        var before = PlacementServices.Int(context, "beforePos");
        var after = PlacementServices.Int(context, "afterPos");
        var buildings = s.State.Buildings(context);
        // From here a is the building that starts on beforePos and b the one that starts on
        // afterPos; the names do not change after the swap.
        var a = buildings.Find(b => b.Pos == before);
        var b = buildings.Find(o => o.Pos == after);
        // Equal positions find the same building twice, which the id comparison refuses.
        if (before is null || after is null || a is null || b is null || a.Id == b.Id)
            return PlacementServices.Refuse(
                Say(context, "There are not two buildings to swap there.", "入れ替える建物がありません。")
            );
        var rowA = s.Catalogue.Buildings[a.BuildingId];
        var rowB = s.Catalogue.Buildings[b.BuildingId];
        // Each building is tested on the slot it would move to, so one that fits does not carry
        // the other along.
        if (
            a.ResortId != b.ResortId
            || rowA.Width != rowB.Width
            || s.Rules.CheckBuildingSlot(context, rowA, after.Value, a.ResortId) is not null
            || s.Rules.CheckBuildingSlot(context, rowB, before.Value, b.ResortId) is not null
        )
            return PlacementServices.Refuse(
                Say(context, "These two buildings cannot swap places.", "この二つの建物は入れ替えられません。")
            );
        // Through a free key, as no two buildings may share one even for a moment.
        context.Connection.Execute(
            "UPDATE resort_buildings SET pos = @temp WHERE id = @id",
            new { temp = -a.Id, id = a.Id },
            context.Transaction
        );
        // The order matters: b can take beforePos only after a has left it, and a can take
        // afterPos only after b has. With building 7 on 1203 and building 9 on 1305, 7 goes to -7,
        // 9 to 1203, then 7 to 1305.
        context.Connection.Execute(
            "UPDATE resort_buildings SET pos = @pos WHERE id = @id",
            new { pos = before, id = b.Id },
            context.Transaction
        );
        context.Connection.Execute(
            "UPDATE resort_buildings SET pos = @pos WHERE id = @id",
            new { pos = after, id = a.Id },
            context.Transaction
        );
        var answer = s.Answer(context);
        // Both are read again by id, because a and b still carry their old positions.
        answer["beforeUserBuilding"] = s.View.UserBuilding(s.State.Building(context, a.Id)!);
        answer["afterUserBuilding"] = s.View.UserBuilding(s.State.Building(context, b.Id)!);
        return PlacementServices.Ok(answer);
    }
}
