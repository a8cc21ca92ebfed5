/*
 * Builds a small road graph from the JSON table below and checks both what the loader makes of it
 * and the routes found over it. Load attaches the nodes to a fresh root object; Search turns them
 * into search nodes, with two plots deciding which stops are enabled, and hands them to a
 * RouteSearch. Init must run before Find, since it supplies the nodes Find walks. Node ids carry
 * meaning throughout: the thousands digit tells a stop from an intersection.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Routes;

namespace Seabright.Tests.Game.Resort.Routes;

/// <summary>The road graph read from an island's road table, and the shortest-route search over it.</summary>
public sealed class RoadGraphTests : EngineTest
{
    // Two rows joined by two streets and a dead-end spur on the near row:
    //   2100 - 1100 - 2101 - 1101 - 2102        (z 10)
    //    |              |              |
    //   2500 - 1500 - 2501 - 1501 - 2502 - 1502  (z 0)
    // 1101 belongs to a closed plot; 1502 has no spots.
    private const string Table = """
        [
          {"id":2100,"row":1,"x":0,"z":10,"links":[1100,2500],"spots":[]},
          {"id":1100,"row":1,"x":5,"z":10,"links":[2100,2101],"spots":[110001,110002]},
          {"id":2101,"row":1,"x":10,"z":10,"links":[1100,1101,2501],"spots":[]},
          {"id":1101,"row":1,"x":15,"z":10,"links":[2101,2102],"spots":[110101,110102]},
          {"id":2102,"row":1,"x":20,"z":10,"links":[1101,2502],"spots":[]},
          {"id":2500,"row":5,"x":0,"z":0,"links":[2100,1500],"spots":[]},
          {"id":1500,"row":5,"x":5,"z":0,"links":[2500,2501],"spots":[30101,150002]},
          {"id":2501,"row":5,"x":10,"z":0,"links":[1500,2101,1501],"spots":[]},
          {"id":1501,"row":5,"x":15,"z":0,"links":[2501,2502],"spots":[150101,30201]},
          {"id":2502,"row":5,"x":20,"z":0,"links":[1501,2102,1502],"spots":[]},
          {"id":1502,"row":5,"x":25,"z":0,"links":[2502],"spots":[]}
        ]
        """;

    private static ResortRelayPointManager Load() =>
        RoadGraphLoader.Attach(new GameObject(RoadGraphLoader.RootName), Table);

    /// <summary>
    /// Makes a search in which the given stops belong to an open plot and 1101 to a closed one. A
    /// stop in neither list ends up like the closed one, not enabled, while intersections need no
    /// plot.
    /// </summary>
    private static RouteSearch Search(ResortRelayPointManager graph, params int[] openStops)
    {
        var open = new Partition(
            1,
            1,
            Building.PosType.Ground,
            [],
            [],
            [.. openStops],
            Partition.State.Open,
            0,
            0,
            Partition.CostType.Money,
            0,
            [],
            0,
            1000,
            Building.Category.None
        );
        // Listing 1101 here shows that being named by a plot is not enough: the plot must also be
        // open.
        var closed = new Partition(
            2,
            1,
            Building.PosType.Ground,
            [],
            [],
            [1101],
            Partition.State.Close,
            0,
            0,
            Partition.CostType.Money,
            0,
            [],
            0,
            1000,
            Building.Category.None
        );
        var search = new GameObject("search").AddComponent<RouteSearch>();
        search.Init(RouteSearch.CreateNodes(graph.relayPointNodeMap.Values, [open, closed]));
        return search;
    }

    /// <summary>
    /// Only the digit itself counts, not the size of the number: 11001 has 11 thousands, whose last
    /// digit is 1, so it is a stop like 1000. Digits 0 and 4 name no kind, and neither does a
    /// negative id.
    /// </summary>
    [Theory]
    [InlineData(0, RelayPointNode.Category.Invalid)]
    [InlineData(-5, RelayPointNode.Category.Invalid)]
    [InlineData(1000, RelayPointNode.Category.Busstop)]
    [InlineData(1999, RelayPointNode.Category.Busstop)]
    [InlineData(2000, RelayPointNode.Category.Intersection)]
    [InlineData(3999, RelayPointNode.Category.Point)]
    [InlineData(4001, RelayPointNode.Category.Invalid)]
    [InlineData(11001, RelayPointNode.Category.Busstop)]
    public void A_nodes_kind_is_its_thousands_digit(int id, RelayPointNode.Category category) =>
        Assert.Equal(category, RelayPointNode.GetCategory(id));

    [Fact]
    public void The_table_links_nodes_by_direction_and_indexes_stops_by_their_spots()
    {
        var graph = Load();
        // The table gives links without directions; they follow from the positions. 2100 stands at
        // (0, 10), so 1100 at (5, 10) is on its right and 2500 at (0, 0) is below it, since a
        // smaller z is lower.
        var corner = graph.GetRelayPointNode(2100)!;
        Assert.Equal(1100, corner.right!.nodeId);
        Assert.Equal(2500, corner.bottom!.nodeId);
        Assert.Null(corner.left);
        Assert.Null(corner.top);
        Assert.Equal(2100, graph.GetRelayPointNode(2500)!.top!.nodeId);
        Assert.Null(corner.GetNode(RelayPointNode.Direction.None));
        // Nodes are grouped under a parent object named after the row number in the table.
        Assert.Equal("Row5", graph.GetRelayPointNode(1500)!.Transform.Parent!.GameObject.Name);

        // The lookup goes from a spot to the stop that lists it, and the spot's number need not
        // resemble the stop's: 30101 leads to 1500. A spot no stop lists gives -1.
        Assert.Equal(1500, graph.GetBusstopId(30101));
        Assert.Equal(1501, graph.GetBusstopId(30201));
        Assert.Equal(-1, graph.GetBusstopId(99999));
        Assert.Equal([30101, 150002], graph.GetBusstopModelPosIds(1500));
        // Repeated calls return the same list object, so a caller that changes it changes it for
        // the others too.
        Assert.Same(graph.GetBusstopModelPosIds(1500), graph.GetBusstopModelPosIds(1500));
        // Null means the node is not a stop. A stop without spots, such as 1502 below, gives an
        // empty list instead, and callers must tell the two apart.
        Assert.Null(graph.GetBusstopModelPosIds(2100));

        // A stop without spots is in the graph but takes no part in routes.
        var bare = graph.GetRelayPointNode(1502)!;
        Assert.False(bare.valid);
        Assert.Empty(graph.GetBusstopModelPosIds(1502)!);
        Assert.True(corner.valid);
        Assert.Null(corner.GetBusstopNode());
    }

    [Fact]
    public void A_table_linking_to_an_unknown_node_or_repeating_one_is_refused()
    {
        // Link 2999 has no row of its own in the table, so it could not be joined to anything.
        Assert.Throws<InvalidDataException>(() =>
            RoadGraphLoader.Attach(new GameObject("a"), """[{"id":2100,"row":1,"x":0,"z":0,"links":[2999]}]""")
        );
        Assert.Throws<InvalidDataException>(() =>
            RoadGraphLoader.Attach(
                new GameObject("b"),
                """[{"id":2100,"row":1,"x":0,"z":0},{"id":2100,"row":1,"x":1,"z":0}]"""
            )
        );
        // The row number is checked as well: 9 is refused, where the main table's rows 1 and 5
        // load.
        Assert.Throws<InvalidDataException>(() =>
            RoadGraphLoader.Attach(new GameObject("c"), """[{"id":2100,"row":9,"x":0,"z":0}]""")
        );
    }

    /// <summary>
    /// Several cases have rival ways. From 1100 to 1500 the way through 2100 and the one through
    /// 2101 are both 20 units long, and the first wins. From 1100 to 2102 the way through 1101 is
    /// 15 units, shorter than the one through the lower row, though 1101 itself is not listed.
    /// </summary>
    [Theory]
    // Along the row, and across through a street.
    [InlineData(1100, 1500, new[] { 1100, 2100, 2500, 1500 })]
    // Two equal ways: the one through the node met first in the table (2101 before 2500) wins.
    [InlineData(2100, 2501, new[] { 2100, 1100, 2101, 2501 })]
    // The closed plot's stop is driven through but left out of the route.
    [InlineData(1100, 2102, new[] { 1100, 2101, 2102 })]
    // Start and end the same.
    [InlineData(1500, 1500, new[] { 1500 })]
    // An unknown start leaves every node unreached: the end alone.
    [InlineData(4321, 1501, new[] { 1501 })]
    public void The_search_gives_the_shortest_route(int start, int end, int[] route)
    {
        var search = Search(Load(), 1100, 1500, 1501);
        search.Find(start, end, out var found);
        Assert.Equal(route, found);
    }

    [Fact]
    public void A_stop_that_no_open_plot_serves_is_never_listed_and_an_end_out_of_reach_stands_alone()
    {
        var graph = Load();
        var search = Search(graph, 1100);
        // 1500 belongs to no open plot here. The search still finds its way there, but the end is
        // left out like any other stop that is not enabled, so the route closes at 2500.
        search.Find(1100, 1500, out var route);
        Assert.Equal([1100, 2100, 2500], route);

        // Without a closed plot's stop in the list of any open one, it is never enabled; nodes without links reach nothing.
        var nodes = RouteSearch.CreateNodes(graph.relayPointNodeMap.Values, []);
        Assert.DoesNotContain(nodes, n => n.id == 1100 && n.enabled);
        // With no plots at all the intersections stay enabled, because a plot's state touches
        // stops alone.
        Assert.All(
            nodes.Where(n => RelayPointNode.GetCategory(n.id) != RelayPointNode.Category.Busstop),
            n => Assert.True(n.enabled)
        );
        // Both nodes are enabled but have no links, so the end is never reached. The result is the
        // end by itself and not an empty route, so a caller cannot take a non-empty result as
        // proof of a connection.
        var lonely = new GameObject("lonely").AddComponent<RouteSearch>();
        lonely.Init([
            new RouteSearch.Node { id = 2100, enabled = true },
            new RouteSearch.Node { id = 2500, enabled = true },
        ]);
        lonely.Find(2100, 2500, out var alone);
        Assert.Equal([2500], alone);
    }
}
