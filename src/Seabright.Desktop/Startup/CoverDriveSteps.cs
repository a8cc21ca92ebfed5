/*
 * Registers a drive step that reports which buildings are drawn see-through and which ones stand
 * behind them. The step asks for a frame, collects the active building views that have a cover
 * shape, and picks out those flagged as covering something farther. It then tests each flagged
 * view against the rest of the same list to name what it hides. Nothing is kept between runs, and
 * the views are only read.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Desktop.Startup;

/// <summary>Drive step for the island's see-through buildings: which stand faded for hiding a building behind them.</summary>
internal static class CoverDriveSteps
{
    [ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            "see-through",
            "prints how many of the buildings in view are drawn see-through for hiding one behind them, then each with the buildings it hides (a site, picked or running)",
            (player, step) =>
            {
                player.Frame();
                // Objects without a building view give null here, which OfType drops. The shape
                // test matters further down: every coverShape!.Value relies on this list holding
                // only views that have a shape.
                var shown = World
                    .Current.Walk()
                    .Select(go => go.GetComponent<UserBuildingView>())
                    .OfType<UserBuildingView>()
                    .Where(v => v.GameObject.ActiveInHierarchy && v.coverShape is not null)
                    .ToList();
                var faded = shown.Where(v => v.coversFarther).ToList();
                player.Output.WriteLine($"see-through {faded.Count} of {shown.Count} in view");
                foreach (var near in faded)
                {
                    // The flag says only that a view covers something, so the pairs are worked out
                    // again here. The first matching case wins: a shape with an icon reads as a
                    // site even if it is also picked. Each case opens a bracket that the distance
                    // closes, so a picked building at distance 52 behind one at 40 gives "(picked,
                    // 12 behind)".
                    var hides = shown
                        .Where(far =>
                            far != near && UserBuildingView.Covers(near.coverShape!.Value, far.coverShape!.Value, true)
                        )
                        .Select(far =>
                            Place(far)
                            + (
                                far.coverShape!.Value switch
                                {
                                    { Icon: not null } => " (site",
                                    { Picked: true } => " (picked",
                                    _ => " (running",
                                }
                            )
                            + string.Format(
                                CultureInfo.InvariantCulture,
                                ", {0:0} behind)",
                                far.coverShape!.Value.Distance - near.coverShape!.Value.Distance
                            )
                        );
                    player.Output.WriteLine($"  {Place(near)} hides {string.Join(", ", hides)}");
                }
            }
        );

    private static string Place(UserBuildingView view) =>
        view.Transform.Parent?.GameObject.Name ?? view.GameObject.Name;
}
