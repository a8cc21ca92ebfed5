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
}
