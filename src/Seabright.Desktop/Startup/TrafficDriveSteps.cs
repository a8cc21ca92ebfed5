/*
 * Registers drive steps that act on the player's own resort and one that prints its traffic as
 * text. The steps go through Resort, which turns any other current screen into a DriveFailure, so
 * the handlers can use the controller without further checks. Opening a list and moving the camera
 * are left to the controller's own methods. Describe only reads, and treats each manager or view
 * that is not there yet as having no vehicles.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps for the resort's vehicles: open a vehicle list, send the camera to the pier, the airport or a bus, and print the traffic.</summary>
internal static class TrafficDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        // Resort() is evaluated before the switch, so on a wrong screen that failure is reported
        // even when KIND is wrong too.
        DriveSteps.Default.Register(
            "traffic-list KIND",
            "opens the vehicle list of the own resort: bus, ferry or plane",
            (_, step) =>
                Resort()
                    .ShowTrafficList(
                        step.Arg(0) switch
                        {
                            "bus" => TrafficPopupView.MODE.BUS,
                            "ferry" => TrafficPopupView.MODE.FERRY,
                            "plane" => TrafficPopupView.MODE.PLANE,
                            _ => throw new DriveFailure("traffic-list takes bus, ferry or plane"),
                        }
                    )
        );
        DriveSteps.Default.Register(
            "look WHAT [ID:n]",
            "sends the resort's camera to the pier's dock (ferry), the airport (airport) or bus ID (bus ID)",
            (_, step) =>
            {
                var resort = Resort();
                // "look bus 12" asks for bus 12, while "look ferry" passes id 0 because no number
                // was given.
                int id = step.Has(1) ? (int)step.Number(1) : 0;
                // A null place covers whatever the controller cannot locate, and fails the step
                // before the camera is moved.
                if (resort.TrafficPlace(step.Arg(0), id) is not { } at)
                    throw new DriveFailure("nothing to look at for " + step.Text);
                resort.FocusSlot(at, ResortFieldCamera.FocusPoint.Low);
            }
        );
        DriveSteps.Default.Register(
            "traffic",
            "prints the own resort's buses (id, state, position, riders, the nodes they drive there and back), ferries and airplanes",
            (player, _) => player.Output.WriteLine(Describe(Resort()))
        );
    }

    /// <summary>
    /// The cast gives null both when there is no current screen and when it is of another type, so
    /// both end in the same failure.
    /// </summary>
    private static ResortController Resort() =>
        CasinoApp.I?.currentController as ResortController
        ?? throw new DriveFailure("the current screen is not the own resort");

    /// <summary>
    /// Writes one line for the touch state, then one per bus, ferry and plane. Numbers use the
    /// invariant culture, so a position reads "12.5,-3.0" on every machine and output can be
    /// compared between runs.
    /// </summary>
    private static string Describe(ResortController resort)
    {
        bool masked = resort.m_trafficMask is { m_active: true };
        // True only when the 3D UI camera has a depth above 0 and is a camera apart from the main
        // 3D one. If both names hold the same camera, its depth says nothing about a lift.
        bool lifted = resort.resortManager?.cam3dUI is { Depth: > 0 } lift && lift != resort.resortManager.cam3d;
        // This first line is there even when no vehicle exists, so the output is never empty.
        var lines = new List<string>
        {
            string.Create(
                CultureInfo.InvariantCulture,
                $"touch {resort.touchEventState?.GetType().Name} mask {masked} lifted {lifted}"
            ),
        };
        var manager = resort.resortManager;
        var store = Seabright.Game.Net.ServerDataManager.I;
        // A car without a view has no position to print and is skipped. Grade and look come from
        // the player's bus of the same id, and stay blank when the store or that bus is missing.
        foreach (var info in manager?.carManager?.carInfoList ?? [])
            if (info.carView is { } car)
                lines.Add(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"bus {car.carId} {car.state} at {car.Transform.Position.X:F1},{car.Transform.Position.Z:F1} riders {car.NowPassengers} grade {store?.userBuses.FirstOrDefault(b => b.id == car.carId)?.level} look {store?.userBuses.FirstOrDefault(b => b.id == car.carId)?.modelId} route {string.Join(",", info.route.routeRowData)}"
                    )
                );
        foreach (var ferry in manager?.ferryManager?.ferryViews ?? [])
            lines.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"ferry {ferry.id} {ferry.state} at {ferry.Transform.Position.X:F1},{ferry.Transform.Position.Z:F1} model {ferry.userPlaneFerry?.modelId} docked {ferry.dockings}"
                )
            );
        // "shown" and "model" are separate flags, since a plane's object can be active while its
        // model is not. A plane's height is printed too, unlike that of buses and ferries.
        foreach (var plane in resort.resortBgView?.airplaneCtrl?.m_airplaneViews ?? [])
            lines.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"plane {plane.Id} {plane.kind} spot {plane.airportIndex} at {plane.Transform.Position.X:F1},{plane.Transform.Position.Y:F1},{plane.Transform.Position.Z:F1} shown {plane.GameObject.ActiveInHierarchy} model {plane.m_model?.ActiveInHierarchy}"
                )
            );
        return string.Join("\n", lines);
    }
}
