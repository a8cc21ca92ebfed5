using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Skills;

namespace Seabright.Tests.Game.Online;

/// <summary>The skill controller's readers, its registry and the seat icon rules that need no seat art.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SkillTests : EngineTest
{
    [Fact]
    public void Result_maps_and_user_skills_are_read_by_seat()
    {
        // A key that names no seat is passed over rather than ending the round's routine.
        var map = OnlineCasinoSkillController.ParseResultCasinoSkills(
            new Dictionary<string, object?>
            {
                ["rcss"] = new Dictionary<string, object?>
                {
                    ["2"] = 1L,
                    ["3"] = "0",
                    ["dealer"] = 1L,
                },
            },
            "rcss"
        );
        Assert.Equal(new Dictionary<int, int> { [2] = 1, [3] = 0 }, map);
        Assert.Empty(OnlineCasinoSkillController.ParseResultCasinoSkills(new Dictionary<string, object?>(), "rcss"));
        Assert.Equal(
            (4, 3),
            OnlineCasinoSkillController.ParseSkill(new Dictionary<string, object?> { ["num"] = "4", ["weight"] = 3L })
        );
        var users = OnlineCasinoSkillController.ParseUserCasinoSkills(
            new Dictionary<string, object?>
            {
                ["ucss"] = new Dictionary<string, object?>
                {
                    ["5"] = new Dictionary<string, object?> { ["uId"] = 9L, ["csId"] = 12L },
                },
            }
        );
        Assert.Equal(12, users[5].casinoSkillId);
        Assert.Equal(DateTime.MaxValue, users[5].recoveryAt);
    }

    [Fact]
    public void A_seat_without_a_skill_or_in_a_friend_room_shows_no_icon_and_an_unbound_controller_is_inert()
    {
        var table = new GameObject("table").AddComponent<TestTable>();
        var skills = table.onlineCasinoSkill;
        Assert.False(skills.IsImplimented);
        Assert.True(skills.HandleTouchEvent());
        var bound = new GameObject("bound").AddComponent<OnlineCasinoSkillController>();
        bound.Init(table);
        Assert.Equal(OnlineCasinoSkillController.IconState.Hide, bound.GetIconState(null, false));
        Assert.Equal(OnlineCasinoSkillController.IconState.Hide, bound.GetIconState(null, true));
        Assert.Equal((10, 11), (CasinoSkill.GetEffectType(1, true), CasinoSkill.GetEffectType(1, false)));
    }
}
