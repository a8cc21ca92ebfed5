using Seabright.Content.Build;
using Seabright.Game.App;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Story;

/// <summary>
/// The tutorials' script as it ships, read the way the game reads it: rows the runner can play, lines in both
/// languages, triggers a screen can answer, and no row that would leave a player on a layer that takes no tap.
/// </summary>
public sealed class TutorialScriptTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    private static TextAsset Asset(string name) =>
        new(name, YamlToJson.Convert(File.ReadAllText(Path.Combine(RepoRoot(), "content", "data", name + ".yaml"))));

    private static readonly TutorialStringList s_strings = TutorialTables.ReadStrings(
        Asset("TutorialStringList.param")
    )!;

    // The rows that stop and wait: for a tap, a timer, a fade, the camera or figures.
    private static readonly HashSet<string> s_waits =
    [
        nameof(TutorialActionId.None),
        nameof(TutorialActionId.Talk),
        nameof(TutorialActionId.OtherTalk),
        nameof(TutorialActionId.Wait),
        nameof(TutorialActionId.Fade),
        nameof(TutorialActionId.WaitCharaReady),
        nameof(TutorialActionId.Camera),
        nameof(TutorialActionId.Camera2),
    ];

    public static TheoryData<string> Tables => ["TutorialList.param", "TutorialOldList.param"];

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_tutorial_starts_with_a_trigger_a_screen_answers_and_waits_on_lines_both_languages_hold(
        string table
    )
    {
        var list = TutorialTables.ReadList(Asset(table))!;
        Assert.NotEmpty(list.m_list);
        foreach (var (id, rows) in list.map)
        {
            var actions = rows.Select(r => r.actionId).ToList();
            Assert.True(actions[0] == nameof(TutorialActionId.Trigger), $"{id} starts with {actions[0]}");
            Assert.True(Enum.TryParse<TutorialTriggerType>(rows[0].param[0], out var type), $"{id}'s trigger");
            if (type == TutorialTriggerType.ControllerLoad)
            {
                Assert.True(Enum.TryParse<ControllerName>(rows[0].param[1], out _), $"{id}'s screen");
                if (rows[0].param.Count > 2 && rows[0].param[2] != "")
                    Assert.True(Enum.TryParse<TutorialId>(rows[0].param[2], out _), $"{id}'s condition");
            }
            Assert.All(actions, a => Assert.True(Enum.TryParse<TutorialActionId>(a, out _), $"{id}: {a}"));
            Assert.True(actions.Skip(1).Any(s_waits.Contains), $"{id} never waits");
            foreach (var talk in rows.Where(r => r.actionId is "Talk" or "OtherTalk"))
            {
                Assert.Contains(s_strings.m_listEn, l => l.key == talk.param[0]);
                Assert.Contains(s_strings.m_listJa, l => l.key == talk.param[0]);
            }
            // The opening camera move runs for the island's first lesson alone: anywhere else it never ends.
            if (id != nameof(TutorialId.ResortOpening))
                Assert.DoesNotContain(rows, r => r.actionId == "Camera" && r.param[0] == "ResortCamera");
            // A fade-in of the layer straight after a timer would end the wait it stands in.
            for (int i = 1; i + 1 < rows.Count; i++)
                if (rows[i].actionId is "Wait" or "Fade" or "WaitCharaReady")
                    Assert.False(
                        rows[i + 1].actionId == "Show" && rows[i + 1].param[0].Contains("true"),
                        $"{id} fades in during a wait"
                    );
        }
    }

    // The VIP room's door opens once its tour is cleared: the tour must be one a screen starts, its way in one the
    // league's rank-up opens, and the first visit must show the room's own sweep and machines.
    [Fact]
    public void The_vip_room_s_tour_is_started_by_the_rank_up_and_played_on_the_first_visit()
    {
        var map = TutorialTables.ReadList(Asset("TutorialList.param"))!.map;
        var way = map[nameof(TutorialId.VipRoom01)];
        Assert.Equal(nameof(TutorialTriggerType.LeageRankupVip), way[0].param[0]);
        Assert.Contains(way, r => r.actionId == "SwitchControllerAfterClear" && r.param[0] == "OnlineVipRoom");
        // The first load of the room after the way in plays the tour: no other lesson of the room comes before it.
        var first = map.Where(p =>
                p.Value[0].param is ["ControllerLoad", "OnlineVipRoom", var condition, "true"]
                && condition == nameof(TutorialId.VipRoom01)
            )
            .Select(p => Enum.Parse<TutorialId>(p.Key))
            .ToList();
        Assert.Equal([TutorialId.VipRoom09], first);
        var tour = map[nameof(TutorialId.VipRoom09)].Select(r => r.actionId).ToList();
        Assert.Contains(nameof(TutorialActionId.VipStartCameraMove), tour);
        Assert.Contains(nameof(TutorialActionId.MoveVipSlotEffect), tour);
        Assert.True(
            tour.IndexOf(nameof(TutorialActionId.ResetSlotEffectShader))
                > tour.IndexOf(nameof(TutorialActionId.MoveVipSlotEffect)),
            "the machines keep their effect"
        );
    }

    [Fact]
    public void The_ground_line_names_the_parlour_as_its_notices_do_in_both_languages()
    {
        // The opening's parlour, in the catalogue's words that the build menu and the resort's notices show.
        var catalogue = File.ReadAllText(Path.Combine(RepoRoot(), "content", "resort", "master.catalogue.yaml"));
        Assert.Contains("nm: { en: \"Gelato Parlour\", ja: \"ジェラートパーラー\" }", catalogue);
        Assert.Contains("Gelato Parlour", s_strings.m_listEn.Single(l => l.key == "TUTORIAL_GROUND_01").text);
        Assert.Contains("ジェラートパーラー", s_strings.m_listJa.Single(l => l.key == "TUTORIAL_GROUND_01").text);
    }
}
