/*
 * Follows building views through the manager's two maps, by record id and by slot position, from
 * their creation to their removal. Removal is a routine: its first step shrinks the view and
 * switches off its collider, and only after a delay does the view leave both maps. The removal
 * test runs that first step by hand and passes the remainder to the manager's scheduler through
 * Rest. The other tests check a removal with nothing to remove, the ticker callback and the
 * difference between looking up an id and a slot.
 */
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Tests.Game.Resort.Scene;

public sealed class ResortManagerRemovalTests : EngineTest
{
    [Fact]
    public void Removing_a_building_view_that_is_already_gone_leaves_the_scene_as_it_is()
    {
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var building = new UserBuilding();
        // This record never had a view, so both calls take the path where the lookup finds
        // nothing, and neither may throw.
        manager.RemoveUserBuildingViewNow(building);
        manager.RemoveUserBuildingViewNow(building);
        Assert.Empty(manager.userBuildingViewIdMap);
    }

    [Fact]
    public void A_new_building_view_reports_to_the_scenes_ticker()
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var said = new List<string>();
        // Set before the view is made; the view's own callback then has to reach it.
        manager.SetGameInformationViewCallback((message, _, _) => said.Add(message));
        var view = manager.InstatntiateUserBuildingView()!;
        // Called directly, as the view would to report something; only the message is kept for the
        // check.
        view.m_gameInformationViewCallback!("done", Seabright.Game.UI.Ticker.GameInformationView.IconType.None, 0);
        Assert.Equal(["done"], said);
    }

    [Fact]
    public void A_building_put_away_shrinks_and_takes_no_taps_at_once_and_its_view_goes_after_the_delay()
    {
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        var record = new UserBuilding();
        record.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 7L,
                ["bId"] = 201L,
                ["lv"] = 1L,
                ["pos"] = 102L,
            }
        );
        var view = new GameObject("gate").AddComponent<UserBuildingView>();
        view.m_userBuilding = record;
        view.m_collider = view.GameObject.AddComponent<BoxCollider>();
        // The view goes into both maps, under id 7 and slot 102, because removal has to clear
        // both.
        manager.m_userBuildingViewIdMap[7] = view;
        manager.m_userBuildingViewPosMap[102] = view;
        manager.m_removeBuildingViewTime = 2f;
        // The controller holds the record while the removal runs, and the routine has to clear it
        // at the end.
        resort.m_removeUserBuilding = record;
        // Calling an iterator runs none of its body; the work starts with the first MoveNext.
        var removal = manager.RemoveUserBuildingView(record, resort);
        // The first step runs at once: the view shrinks and lets go of taps before any wait.
        Assert.True(removal.MoveNext());
        // Still registered while it shrinks, but a tap on it reaches nothing.
        Assert.Same(view, manager.GetUserBuildingViewByPos(102));
        Assert.False(view.m_collider.Enabled);
        resort.m_removeUserBuildingView = manager.StartRoutine(Rest(removal));
        // Long enough for the shrinking to finish but short of the two-second delay, so the view
        // must still be registered.
        Frames(40);
        Assert.True(view.Transform.LocalScale.X < 0.1f);
        Assert.Same(view, manager.GetUserBuildingViewByPos(102));
        // The loop ends as soon as the view is gone, and the limit of 120 frames turns a removal
        // that never finishes into a failed check instead of a hang.
        for (int i = 0; i < 120 && manager.userBuildingViewIdMap.Count > 0; i++)
            Frames(1);
        Assert.Empty(manager.userBuildingViewIdMap);
        Assert.Null(manager.GetUserBuildingViewByPos(102));
        Assert.Null(resort.m_removeUserBuilding);
    }

    [Fact]
    public void A_view_is_found_by_its_own_id_only_though_a_slot_is_also_found_through_the_slots_over_it()
    {
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var hotel = new GameObject("hotel").AddComponent<UserBuildingView>();
        // The hotel (record id 150) stands on the large slot 150, which covers the middle slots 101 and 102.
        manager.m_userBuildingViewIdMap[150] = hotel;
        // Registered under 150 only, so slot 101 has no entry of its own in the position map.
        manager.m_userBuildingViewPosMap[150] = hotel;
        // The table lists the slots lying over a middle slot. A lookup of 101 finds no view there,
        // goes on to 150 and returns the hotel.
        store.middleBuildingPosMap[101] = [150];
        Assert.Same(hotel, manager.GetUserBuildingViewByPos(101));
        Assert.Same(hotel, manager.GetUserBuildingViewById(150));
        // No building has the id 101: the slot table that says where slot 101 lies says nothing about ids.
        Assert.Null(manager.GetUserBuildingViewById(101));
    }

    /// <summary>
    /// Carries on a routine whose first MoveNext has already been made. It yields the current value
    /// first, because the scheduler has not yet seen that wait and would otherwise skip it.
    /// </summary>
    private static System.Collections.IEnumerator Rest(System.Collections.IEnumerator started)
    {
        yield return started.Current;
        while (started.MoveNext())
            yield return started.Current;
    }
}
