using Seabright.Engine.Scene;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;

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
}
