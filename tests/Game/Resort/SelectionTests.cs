/*
 * Drives the resting touch state, DefaultTouchEventState.I, through a real ResortController with
 * the manager and views it needs. Scene() builds them with one building already selected; each
 * test then taps something or runs HandleTouchEvent once and looks at the selection, the stacked
 * reactions or the state handed back. The state is one shared instance that outlives a test, so
 * each test ends by setting the controller's state to null.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Tests.Game.Resort;

/// <summary>The resting state's frame: a tap on the island lets go of what was selected before, whatever the tap then does; stacked reactions go out every few seconds.</summary>
public sealed class SelectionTests : EngineTest
{
    /// <summary>
    /// Goes through Parse with boxed longs under the short keys, so the record is filled by the
    /// model's own reader and not field by field.
    /// </summary>
    private static UserBuilding Record(long id, long pos, long state)
    {
        var record = new UserBuilding();
        record.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = id,
                ["bId"] = 201L,
                ["lv"] = 1L,
                ["pos"] = pos,
                ["state"] = state,
            }
        );
        return record;
    }

    /// <summary>
    /// The building is entered under both its id and its position, because a tap names a position
    /// while other lookups use the id. The selection is set last, after the state is made current,
    /// so it stands when the test begins whatever entering the state does.
    /// </summary>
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
        // Building 2 counts as waiting because its id is in m_sendingUserBuildingIds. The tap
        // comes in as the position in text, "102", and gives back null, yet the earlier selection
        // must still be gone.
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

    [Theory]
    [InlineData(10, true)]
    [InlineData(3, false)]
    public void A_resting_frame_reports_the_stacked_reactions_once_their_interval_has_passed_even_while_late_work_waits(
        int secondsAgo,
        bool reported
    )
    {
        // Collecting first leaves a reaction in the map, as the three-second row shows by finding
        // it still there. The time is set afterwards, so the interval is measured from this value:
        // 3 seconds is too short, 10 is enough.
        var (resort, _) = Scene();
        resort.SendCollectUmineko();
        long before = Seabright.Game.Framework.Util.UnixTimestamp - secondsAgo;
        resort.m_LastCollectedAt = before;
        // A level-up waiting for its popup holds the state's late work back, not the report.
        resort.m_levelupFlag = true;
        ResortController.DefaultTouchEventState.I.HandleTouchEvent(resort);
        Assert.Equal(reported, resort.m_stackReactionCountMap.Count == 0);
        Assert.Equal(reported, resort.m_LastCollectedAt > before);
        resort.SetTouchEventStateDirect(null);
    }

    [Fact]
    public void A_resting_state_made_current_while_the_start_flight_plays_hands_the_frame_to_the_flight()
    {
        var (resort, _) = Scene();
        var rig = new GameObject("rig").AddComponent<ResortFieldCamera>();
        rig.m_startFieldCameraAnimator = new GameObject("flight").AddComponent<Seabright.Engine.Animation.Animator>();
        resort.m_resortManager!.m_fieldCamera = rig;
        // The returned state is the one to go to next. While the flight's animator is enabled that
        // is the flight's state; once it is disabled the result is null and the resting state
        // stays.
        Assert.Same(
            ResortController.StartCameraAnimationTouchEventState.I,
            ResortController.DefaultTouchEventState.I.HandleTouchEvent(resort)
        );
        rig.m_startFieldCameraAnimator.Enabled = false;
        Assert.Null(ResortController.DefaultTouchEventState.I.HandleTouchEvent(resort));
        resort.SetTouchEventStateDirect(null);
    }
}
