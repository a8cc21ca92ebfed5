using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.Story;

namespace Seabright.Desktop.Startup;

/// <summary>Drive step for the tutorial's guide arrow: whether it shows, and at what.</summary>
internal static class TutorialDriveSteps
{
    [ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            "guide-arrow",
            "prints the object the tutorial's 2D guide arrow points at, or none while it is hidden",
            (player, _) =>
            {
                var tutorial = TutorialManager.I;
                string target =
                    tutorial is not null && tutorial.IsArrowActive() ? tutorial.arrowTarget?.Name ?? "none" : "none";
                player.Output.WriteLine($"guide-arrow {target}");
            }
        );
}
