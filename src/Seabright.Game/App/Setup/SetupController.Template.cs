using Seabright.Engine.Scene;

namespace Seabright.Game.App.Setup;

public sealed partial class SetupController
{
    /// <summary>The set-up screen: no art of its own, the screen stays black behind the loading overlay.</summary>
    [Template(CasinoApp.ControllerPathPrefix + "Setup")]
    private static void Build(GameObject root)
    {
        var controller = root.Add<SetupController>();
        controller.m_controllerName = ControllerName.Setup;
    }
}
