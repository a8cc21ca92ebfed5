using Seabright.Engine.Scene;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Resort.Visitors;
using Seabright.Tests.Game.Net.Store;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>Which buildings visitors may head for: those the island on screen shows open, whoever's island it is.</summary>
public sealed class VisitorStopsTests : StoreTestBase
{
    [Fact]
    public void On_a_visit_the_visited_players_records_decide_and_a_building_under_upgrade_takes_no_visitor()
    {
        // The player's own resort has open buildings on both slots; the visited player's first is being upgraded.
        Store.ParseUserBuildings(
            J(
                """{"userBuildings":[{"id":1,"bId":101,"pos":101,"state":1,"resortId":1},{"id":2,"bId":101,"pos":102,"state":0,"resortId":1}]}"""
            )
        );
        var visited = new UserBuildingManager();
        var scene = new GameObject("ResortManager").AddComponent<ResortManager>();
        UserBuildingView Show(string json, int pos)
        {
            var view = new GameObject("UserBuilding_" + pos).AddComponent<UserBuildingView>();
            view.m_userBuilding = visited.AddUserElement(J(json));
            scene.m_userBuildingViewPosMap[pos] = view;
            return view;
        }
        Show("""{"id":7,"bId":101,"pos":101,"state":2,"resortId":1}""", 101);
        var open = Show("""{"id":8,"bId":101,"pos":102,"state":1,"resortId":1}""", 102);
        Show("""{"id":9,"bId":101,"pos":103,"state":0,"resortId":1}""", 103);

        Assert.Null(VisitorStops.OpenBuildingViewAt(scene, 101));
        Assert.Same(open, VisitorStops.OpenBuildingViewAt(scene, 102));
        Assert.Null(VisitorStops.OpenBuildingViewAt(scene, 103));
        Assert.Null(VisitorStops.OpenBuildingViewAt(scene, 104));
    }
}
