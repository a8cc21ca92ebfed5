using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

public sealed partial class CasinoMonitorView
{
    /// <summary>The monitor's holder: the view alone; its model comes from the monitor bundle.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Name = "CasinoMonitorView";
        root.Add<CasinoMonitorView>();
    }
}
