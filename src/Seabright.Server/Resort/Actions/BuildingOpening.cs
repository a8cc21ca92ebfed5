using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;

namespace Seabright.Server.Resort.Actions;

/// <summary>Turns a building whose work is over into an open one: a site becomes the building, an upgrade raises the level, a rebuild reopens.</summary>
/// <remarks>Income counts from the opening, so the hours of work earn nothing; the experience may raise the level, which the answer then announces. A finished upgrade sends screws to its category's office, and one to the top level may earn the building's avatar.</remarks>
public sealed class BuildingOpening(PlacementServices s, Offices.CategoryOffices offices, TopLevelAvatars avatars)
{
    public JsonObject Open(ApiContext context, PlacedBuilding b)
    {
        var row = s.Catalogue.Buildings[b.BuildingId];
        int addExp = 0;
        int screws = 0;
        bool rebuilt = b.State == PlacedBuilding.ReBuilding;
        bool upgraded = b.State == PlacedBuilding.Upgrading;
        int level = b.Level;
        if (b.State != PlacedBuilding.Open)
        {
            level = upgraded ? Math.Min(b.Level + 1, row.Levels.Count) : b.Level;
            addExp =
                b.State == PlacedBuilding.Building ? row.OpenExp
                : b.State == PlacedBuilding.Upgrading ? row.OpenExp * level
                : 0;
            if (b.State == PlacedBuilding.Upgrading)
                screws = offices.Add(context, row.Cat, Offices.CategoryOffices.Screws(level));
            context.Connection.Execute(
                "UPDATE resort_buildings SET state = 1, level = @level, completing_at = MIN(completing_at, @now), collected_at = @now WHERE id = @id",
                new
                {
                    level,
                    now = context.Now,
                    id = b.Id,
                },
                context.Transaction
            );
        }
        var grown = new JsonObject();
        s.Grow(context, addExp, grown);
        var answer = s.Answer(context);
        if (grown["levelup"] is { } levelup)
            answer["levelup"] = levelup.DeepClone();
        if (rebuilt)
            answer["isReBuild"] = 1;
        answer["userBuilding"] = s.View.UserBuilding(s.State.Building(context, b.Id)!);
        answer["addExp"] = addExp;
        answer["getExperience"] = addExp;
        answer["categoryOfficeAddExp"] = screws;
        answer["userCategoryOffices"] = offices.Offices(context);
        if (upgraded)
            avatars.Grant(context, row, level, answer);
        return answer;
    }
}
