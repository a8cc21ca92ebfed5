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
        manager.SetGameInformationViewCallback((message, _, _) => said.Add(message));
        var view = manager.InstatntiateUserBuildingView()!;
        view.m_gameInformationViewCallback!("done", Seabright.Game.UI.Ticker.GameInformationView.IconType.None, 0);
        Assert.Equal(["done"], said);
    }

    [Fact]
    public void A_building_put_away_shrinks_and_takes_no_taps_at_once_and_its_view_goes_after_the_delay()
    {
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        var record = new UserBuilding();
        record.Parse(new Dictionary<string, object?> { ["id"] = 7L, ["bId"] = 201L, ["lv"] = 1L, ["pos"] = 102L });
        var view = new GameObject("gate").AddComponent<UserBuildingView>();
        view.m_userBuilding = record;
        view.m_collider = view.GameObject.AddComponent<BoxCollider>();
        manager.m_userBuildingViewIdMap[7] = view;
        manager.m_userBuildingViewPosMap[102] = view;
        manager.m_removeBuildingViewTime = 2f;
        resort.m_removeUserBuilding = record;
        var removal = manager.RemoveUserBuildingView(record, resort);
        // The first step runs at once: the view shrinks and lets go of taps before any wait.
        Assert.True(removal.MoveNext());
        // Still registered while it shrinks, but a tap on it reaches nothing.
        Assert.Same(view, manager.GetUserBuildingViewByPos(102));
        Assert.False(view.m_collider.Enabled);
        resort.m_removeUserBuildingView = manager.StartRoutine(Rest(removal));
        Frames(40);
        Assert.True(view.Transform.LocalScale.X < 0.1f);
        Assert.Same(view, manager.GetUserBuildingViewByPos(102));
        for (int i = 0; i < 120 && manager.userBuildingViewIdMap.Count > 0; i++)
            Frames(1);
        Assert.Empty(manager.userBuildingViewIdMap);
        Assert.Null(manager.GetUserBuildingViewByPos(102));
        Assert.Null(resort.m_removeUserBuilding);
    }

    private static System.Collections.IEnumerator Rest(System.Collections.IEnumerator started)
    {
        yield return started.Current;
        while (started.MoveNext())
            yield return started.Current;
    }
}
