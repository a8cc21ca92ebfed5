using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Resort.Controller;

namespace Seabright.Desktop.Startup;

/// <summary>Drive step for the island's map: which touch state holds the frame, at home or on a visit, and whether the map shows.</summary>
internal static class MiniMapDriveSteps
{
    [ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            "map-state",
            "prints the resort's current touch state (own or visited resort) and whether its map shows",
            (player, _) =>
            {
                var (state, manager) = CasinoApp.I?.currentController switch
                {
                    ResortController own => (own.touchEventState?.GetType().Name, own.resortManager),
                    OtherResortController other => (other.touchEventState?.GetType().Name, other.resortManager),
                    _ => throw new DriveFailure("the current screen is no resort"),
                };
                player.Output.WriteLine($"map-state {state ?? "none"} open {manager?.miniMapView?.isOpen == true}");
            }
        );
}
