using System.Runtime.CompilerServices;

namespace Seabright.Desktop.Drive;

/// <summary>
/// A press held: the pointer goes down over a button and stays down while other steps run (a shot of what a held
/// press shows, a balloon say), until it is let go.
/// </summary>
internal static class HoldDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "hold NAME",
            "waits until that button can be hit, then presses the pointer over it and keeps it down until let-go",
            (p, st) =>
            {
                var at = p.WaitForTappable(st.Arg(0)).Screen;
                p.WaitFor(p.InputProblem);
                p.Host.Input.PointerMove(at);
                p.Frame();
                p.Host.Input.PointerDown(at);
                p.Frame();
                s_heldAt = at;
            }
        );
        DriveSteps.Default.Register(
            "let-go",
            "lets go of the pointer held down by hold, where it was pressed",
            (p, _) =>
            {
                if (s_heldAt is not { } at)
                    throw new DriveFailure("no press is held");
                p.Host.Input.PointerUp(at);
                p.Frame();
                s_heldAt = null;
            }
        );
    }

    private static System.Numerics.Vector2? s_heldAt;
}
