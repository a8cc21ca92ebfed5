/*
 * Builds a small resort scene by hand and checks when UpdateDolphins brings dolphins out. Each
 * case sets up the app's partitions and one building view, calls UpdateDolphins, lets a frame pass
 * and counts the dolphin clones in the current world. A second call then has to leave that count
 * unchanged.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Tests.Game.Resort.Scene;

/// <summary>Dolphins leap in front of a sea plot whose lagoon villas stand at their top level, and nowhere else.</summary>
public sealed class DolphinTests : EngineTest
{
    /// <summary>
    /// The view goes only into the id map, under the id its record carries; nothing here fills the
    /// position map.
    /// </summary>
    private static ResortManager Manager(int buildingId, int level, int pos)
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.Enabled = false;
        app.m_currentControllerName = ControllerName.Resort;
        // Each partition has one pose, 20101 or 20201, and these are the two positions the cases
        // use.
        app.ParsePartitions(
            (IDictionary<string, object?>)
                Json.Parse(
                    """{"partitions":[{"id":201,"resortId":1,"poses":[20101],"state":2},{"id":202,"resortId":1,"poses":[20201],"state":2}]}"""
                )!
        );
        var manager = new GameObject("Resort").AddComponent<ResortManager>();
        var view = new GameObject("villas").AddComponent<UserBuildingView>();
        var record = new UserBuilding();
        record.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 1L,
                ["bId"] = (long)buildingId,
                ["lv"] = (long)level,
                ["pos"] = (long)pos,
            }
        );
        view.m_userBuilding = record;
        manager.m_userBuildingViewIdMap[1] = view;
        return manager;
    }

    /// <summary>
    /// The "(Clone)" suffix marks an instantiated copy, so a template named plain "Dolphin" is not
    /// counted.
    /// </summary>
    private static int Dolphins() => World.Current.Walk().Count(o => o.Name == "Dolphin(Clone)");

    [Theory]
    [InlineData(103, 5, 20101, 3)]
    [InlineData(103, 5, 20201, 3)]
    [InlineData(103, 6, 20101, 0)]
    [InlineData(103, 4, 20201, 0)]
    [InlineData(102, 5, 20101, 0)]
    public void Three_dolphins_leap_where_the_villas_stand_at_exactly_their_top_level(
        int buildingId,
        int level,
        int pos,
        int leaping
    )
    {
        // Building 103 gets its three at level 5 but none at 4 or 6, so the level is matched
        // exactly and not as a minimum.
        var manager = Manager(buildingId, level, pos);
        manager.UpdateDolphins();
        Frames(1);
        Assert.Equal(leaping, Dolphins());
        // Another leap waits for the pause the last one set.
        manager.UpdateDolphins();
        // A second leap in the 103, level 5 cases would add to the three already there.
        Frames(1);
        Assert.Equal(leaping, Dolphins());
    }
}
