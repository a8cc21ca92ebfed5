using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Host;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps for the friend features: what sharing an invitation left on the clipboard.</summary>
internal static class SocialDriveSteps
{
    [ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            "clipboard",
            "prints what the clipboard holds, line by line, as a paste would give it",
            (player, _) =>
                player.Output.WriteLine(
                    "clipboard: " + AppHost.Clipboard.GetText().Replace("\n", "\n  ", StringComparison.Ordinal)
                )
        );
}
