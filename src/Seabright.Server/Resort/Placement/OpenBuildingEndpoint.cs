using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Opens a building whose work has finished: a site becomes the building, a rebuild reopens, an upgrade raises the level.</summary>
/// <remarks>Income counts from the opening, so the hours of construction earn nothing.</remarks>
[Api("/ajax/building/open")]
internal sealed class OpenBuildingEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var ubId = context.Integer("ubId");
        if (ubId is null || s.State.Building(context, ubId.Value) is not { Stored: false } b)
            return PlacementServices.Refuse(Say(context, "That building is not yours.", "その建物はあなたのものではありません。"));
        var row = s.Catalogue.Buildings[b.BuildingId];
        int addExp = 0;
        if (b.State != PlacedBuilding.Open)
        {
            if (b.CompletingAt > context.Now)
                return PlacementServices.Refuse(Say(context, "The work is not finished yet.", "まだ工事が終わっていません。"));
            int level = b.State == PlacedBuilding.Upgrading ? Math.Min(b.Level + 1, row.Levels.Count) : b.Level;
            addExp = b.State == PlacedBuilding.Building ? row.OpenExp : b.State == PlacedBuilding.Upgrading ? row.OpenExp * level : 0;
            context.Connection.Execute(
                "UPDATE resort_buildings SET state = 1, level = @level, collected_at = @now WHERE id = @id",
                new { level, now = context.Now, id = b.Id },
                context.Transaction
            );
        }
        var grown = new JsonObject();
        s.Grow(context, addExp, grown);
        var answer = s.Answer(context);
        if (grown["levelup"] is { } levelup)
            answer["levelup"] = levelup.DeepClone();
        answer["userBuilding"] = s.View.UserBuilding(s.State.Building(context, b.Id)!);
        answer["addExp"] = addExp;
        answer["getExperience"] = addExp;
        answer["categoryOfficeAddExp"] = 0;
        return PlacementServices.Ok(answer);
    }
}
