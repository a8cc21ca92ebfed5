/*
 * Pins the traffic's records and rules with small hand-made inputs: model ids, bus routes, path
 * steps, ferry queue offsets, stop sides and car routes. Bus and Agent build the objects for their
 * tests. The path and route tests are sequences, where each call goes on from the position, state
 * or leg the one before it left. The route test also needs the road graph attached before
 * CreateRoute, which takes its stops, corners and positions from it.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Routes;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Tests.Game.Resort.Traffic;

/// <summary>The traffic's records and pure rules: model ids, a bus's route caches, the path agent's steps, stop sides and the ferry queue.</summary>
public sealed class TrafficRecordTests : EngineTest
{
    [Theory]
    [InlineData(10201, 10200, "10200Prefab", 1, ResortTrafficModelParser.Category.Bus)]
    [InlineData(30102, 30100, "30100Prefab", 2, ResortTrafficModelParser.Category.Ferry)]
    [InlineData(20303, 20300, "20300Prefab", 3, ResortTrafficModelParser.Category.AirPlane)]
    [InlineData(40101, 40100, "40100Prefab", 1, ResortTrafficModelParser.Category.Limousine)]
    [InlineData(50101, 50100, "50100Prefab", 1, ResortTrafficModelParser.Category.Taxi)]
    [InlineData(60101, 60100, "60100Prefab", 1, ResortTrafficModelParser.Category.Other)]
    public void A_model_id_names_its_family_its_look_and_its_kind(
        int id,
        int family,
        string name,
        int colour,
        ResortTrafficModelParser.Category category
    )
    {
        // The last two digits give the colour and the rest the family: 30102 splits into 30100 and
        // 2. The leading digit decides the category, and resourceId keeps the whole id.
        var parser = new ResortTrafficModelParser(id);
        Assert.Equal(
            (family, name, id, colour, category),
            (parser.prefabId, parser.prefabName, parser.resourceId, parser.color, parser.category)
        );
    }

    /// <summary>
    /// A null route leaves the "r" key out altogether, which is the case that makes a bus
    /// unavailable.
    /// </summary>
    private static UserBus Bus(string? route)
    {
        var bus = new UserBus();
        var dic = new Dictionary<string, object?>
        {
            ["id"] = 7L,
            ["bId"] = 1L,
            ["p"] = new List<object?> { "10", "4.5", "12" },
        };
        if (route is not null)
            dic["r"] = route;
        bus.Parse(dic);
        return bus;
    }

    [Fact]
    public void A_bus_route_lists_its_stops_and_a_new_route_forgets_the_old_stops()
    {
        var bus = Bus("1506,2506,1505,1506");
        Assert.Equal([1506, 2506, 1505, 1506], bus.routesInt);
        // The corner 2506 is dropped, but 1506 stays twice because the route calls there twice;
        // the list is not a set.
        Assert.Equal([1506, 1505, 1506], bus.busStopIds);
        // busStopIds was read just above, so a cached list that survived the change would still
        // give the old stops here.
        bus.SetRoutesInt([1305, 2305, 1306]);
        Assert.Equal("1305,2305,1306", bus.routes);
        Assert.Equal([1305, 1306], bus.busStopIds);
        Assert.False(Bus(null).available);
        // The result is one quoted key and value without braces, ready to be joined into a larger
        // JSON object.
        Assert.Equal("\"12\":\"1506,2506\"", UserBus.ToJsonBusRoute(12, ["1506", "2506"], 1));
    }

    private static PathAgentView Agent(Vector3 at, float speed)
    {
        var go = new GameObject("agent");
        go.Transform.Position = at;
        var agent = go.AddComponent<PathAgentView>();
        agent.Init(speed, Vector3.UnitZ, false, false);
        return agent;
    }

    [Fact]
    public void The_agent_passes_straight_waypoints_lands_on_corners_and_ends_after_the_last()
    {
        var agent = Agent(Vector3.Zero, 1);
        agent.StartPath([Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(2, 0, 2)]);
        // At speed 1, a step of 1.5 seconds covers 1.5 units.
        agent.Step(1.5f, 10);
        // Straight on through (0, 0, 1) without stopping there.
        Assert.Equal(new Vector3(0, 0, 1.5f), agent.pos);
        // A full step would reach z = 2.5, but the path turns at 2, so the last half unit is given
        // up and not carried round the corner.
        agent.Step(1f, 10);
        // The corner: the step is cut short so that the agent stands on it before turning.
        Assert.Equal(new Vector3(0, 0, 2), agent.pos);
        agent.Step(0f, 10);
        Assert.Equal(new Vector3(0, 0, 2), agent.pos);
        // Five units are available and two remain, so the agent stops on the last point. It still
        // counts as walking there, and the step after this one ends the path.
        agent.Step(5f, 10);
        Assert.Equal(new Vector3(2, 0, 2), agent.pos);
        Assert.Equal(PathAgentView.State.Walking, agent.state);
        agent.Step(1f, 10);
        Assert.Equal(PathAgentView.State.End, agent.state);
    }

    [Fact]
    public void A_path_of_one_point_at_the_agent_ends_on_the_next_frame_and_a_path_search_blocks_a_new_path()
    {
        var agent = Agent(new Vector3(3, 0, 0), 2);
        agent.StartPath([new Vector3(3, 0, 0)]);
        // The agent already stands on the only point, yet the first step leaves it walking; the
        // end is reported one step later, as on a longer path.
        agent.Step(0.1f, 10);
        Assert.Equal(PathAgentView.State.Walking, agent.state);
        agent.Step(0.1f, 10);
        Assert.Equal(PathAgentView.State.End, agent.state);
        // The state is set by hand to stand for a search in progress. StartPath is then ignored
        // and SetDirectPosition refuses with false, so the agent keeps its place.
        agent.state = PathAgentView.State.PathFinding;
        agent.StartPath([Vector3.Zero, Vector3.One]);
        Assert.False(agent.SetDirectPosition(Vector3.Zero));
        Assert.Equal(new Vector3(3, 0, 0), agent.pos);
    }

    [Theory]
    [InlineData(3, -3, 0)]
    [InlineData(5, -5, 0)]
    [InlineData(7, -5, 4)]
    public void Visitors_waiting_for_a_ferry_line_up_five_abreast_then_back_along_z(int waiting, float x, float z)
    {
        var manager = new GameObject("ferries").AddComponent<ResortFerryManager>();
        for (int i = 0; i < waiting; i++)
            manager.EntryFerryPortChara(new Rider());
        // Up to five waiting, x is minus their number. Beyond that x stays at -5 and z grows: the
        // two extra visitors of seven give 4.
        Assert.Equal(new Vector3(x, 0, z), manager.GetDiffPos());
    }

    private sealed class Rider : ITrafficRider
    {
        public bool IsGoingHome => true;

        public void BoardBus(int carId) { }

        public void LeaveByFerry() { }
    }

    [Fact]
    public void A_spot_on_the_travelling_side_passes_and_level_ground_passes_every_spot()
    {
        var end = new Vector3(10, 0, 0);
        // Travel runs along positive x. With the spot raised to y = 1, z = -3 is the wrong side
        // and z = 3 the right one; at y = 0 both pass.
        Assert.False(BusstopModelPosParser.SameDir(Vector3.Zero, end, new Vector3(5, 1, -3)));
        Assert.True(BusstopModelPosParser.SameDir(Vector3.Zero, end, new Vector3(5, 1, 3)));
        Assert.True(BusstopModelPosParser.SameDir(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(5, 0, -3)));
        Assert.True(BusstopModelPosParser.SameDir(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(5, 0, 3)));
    }

    // A row of two stops and their corners, and a stop up a street: 2500 - 1500 - 2501 - 1501, and 2501 - 1100.
    private const string Roads = """
        [
          {"id":2500,"row":5,"x":0,"z":0,"links":[1500],"spots":[]},
          {"id":1500,"row":5,"x":5,"z":0,"links":[2500,2501],"spots":[150001,150002]},
          {"id":2501,"row":5,"x":10,"z":0,"links":[1500,1501,1100],"spots":[]},
          {"id":1501,"row":5,"x":15,"z":0,"links":[2501],"spots":[150101,150102]},
          {"id":1100,"row":1,"x":10,"z":10,"links":[2501],"spots":[110001]}
        ]
        """;

    [Fact]
    public void A_route_comes_back_the_way_it_went_in_legs_that_end_at_every_stop()
    {
        // The graph has to be attached before CreateRoute is called, since the ids in a route are
        // looked up in it.
        RoadGraphLoader.Attach(new GameObject(RoadGraphLoader.RootName), Roads);
        var manager = new GameObject("cars").AddComponent<ResortCarManager>();
        // The route goes up to stop 1100 and returns through 2501. Legs break at stops only, so
        // 1100 ends the first leg and starts the second, while the corner 2501 lies inside both.
        var route = manager.CreateRoute([1500, 2501, 1100, 2501, 1501])!;
        Assert.Equal(
            [
                [1500, 2501, 1100],
                [1100, 2501, 1501],
            ],
            route.busstopRoutes.Select(l => l.relayPointIds.ToArray())
        );
        Assert.Equal(new Vector3(10, 0, 10), route.busstopRoutes[0].lastPos);
        Assert.Null(route.lastBusstopPos);
        // The first call moves to the second leg and makes the end of the first one the last stop.
        // The next finds no further leg, returns false and goes back to leg 0.
        Assert.True(route.NextTargetBusstop());
        Assert.Equal(new Vector3(10, 0, 10), route.lastBusstopPos);
        Assert.False(route.NextTargetBusstop());
        Assert.Equal(0, route.currentTargetBusstop);
        // An empty list gives null instead of a route without legs, so a caller has to check for
        // it.
        Assert.Null(manager.CreateRoute([]));
        // A route starting at a corner still makes its first leg before the first stop.
        Assert.Equal(
            [
                [2500, 1500],
                [1500, 2501, 1501],
            ],
            manager.CreateRoute([2500, 1500, 2501, 1501])!.busstopRoutes.Select(l => l.relayPointIds.ToArray())
        );
    }
}
