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
    internal static void Hook() =>
        DriveSteps.Default.Register(
            "roads [START:n] [END:n]",
            "prints the road graph of the current resort (nodes, stops, the stops of spots 30101 and 30201) and, given two node ids, the shortest route between them over open plots",
            (player, step) => player.Output.WriteLine(Describe(step.Has(1) ? ((int)step.Number(0), (int)step.Number(1)) : null))
        );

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
