using System.Globalization;
using Dapper;
using Seabright.Rules.Resort;
using Seabright.Server.Api;
using Seabright.Server.Master;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Resort.Traffic;

namespace Seabright.Server.Resort.Routes;

/// <summary>The rules of the route upload, from the master data.</summary>
internal sealed class RouteRules
{
    public int FuelMax { get; set; } = 20;
    public int MinStops { get; set; } = 2;
    public int FirstRouteExp { get; set; } = 10;

    public static RouteRules From(MasterData master) => master.Get<RouteRules>("busRoutes") ?? new RouteRules();
}

/// <summary>
/// The bus network of a player's resort: every route that shares a node with the pier's stop, or with a route that
/// does, in turn. The plots whose bus stops lie on it are served; its buses' seats carry the guests.
/// </summary>
internal sealed class RouteNetwork(
    IslandMaster islands,
    ResortState resort,
    TrafficCatalogue traffic,
    MasterData master
) : IGuestTransport
{
    public RouteRules Rules { get; } = RouteRules.From(master);

    /// <summary>The island's road graph, or none for an unknown resort.</summary>
    public IslandPlan? Island(int resortId) => islands.Islands.FirstOrDefault(i => i.Layout.ResortId == resortId);

    public static int PierStop(IslandPlan island) =>
        island.Roads.FirstOrDefault(r => r.Spots.Contains(IslandPlan.FerryPortSpot))?.Id ?? -1;

    public static bool IsStop(int id) => id > 0 && id / 1000 % 10 == 1;

    /// <summary>The nodes reachable from the pier's stop by bus, and the buses whose routes make them so, in the order of the list.</summary>
    public static (HashSet<int> Nodes, List<long> Buses) Reach(
        int pierStop,
        IReadOnlyList<(long Id, IReadOnlyList<int> Route)> buses
    )
    {
        var nodes = new HashSet<int> { pierStop };
        var left = buses.Where(b => b.Route.Count > 0).ToList();
        var used = new List<long>();
        while (true)
        {
            // A pass sees the set as it stood when the pass began, so routes join in rings outward from the pier.
            var joining = left.Where(b => b.Route.Any(nodes.Contains)).ToList();
            if (joining.Count == 0)
                break;
            foreach (var bus in joining)
            {
                nodes.UnionWith(bus.Route);
                used.Add(bus.Id);
                left.Remove(bus);
            }
        }
        return (nodes, used);
    }

    public static IReadOnlyList<int> ParseRoute(string? text) =>
        string.IsNullOrEmpty(text)
            ? []
            : text.Split(',').Select(p => int.TryParse(p, CultureInfo.InvariantCulture, out int v) ? v : 0).ToList();

    public GuestTransport For(ApiContext context, long player, int resortId)
    {
        if (Island(resortId) is not { } island)
            return GuestTransport.None;
        var buses = context
            .Connection.Query<(long Id, int BusId, string? Route, int Level)>(
                "SELECT id, bus_id, route, level FROM resort_buses WHERE player_id = @player AND resort_id = @resortId ORDER BY id",
                new { player, resortId },
                context.Transaction
            )
            .ToList();
        var (nodes, used) = Reach(PierStop(island), buses.Select(b => (b.Id, ParseRoute(b.Route))).ToList());
        var states = resort.Plots(context, player);
        var served = new HashSet<int>();
        foreach (var plot in island.Plots)
            if (
                states.TryGetValue(plot.Id, out var s)
                && s.State == ResortState.PlotOpen
                && plot.BusStops.Any(stop => nodes.Contains(stop) && used.Count > 0)
            )
                served.Add(plot.Id);
        int seats = buses
            .Where(b => used.Contains(b.Id))
            .Sum(b => traffic.Buses.TryGetValue(b.BusId, out var row) ? row.PassengersAt(b.Level) : 0);
        float portAttract = (float)
            context
                .Connection.Query<int>(
                    "SELECT plane_ferry_id FROM resort_plane_ferries WHERE player_id = @player AND resort_id = @resortId AND level > 0 AND stored = 0",
                    new { player, resortId },
                    context.Transaction
                )
                .Sum(id => traffic.PlaneFerries.TryGetValue(id, out var row) ? row.Attract : 0);
        return new GuestTransport(served, seats, portAttract);
    }
}
