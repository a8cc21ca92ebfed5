using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Tests.Game.Resort;

/// <summary>A tap on the island lets go of what was selected before, whatever the tap then does.</summary>
public sealed class SelectionTests : EngineTest
{
    private static UserBuilding Record(long id, long pos, long state)
    {
        var record = new UserBuilding();
        record.Parse(new Dictionary<string, object?> { ["id"] = id, ["bId"] = 201L, ["lv"] = 1L, ["pos"] = pos, ["state"] = state });
        return record;
    }

    private static (ResortController Resort, UserBuildingView Selected) Scene()
    {
        Templates.Scan(typeof(ResortController).Assembly);
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        resort.m_resortManager = manager;
        var selected = new GameObject("inn").AddComponent<UserBuildingView>();
        selected.m_userBuilding = Record(1, 101, 1);
        manager.m_userBuildingViewIdMap[1] = selected;
        manager.m_userBuildingViewPosMap[101] = selected;
        resort.SetTouchEventStateDirect(ResortController.DefaultTouchEventState.I);
        ResortController.DefaultTouchEventState.I.m_selectBuildingViewAbstract = selected;
        return (resort, selected);
    }

    [Fact]
    public void A_tap_on_a_building_whose_reply_is_awaited_still_lets_go_of_the_one_selected_before()
    {
        var (resort, _) = Scene();
        var waiting = new GameObject("gate").AddComponent<UserBuildingView>();
        waiting.m_userBuilding = Record(2, 102, 1);
        resort.m_resortManager!.m_userBuildingViewIdMap[2] = waiting;
        resort.m_resortManager.m_userBuildingViewPosMap[102] = waiting;
        resort.m_sendingUserBuildingIds.Add(2);
        Assert.Null(resort.OnTapUserBuilding(["102"]));
        Assert.Null(ResortController.DefaultTouchEventState.I.m_selectBuildingViewAbstract);
        resort.SetTouchEventStateDirect(null);
    }

    [Fact]
    public void A_tap_on_a_decoration_lets_go_of_the_building_selected_before()
    {
        var (resort, _) = Scene();
        var bench = new GameObject("bench").AddComponent<UserDecorationView>();
        resort.m_resortManager!.m_userDecorationViewPosMap[40101] = bench;
        resort.SelectForMove(["40101"], building: false);
        Assert.Null(ResortController.DefaultTouchEventState.I.m_selectBuildingViewAbstract);
        resort.SetTouchEventStateDirect(null);
    }
}
