using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Resort.Routes;

namespace Seabright.Desktop.Startup;

/// <summary>A drive step that reads the current resort's road graph: its size, the stops of the pier and the airfield, and a shortest route.</summary>
internal static class RouteDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register("route-map", "prints whether the route map is open, its state, the bus it shows, its fuel and the route drawn", (player, _) => player.Output.WriteLine(MapState()));
        DriveSteps.Default.Register(
            "roads [START:n] [END:n]",
            "prints the road graph of the current resort (nodes, stops, the stops of spots 30101 and 30201) and, given two node ids, the shortest route between them over open plots",
            (player, step) => player.Output.WriteLine(Describe(step.Has(1) ? ((int)step.Number(0), (int)step.Number(1)) : null))
        );
        DriveSteps.Default.Register(
            "bus-fuel SEGMENTS:n",
            "the server's rules allow a bus route that many road segments from now on, as when its operators change them; the game keeps its own limit",
            (_, step) =>
            {
                var network = (Seabright.Server.Resort.Routes.RouteNetwork?)s_session?.Server.Services.GetService(typeof(Seabright.Server.Resort.Routes.RouteNetwork))
                    ?? throw new DriveFailure("the server has no bus network");
                network.Rules.FuelMax = (int)step.Number(0);
            }
        );
        DriveSession.Starting += session => s_session = session;
    }

    private static DriveSession? s_session;

    private static string MapState()
    {
        if (CasinoApp.I?.currentController is not Seabright.Game.Resort.Controller.ResortController resort)
            return "route map: no resort screen";
        var view = resort.editMapView;
        var map = view?.mapView;
        string buses = string.Join(" ", Seabright.Game.Net.ServerDataManager.I?.userBuses.Select(b => b.id + ":" + (b.routes ?? "")) ?? []);
        return $"route map: drawing {Seabright.Game.Resort.Routes.EditBusRoute.CreatingRoutePointTouchEventState.I.editting}, open {resort.IsOpenEditMapViewRoot()}, resort state {resort.touchEventState?.GetType().Name}, state {view?.touchEventState?.GetType().FullName?.Split('.')[^2..].Aggregate((a, b) => a + "." + b)}, bus {view?.editUserBusId}, fuel {view?.GetFuelCount()}/{map?.fuelMax}, route {string.Join(",", map?.currentRoute ?? [])}, kept {string.Join(";", view?.editBusInfoMap.Select(p => p.Key + "=" + string.Join(",", p.Value.editRoute)) ?? [])}, buses {buses}, badge {resort.newRouteCount}, guests {CasinoApp.I?.resortStats.totalGuest}, sale {Seabright.Game.Resort.Totals.ResortNavigateView.GetTotalSale(CasinoApp.I?.resortStats, Seabright.Game.Net.ServerDataManager.I?.currentControllerUserBuildings ?? [])}";
    }

    private static string Describe((int Start, int End)? between)
    {
        if (ResortRelayPointManager.I is not { } graph)
            throw new DriveFailure("the current screen has no road graph");
        var nodes = graph.relayPointNodeMap.Values.ToList();
        string text = $"roads: {nodes.Count} nodes, {nodes.Count(n => n.GetBusstopNode() is not null)} stops, port stop {graph.GetBusstopId(30101)}, airport stop {graph.GetBusstopId(30201)}";
        if (between is not { } b)
            return text;
        var search = new GameObject("RouteSearch (drive)").AddComponent<RouteSearch>();
        search.Init(RouteSearch.CreateNodes(nodes, CasinoApp.I?.currentControllerPartitions ?? []));
        search.Find(b.Start, b.End, out var route);
        GameObject.Destroy(search.GameObject);
        return text + "\nroute: " + string.Join(",", route);
    }
}
