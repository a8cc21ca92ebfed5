using Seabright.Game.Framework.Readers;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;

namespace Seabright.Tests.Game.Resort;

/// <summary>What a finished building or vehicle work reports toward the achievements: which counters count, and toward which condition.</summary>
public sealed class BuildingWorkTests
{
    private static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));

    [Theory]
    // An opening reports the reaction counters in their order, then its own two counters.
    [InlineData(
        """{"reactionCounts":{"16":2,"8":"5","11":1},"ugCnt":6,"ugMaxCnt":1}""",
        true,
        "18:5 72:1 89:2 18:6 72:1"
    )]
    // A speed-up reads the reaction counters alone.
    [InlineData("""{"reactionCounts":{"8":5},"ugCnt":6}""", false, "18:5")]
    // A counter that is not a number counts 0; other reactions and a missing table count nothing.
    [InlineData("""{"reactionCounts":{"8":"many","1":4},"ugMaxCnt":null}""", true, "18:0 72:0")]
    [InlineData("""{"reactionCounts":[8]}""", true, "")]
    public void A_finished_work_reports_its_upgrade_counters(string reply, bool opening, string expected)
    {
        var notices = ResortController.BuildingWorkAchievements(J(reply), opening);
        Assert.Equal(expected, string.Join(" ", notices.Select(n => $"{n.Condition}:{n.Value}")));
    }

    [Fact]
    public void Only_a_raised_office_of_the_five_building_kinds_reports_its_level_and_vehicles_count_by_kind()
    {
        UserCategoryOffice Office(Building.Category category, int level) =>
            UserCategoryOffice.Create(J($$"""{"cate":{{(int)category}},"lv":{{level}}}"""));
        Assert.Equal(
            (2, 3L),
            ResortController.CategoryOfficeAchievement(Building.Category.Hotel, Office(Building.Category.Hotel, 3))
        );
        Assert.Equal(
            (6, 1L),
            ResortController.CategoryOfficeAchievement(Building.Category.Leisure, Office(Building.Category.Leisure, 1))
        );
        Assert.Null(
            ResortController.CategoryOfficeAchievement(Building.Category.Food, Office(Building.Category.Food, 0))
        );
        Assert.Null(
            ResortController.CategoryOfficeAchievement(Building.Category.Skill, Office(Building.Category.Skill, 4))
        );
        Assert.Null(ResortController.CategoryOfficeAchievement(Building.Category.Casino, null));
        Assert.Equal(
            [21, 23, 24, 26],
            new[] { 1, 3, 4, 6 }.Select(id => ResortController.PlaneFerryAchievement(id) ?? 0)
        );
        Assert.Null(ResortController.PlaneFerryAchievement(7));
    }
}
