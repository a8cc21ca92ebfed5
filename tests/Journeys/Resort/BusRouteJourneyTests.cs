using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>Bus routes drawn on the route map by real taps and drags against the real server.</summary>
[Collection("drive")]
public sealed class BusRouteJourneyTests
{
    private static long Figure(string line, string name) =>
        long.Parse(Regex.Match(line, name + @" (\d+)").Groups[1].Value);

    [Fact]
    public void A_bought_bus_gets_the_shortest_route_to_a_tapped_stop_which_is_kept_and_brings_guests()
    {
        var (code, output) = DriveProcess.Drive(
            ResortSteps.Join(
                """
                screen Resort
                wait 8
                route-map
                """,
                ResortSteps.BuyBus,
                "route-map",
                ResortSteps.PierToTopRoad,
                """
                route-map
                tap BtnEditMapNext
                wait 1.5
                tap OK
                wait 2
                route-map
                restart
                screen Resort
                wait 8
                route-map
                """
            ),
            account: "veteran"
        );
        Assert.True(code == 0, output);
        var maps = Regex.Matches(output, @"route map: .*").Select(m => m.Value).ToList();
        var before = maps[0];
        maps.RemoveAt(0);
        // The map opens for the bus just bought, as a new bus, with the whole fuel.
        Assert.Contains("state EditBusRoute.CreatingRouteStartingPointTouchEventState", maps[0]);
        Assert.Contains("fuel 0/20", maps[0]);
        // A tap on the pier's stop and then on a far stop on the top road lays the shortest road between them:
        // along the coast to a street, up it, and along the top road, nine segments.
        string route = Regex.Match(maps[1], @"route ([\d,]+), kept").Groups[1].Value;
        Assert.StartsWith("1500,2501,", route);
        Assert.EndsWith(",1103", route);
        Assert.Equal(10, route.Split(',').Length);
        Assert.Contains("fuel 9/20", maps[1]);
        // Confirmed, the map closes and the route is the new bus's own, after a restart too.
        Assert.Contains("open False", maps[2]);
        string bus = Regex.Match(maps[2], @" (\d+):" + route + @"( |,)").Groups[1].Value;
        Assert.NotEqual("", bus);
        Assert.Contains(" " + bus + ":" + route, maps[3]);
        // The plots the route serves draw more guests, and their stores fill faster.
        Assert.True(Figure(maps[2], "guests") > Figure(before, "guests"), output);
        Assert.True(Figure(maps[2], "sale") > Figure(before, "sale"), output);
    }

    [Fact]
    public void Riders_board_a_bought_bus_on_the_route_the_player_drew()
    {
        var (code, output) = DriveProcess.Drive(
            ResortSteps.Join(
                """
                screen Resort
                wait 8
                """,
                ResortSteps.BuyBus,
                ResortSteps.PierToTopRoad,
                """
                tap BtnEditMapNext
                wait 1.5
                tap OK
                wait 2
                route-map
                watch
                speed high
                play-until-boarded 30
                stuck
                """
            ),
            account: "veteran",
            headless: true
        );
        Assert.True(code == 0, output);
        var bus = System
            .Text.RegularExpressions.Regex.Match(
                output,
                @"route map: .*, bus (\d+), fuel .*, route 1500,[\d,]*1103, kept ,"
            )
            .Groups[1]
            .Value;
        Assert.NotEqual("", bus);
        // Visitors from the pier ride the new bus along its drawn route. They take whichever bus leaves the pier first, and
        // the old coach leaves there too, so the new bus's first riders come after a few game minutes or after many, as the
        // two buses' rounds fall against the ferry's landings; the drive plays on until they board, for half an hour at most.
        var boarded = System
            .Text.RegularExpressions.Regex.Match(output, @"boarded by bus \[([^\]]*)\]")
            .Groups[1]
            .Value.Split(' ');
        Assert.Contains(
            boarded,
            b => b.StartsWith(bus + ":", StringComparison.Ordinal) && int.Parse(b[(bus.Length + 1)..]) > 0
        );
    }

    [Fact]
    public void A_drag_along_the_roads_adds_every_point_passed_turns_a_corner_and_a_drag_back_undoes_one()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            route-map-look
            tap BtnBusRoute
            wait 1
            route-map-look
            tap BusstopIcon1303
            wait 0.3
            drag 630 311 890 326 0.8
            wait 0.3
            route-map
            drag 890 326 890 164 0.6
            wait 0.3
            route-map
            drag 890 164 890 245 0.4
            wait 0.3
            route-map
            tap BtnEditMapBack
            wait 0.5
            route-map
            """,
            account: "veteran"
        );
        Assert.True(code == 0, output);
        // The map is made when the route button first opens it, with every sign and crossing of a map made with the island.
        var looks = Regex.Matches(output, @"route map look: .*").Select(m => m.Value).ToList();
        Assert.Equal("route map look: not made", looks[0]);
        Assert.Matches(@"stop signs [1-9]\d*, crossings [1-9]\d*, building plates [1-9]\d*", looks[1]);
        var maps = Regex.Matches(output, @"route map: .*").Select(m => m.Value).ToList();
        Assert.Contains("route 1303,2304,1304,2305,", maps[0]);
        Assert.Contains("route 1303,2304,1304,2305,2205,2105,", maps[1]);
        Assert.Contains("fuel 5/20", maps[1]);
        Assert.Contains("route 1303,2304,1304,2305,2205,", maps[2]);
        // Starting over clears the route and waits for a new start.
        Assert.Contains("state EditBusRoute.CreatingRouteStartingPointTouchEventState", maps[3]);
        Assert.Contains("route ,", maps[3]);
    }

    [Fact]
    public void A_route_the_server_refuses_leaves_the_bus_on_its_stored_route_on_both_sides()
    {
        // The server's operators cut the fuel to five segments after the map opened; the game still allows twenty,
        // so the nine segments drawn are refused.
        var (code, output) = DriveProcess.Drive(
            ResortSteps.Join(
                """
                screen Resort
                wait 8
                tap BtnBusRoute
                wait 1
                traffic
                """,
                ResortSteps.PierToTopRoad,
                """
                bus-fuel 5
                tap BtnEditMapNext
                wait 2
                traffic
                tap OK
                wait 1
                route-map
                restart
                screen Resort
                wait 8
                traffic
                """
            ),
            account: "veteran"
        );
        Assert.True(code == 0, output);
        var map = Regex.Match(output, @"route map: .*").Value;
        string bus = Regex.Match(map, @", bus (\d+),").Groups[1].Value;
        string stored = Regex.Match(map, @" buses (?:\S+ )*?" + bus + @":([\d,]+) ").Groups[1].Value;
        Assert.NotEqual("", stored);
        // The refused route stays kept on the open map for another try, but the store holds the old one.
        Assert.Contains("state EditBusRoute.IdleBusPointTouchEventState", map);
        Assert.Contains("kept " + bus + "=1500,2501,2301,2201,2101,1101,2102,1102,2103,1103", map);
        // The bus in the scene drives its stored route (there and back) before the refusal, after it, and after a restart.
        var drives = Regex
            .Matches(output, @"bus " + bus + @" \w+ at .* route ([\d,]+)")
            .Select(m => m.Groups[1].Value)
            .ToList();
        Assert.Equal(3, drives.Count);
        Assert.All(drives, d => Assert.StartsWith(stored + ",", d));
    }

    [Fact]
    public void A_bought_bus_whose_first_route_the_server_refuses_leaves_the_roads()
    {
        var (code, output) = DriveProcess.Drive(
            ResortSteps.Join(
                """
                screen Resort
                wait 8
                """,
                ResortSteps.BuyBus,
                ResortSteps.PierToTopRoad,
                """
                bus-fuel 5
                tap BtnEditMapNext
                wait 2
                tap OK
                wait 1
                route-map
                traffic
                """
            ),
            account: "veteran"
        );
        Assert.True(code == 0, output);
        var map = Regex.Match(output, @"route map: .*").Value;
        string bus = Regex.Match(map, @", bus (\d+),").Groups[1].Value;
        Assert.Matches(@" buses (?:\S+ )*?" + bus + ":[ ,]", map);
        // It drove the drawn route while the server was asked; refused, it has no route to drive.
        Assert.DoesNotMatch(@"\nbus " + bus + " ", output);
        Assert.Matches(@"\nbus \d+ ", output);
    }

    [Fact]
    public void A_tap_on_a_stop_beyond_the_fuel_lays_the_shortest_route_cut_where_the_fuel_runs_out()
    {
        // The top road's far end is 23 segments from the pier; a bus has fuel for 20. The map is dragged along to reach it.
        var (code, output) = DriveProcess.Drive(
            ResortSteps.Join(
                """
                screen Resort
                wait 8
                tap BtnBusRoute
                wait 1
                """,
                ResortSteps.PierToTopRoad,
                """
                drag 1064 372 200 372 1.0
                wait 1
                drag 1064 372 500 372 1.0
                wait 1
                tap BusstopIcon1110
                wait 0.5
                route-map
                tap BtnEditMapNext
                wait 1.5
                tap OK
                wait 2
                route-map
                """
            ),
            account: "veteran"
        );
        Assert.True(code == 0, output);
        var maps = Regex.Matches(output, @"route map: .*").Select(m => m.Value).ToList();
        const string cut =
            "1500,2501,2301,2201,2101,1101,2102,1102,2103,1103,2104,1104,2105,1105,2106,1106,2107,1107,2108,1108,2109";
        Assert.Contains("fuel 20/20, route " + cut + ",", maps[0]);
        string bus = Regex.Match(maps[0], @", bus (\d+),").Groups[1].Value;
        // Confirmed, the server keeps the cut route and the store holds what it answered.
        Assert.Contains("open False", maps[1]);
        Assert.Matches(@" buses (?:\S+ )*?" + bus + ":" + cut + " ", maps[1]);
    }
}
