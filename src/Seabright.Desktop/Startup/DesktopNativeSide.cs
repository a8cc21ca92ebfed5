using Seabright.Engine.Scene;
using Seabright.Game.Account;

namespace Seabright.Desktop.Startup;

/// <summary>Plays the platform's native side on the desktop: once the window runs, it tells the game that the application has started.</summary>
public sealed class DesktopNativeSide : Component
{
    protected override void OnFirstFrame()
    {
        NativeReceiver.I?.OnStartApp("");
        GameObject.Destroy(GameObject);
    }
}
