/*
 * Registers drive steps that print the state of the resort's route map and road graph, and one
 * that changes the fuel limit in the embedded server's rules. The printing steps read the current
 * controller, or the graph manager, at the moment they run and return text for the player's
 * output. The fuel step instead reaches the server through the session that the
 * DriveSession.Starting handler stored. The map steps read only a map view that has already been
 * made, while the road step creates a temporary search object and destroys it.
 */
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
        DriveSteps.Default.Register(
            "route-map",
            "prints whether the route map is open, its state, the bus it shows, its fuel and the route drawn",
            (player, _) => player.Output.WriteLine(MapState())
        );
        DriveSteps.Default.Register(
            "roads [START:n] [END:n]",
            "prints the road graph of the current resort (nodes, stops, the stops of spots 30101 and 30201) and, given two node ids, the shortest route between them over open plots",
            (player, step) =>
                player.Output.WriteLine(Describe(step.Has(1) ? ((int)step.Number(0), (int)step.Number(1)) : null))
        );
        DriveSteps.Default.Register(
            "bus-fuel SEGMENTS:n",
            "the server's rules allow a bus route that many road segments from now on, as when its operators change them; the game keeps its own limit",
            (_, step) =>
            {
                // The cast binds before the ??, so a missing session and an unregistered service
                // both come out as null and end in the same failure.
                var network =
                    (Seabright.Server.Resort.Routes.RouteNetwork?)
                        s_session?.Server.Services.GetService(typeof(Seabright.Server.Resort.Routes.RouteNetwork))
                    ?? throw new DriveFailure("the server has no bus network");
                // Only the server's rules object is written. The map's own fuelMax, which
                // route-map prints, is not touched here.
                network.Rules.FuelMax = (int)step.Number(0);
            }
        );
        DriveSteps.Default.Register(
            "route-map-look [FILE]",
            "prints what the route map shows, if it has been made: its shown stop signs, crossings, building plates and plot shades, and a digest of every object under it (name, shown, place, picture, colour, size, depth), which FILE receives line by line",
            (player, step) => player.Output.WriteLine(Look(step.Has(0) ? step.Arg(0) : null))
        );
        // Keeps the session that started last, so bus-fuel acts on the server of the drive now
        // running.
        DriveSession.Starting += session => s_session = session;
    }

    /// <summary>
    /// Null until a drive session starts.
    /// </summary>
    private static DriveSession? s_session;

    private static string MapState()
    {
        if (CasinoApp.I?.currentController is not Seabright.Game.Resort.Controller.ResortController resort)
            return "route map: no resort screen";
        // Read as it stands: asking the screen for the map would make it before the player does.
        var view = resort.madeEditMapView;
        var map = view?.mapView;
        string buses = string.Join(
            " ",
            Seabright.Game.Net.ServerDataManager.I?.userBuses.Select(b => b.id + ":" + (b.routes ?? "")) ?? []
        );
        // With no view made, its fields print as empty text and the line keeps its shape. The
        // view's state is cut to the last two dotted parts of its full type name, so A.B.C prints
        // as B.C, which tells apart states with one class name in different namespaces. Kept
        // routes print as key=nodes joined by semicolons, such as 7=3,4;8=5.
        return $"route map: drawing {Seabright.Game.Resort.Routes.EditBusRoute.CreatingRoutePointTouchEventState.I.editting}, open {resort.IsOpenEditMapViewRoot()}, resort state {resort.touchEventState?.GetType().Name}, state {view?.touchEventState?.GetType().FullName?.Split('.')[^2..].Aggregate((a, b) => a + "." + b)}, bus {view?.editUserBusId}, fuel {view?.GetFuelCount()}/{map?.fuelMax}, route {string.Join(",", map?.currentRoute ?? [])}, kept {string.Join(";", view?.editBusInfoMap.Select(p => p.Key + "=" + string.Join(",", p.Value.editRoute)) ?? [])}, buses {buses}, badge {resort.newRouteCount}, guests {CasinoApp.I?.resortStats.totalGuest}, sale {Seabright.Game.Resort.Totals.ResortNavigateView.GetTotalSale(CasinoApp.I?.resortStats, Seabright.Game.Net.ServerDataManager.I?.currentControllerUserBuildings ?? [])}";
    }

    private static string Look(string? file)
    {
        if (CasinoApp.I?.currentController is not Seabright.Game.Resort.Controller.ResortController resort)
            return "route map look: no resort screen";
        if (resort.madeEditMapView is not { } view)
            return "route map look: not made";
        var lines = new List<string>();
        // Walks depth first, adding a parent's line before its children's. The path carries each
        // child's index among its siblings, so the third child of Root, if named Icon, becomes
        // Root/Icon#2 and siblings with one name stay distinct.
        void Walk(Transform t, string path)
        {
            var go = t.GameObject;
            var p = t.LocalPosition;
            // Invariant formatting and rounding to two decimals keep the text, and so the digest,
            // the same under any system language. A shift too small to change the rounded number
            // does not show.
            var line = string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"{path} :: {(go.ActiveInHierarchy ? "shown" : "hidden")} layer {go.Layer} at {p.X:0.##},{p.Y:0.##},{p.Z:0.##} scale {t.LocalScale.X:0.##}"
            );
            foreach (var w in go.GetComponents<Seabright.Engine.Widgets.Widget>())
            {
                string picture = w is Seabright.Engine.Widgets.AtlasSprite a ? a.SpriteName : w.GetType().Name;
                line += string.Create(
                    System.Globalization.CultureInfo.InvariantCulture,
                    $" | {picture} {w.Color} {w.Size.X:0.##}x{w.Size.Y:0.##} depth {w.Depth}{(w.Enabled ? "" : " off")}"
                );
            }
            foreach (var c in go.GetComponents<Seabright.Engine.Physics.Collider>())
                line += " | collider" + (c.Enabled ? "" : " off");
            lines.Add(line);
            // Starts at 0 again for each parent, and counts hidden children too.
            int i = 0;
            foreach (var child in t.Children)
                Walk(
                    child,
                    path
                        + "/"
                        + child.GameObject.Name
                        + "#"
                        + (i++).ToString(System.Globalization.CultureInfo.InvariantCulture)
                );
        }
        Walk(view.Transform, view.GameObject.Name);
        if (file is not null)
            File.WriteAllLines(file, lines);
        // Counts lines of objects active in the hierarchy whose last path part starts with the
        // prefix. Map#0/BusstopIcon#3 counts for BusstopIcon, and UserBuilding#1 does not count
        // for Building, since the match is at the start. A widget that is off still counts while
        // its object is active. The " :: " and "shown" marks must stay as Walk writes them.
        int Shown(string prefix) =>
            lines.Count(l =>
                l.Contains(":: shown ", StringComparison.Ordinal)
                && l[..l.IndexOf(" :: ", StringComparison.Ordinal)]
                    .Split('/')[^1]
                    .StartsWith(prefix, StringComparison.Ordinal)
            );
        // The first 12 hex digits stand for 6 bytes of the hash. Lines are joined by a bare
        // newline with none at the end, so hashing the written file gives another value.
        string digest = Convert.ToHexString(
            System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join("\n", lines)))
        )[..12];
        return string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"route map look: {lines.Count} objects, {lines.Count(l => l.Contains(":: shown ", StringComparison.Ordinal))} shown, stop signs {Shown("BusstopIcon")}, crossings {Shown("Intersection")}, building plates {Shown("UserBuilding")}, slot plates {Shown("Building")}, digest {digest}"
        );
    }

    private static string Describe((int Start, int End)? between)
    {
        if (ResortRelayPointManager.I is not { } graph)
            throw new DriveFailure("the current screen has no road graph");
        // Copied to a list because it is counted twice and then handed to the search.
        var nodes = graph.relayPointNodeMap.Values.ToList();
        string text =
            $"roads: {nodes.Count} nodes, {nodes.Count(n => n.GetBusstopNode() is not null)} stops, port stop {graph.GetBusstopId(30101)}, airport stop {graph.GetBusstopId(30201)}";
        // Without two node ids the graph's summary is the whole answer.
        if (between is not { } b)
            return text;
        // The search is a component, so it needs an object to live on; this one serves a single
        // query and is destroyed once the route is out.
        var search = new GameObject("RouteSearch (drive)").AddComponent<RouteSearch>();
        // Init supplies the nodes, built from the graph and the current screen's partitions,
        // before Find is asked for a route between two ids.
        search.Init(RouteSearch.CreateNodes(nodes, CasinoApp.I?.currentControllerPartitions ?? []));
        search.Find(b.Start, b.End, out var route);
        GameObject.Destroy(search.GameObject);
        return text + "\nroute: " + string.Join(",", route);
    }
}
