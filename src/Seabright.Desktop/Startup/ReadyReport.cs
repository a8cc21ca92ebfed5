using System.Diagnostics;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Desktop.Startup;

/// <summary>
/// For the bench: with <see cref="Variable"/> set, the game writes how long after its process started the title
/// stood ready (on standard output, one line) and then closes as the window's close button would.
/// </summary>
public sealed class ReadyReport : Component
{
    public const string Variable = "SEABRIGHT_REPORT_TITLE";
    public const string Prefix = "title ready after ";

    private bool m_done;

    public static bool Wanted => Environment.GetEnvironmentVariable(Variable) == "1";

    protected override void OnFrame()
    {
        if (m_done || CasinoApp.I is not { currentControllerName: ControllerName.Title, currentController.ready: true, switchingController: false })
            return;
        m_done = true;
        var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine(Prefix + seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " s");
        AppHost.RequestQuit();
    }
}
