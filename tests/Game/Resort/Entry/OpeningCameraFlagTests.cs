using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Story;

namespace Seabright.Tests.Game.Resort.Entry;

/// <summary>The entry decides whether the island's first bus and first ferry take the camera along when they come.</summary>
public sealed class OpeningCameraFlagTests : EngineTest
{
    private readonly ServerDataManager m_store;
    private readonly LocalDataManager m_local;

    public OpeningCameraFlagTests()
    {
        var go = new GameObject("managers");
        m_store = go.AddComponent<ServerDataManager>();
        m_local = go.AddComponent<LocalDataManager>();
        go.AddComponent<CasinoApp>().m_currentControllerName = ControllerName.Resort;
        go.AddComponent<TutorialManager>();
        m_store.ParseUser(J("""{"my":{"id":5,"lv":1}}"""));
    }

    private static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));

    [Theory]
    // No bus yet, or one still without a route: the first to run is still to come.
    [InlineData("[]", true)]
    [InlineData("""[{"id":1,"bId":1}]""", true)]
    [InlineData("""[{"id":1,"bId":1,"r":""}]""", true)]
    // One running its route, or two: the first bus has come already.
    [InlineData("""[{"id":1,"bId":1,"r":"101,102"}]""", false)]
    [InlineData("""[{"id":1,"bId":1},{"id":2,"bId":1}]""", false)]
    // A bus of the second island does not count on the first.
    [InlineData("""[{"id":1,"bId":1,"r":"101,102","resortId":2}]""", true)]
    public void The_first_bus_takes_the_camera_only_on_an_island_whose_buses_have_not_run(string buses, bool follows)
    {
        m_store.ParseUserBuses(J($$"""{"userBuses":{{buses}}}"""));
        m_local.carAutoCameraEnable = !follows;
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        resort.m_controllerName = ControllerName.Resort;
        resort.OnInit(null);
        resort.OnLoaded(null);
        Assert.Equal(follows, m_local.carAutoCameraEnable);
        // A player without a plane or ferry has the first ferry's ride still to come.
        Assert.True(m_local.ferryAutoCameraEnable);
    }
}
